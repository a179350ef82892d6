using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Game.Core;

/// <summary>
/// The start screen. On creation it records the native screen size, restores the stored quality and resolution
/// and writes a default for every setting that has none yet; its buttons go on to mode selection or quit.
/// </summary>
public class Startscreen : Behaviour
{
    /// <summary>The loading overlay, hidden at creation and shown just before the next scene is asked for.</summary>
    public SceneObject? loadingscreen;

    public int screenwidth;
    public int screenheight;

    public override void OnCreated()
    {
        loadingscreen?.SetActive(false);
        screenwidth = Runtime.Display.Width;
        screenheight = Runtime.Display.Height;

        var prefs = Runtime.Prefs;
        // The native size of the very first start: every resolution level is worked out from it.
        if (!prefs.HasKey(PrefKeys.DefaultHeight)) prefs.SetInt(PrefKeys.DefaultHeight, screenheight);
        if (!prefs.HasKey(PrefKeys.DefaultWidth)) prefs.SetInt(PrefKeys.DefaultWidth, screenwidth);
        if (prefs.HasKey(PrefKeys.QualityLevel)) Runtime.Display.SetQualityLevel(prefs.GetInt(PrefKeys.QualityLevel), true);
        if (prefs.HasKey(PrefKeys.DefinitionLevel)) Changeresolution();

        // First-run defaults; written only where absent, and saved by the start button.
        if (!prefs.HasKey(PrefKeys.ShadowState)) prefs.SetInt(PrefKeys.ShadowState, 0);
        if (!prefs.HasKey(PrefKeys.FxaaState)) prefs.SetInt(PrefKeys.FxaaState, 1);
        if (!prefs.HasKey(PrefKeys.CarSelectNumber))
        {
            prefs.SetInt(PrefKeys.CarSelectNumber, 1);
            prefs.SetString(PrefKeys.CarSelect, "cortina");
        }
        if (!prefs.HasKey(PrefKeys.Crowns)) prefs.SetInt(PrefKeys.Crowns, 0);
        if (!prefs.HasKey(PrefKeys.DaylightSavings)) prefs.SetInt(PrefKeys.DaylightSavings, 0);
        if (!prefs.HasKey(PrefKeys.SteeringSpeed)) prefs.SetInt(PrefKeys.SteeringSpeed, 1);
        // A new player steers by the keys, with the car's own automatic gearbox.
        if (!prefs.HasKey(PrefKeys.SteeringOption)) prefs.SetInt(PrefKeys.SteeringOption, 1);
    }

    public override void OnStart()
    {
        Runtime.Display.TargetFrameRate = 60;
        Runtime.Audio.MasterVolume = 1f;
    }

    /// <summary>Applies the stored resolution level to the native size recorded at the first start.</summary>
    public void Changeresolution()
    {
        var prefs = Runtime.Prefs;
        var width = prefs.GetInt(PrefKeys.DefaultWidth);
        var height = prefs.GetInt(PrefKeys.DefaultHeight);
        switch (prefs.GetInt(PrefKeys.DefinitionLevel))
        {
            case 2:
                Runtime.Display.SetResolution(width / 2, height / 2, true);
                break;
            case 1:
                Runtime.Display.SetResolution((int)(width * 0.75f), (int)(height * 0.75f), true);
                break;
            case 0:
                Runtime.Display.SetResolution(width, height, true);
                break;
        }
    }

    /// <summary>The start button.</summary>
    public void StartGame()
    {
        Runtime.Prefs.Save();
        loadingscreen?.SetActive(true);
        Runtime.Scenes.Load(SceneNames.GameMode);
        Runtime.Prefs.Save();
    }

    /// <summary>The exit button.</summary>
    public void ExitGame() => Runtime.Quit();
}
