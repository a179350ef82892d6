using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Game.Menus;

/// <summary>
/// The results screen's payout: the race's clean laps times the mode's crowns per lap, added to the stored crowns
/// and saved the moment the screen opens, so the player is paid before anything else can happen.
/// </summary>
public class earnings : Behaviour
{
    public static string? gamemode;

    public SceneObject? loading;
    public Widget? showcleanlaps;
    public Widget? showmultiplier;
    public Widget? showcrownsearned;
    public Widget? showtotalcrowns;

    /// <summary>Names what this payout opened ("NOW OPEN  Adelaide"), hidden when nothing (optional).</summary>
    public Widget? showunlocked;

    public int multiplier;
    public int cleanlaps;
    public int crownsearned;
    public int totalcrowns;

    private int crownsbefore;

    public override void OnStart()
    {
        Runtime.Audio.MasterVolume = 1f;
        gamemode = Selectgamemode.gamemode;
        cleanlaps = timer.totalcleanlaps;
        findmultiplier();
        calculatecrowns();
        savecrowns();
        changenumbers();
    }

    public virtual void findmultiplier() => multiplier = Payout.ForRaceDriven(gamemode, Selectgamemode.trackselected);

    public virtual void calculatecrowns()
    {
        crownsearned = Payout.Times(multiplier, cleanlaps);
        crownsbefore = Runtime.Prefs.GetInt(PrefKeys.Crowns, 0);
        totalcrowns = Payout.Plus(crownsbefore, crownsearned);
    }

    public virtual void savecrowns()
    {
        Runtime.Prefs.SetInt(PrefKeys.Crowns, totalcrowns);
        Runtime.Prefs.Save();
    }

    public virtual void changenumbers() =>
        ResultsText.Show(showcleanlaps, showmultiplier, showcrownsearned, showtotalcrowns, showunlocked,
            cleanlaps, multiplier, crownsearned, totalcrowns, crownsbefore);

    /// <summary>The continue button.</summary>
    public virtual void LoadExit()
    {
        loading?.SetActive(true);
        Runtime.Scenes.Load(SceneNames.GameMode);
    }

    internal static void ResetCrossSceneState() => gamemode = null;
}
