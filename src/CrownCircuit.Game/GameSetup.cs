using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game;

/// <summary>Registers every scene and resource of the game with a runtime.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = SceneNames.Title;

    /// <summary>What the game can use of the values in its progress file.</summary>
    public static IPreferenceRules StoredValues => StoredValueRules.Instance;

    /// <summary>The car a race started from the command line drives when none is named and none is stored.</summary>
    public const string DefaultCar = "cortina";

    /// <summary>
    /// A scene started straight from the command line. A race scene takes its mode and circuit from its name and
    /// the car from <paramref name="car"/>, else the stored "carselectnumber" through the car table (the game never
    /// reads the stored "carselect" text back), else the Cortina, as if the player had picked them in the menus, and
    /// the autopilot drives if asked. Car selection opened this way shows the Qualifier at Mount Panorama unless a
    /// mode was chosen. Another scene only takes the car, if one is named. Returns a problem to report, or null.
    /// </summary>
    public static string? PrepareRace(GameRuntime runtime, string scene, string? car, bool autopilot)
    {
        var race = SceneNames.TryParseRace(scene, out var mode, out var circuit);
        if (autopilot && !race) return $"--autopilot needs a race scene, not '{scene}'";
        if (scene == SceneNames.CarSelect && Selectgamemode.gamemode is null)
        {
            Selectgamemode.gamemode = GameModes.Qualifier;
            Selectgamemode.trackselected = "";
        }
        // Car selection or the garage opened before the title ever ran shows the first-run car, not the hidden first row.
        if (car is null && scene is SceneNames.CarSelect or SceneNames.Garage && !runtime.Prefs.HasKey(PrefKeys.CarSelectNumber))
            StoredCar.Save(runtime.Prefs, CarCatalog.Row(DefaultCar).Index, DefaultCar);
        if (!race && car is null) return null;
        var chosen = car ?? LastChosenCar(runtime);
        if (!CarCatalog.TryGet(chosen, out _))
            return $"there is no car '{chosen}' (cars: {string.Join(", ", CarCatalog.Rows.Select(r => r.Name))})";
        carselect.carselected = chosen;
        if (!race) return null;
        // The car a race on the command line drives is the player's car from then on, as if picked on car
        // selection, so the menus after the race open on it; and a first race opened before the title ever ran
        // keeps the first-run car rather than leaving car selection to open on the hidden first row.
        if (car is not null || !runtime.Prefs.HasKey(PrefKeys.CarSelectNumber))
            StoredCar.Save(runtime.Prefs, CarCatalog.Row(chosen).Index, chosen);
        Selectgamemode.gamemode = mode;
        Selectgamemode.trackselected = circuit;
        Autopilot.Requested = autopilot;
        // A race opened straight from the command line steers (tilt or buttons, and so the gears) and draws the
        // racing line as the player last chose on car selection.
        selectassists.LoadStored(runtime.Prefs);
        return null;
    }

    /// <summary>The car the player last chose, by its stored index; the Cortina when none or no such row is stored.</summary>
    private static string LastChosenCar(GameRuntime runtime) =>
        runtime.Prefs.HasKey(PrefKeys.CarSelectNumber) && StoredCar.TryLookUp(runtime.Prefs.GetInt(PrefKeys.CarSelectNumber), out var row)
            ? row.Name
            : DefaultCar;

    public static void Register(GameRuntime runtime)
    {
        Environment.SoundVolume.Apply(runtime);
        Environment.RenderScaleSetting.Apply(runtime);
        MeasuredCache.Folder = MeasuredCache.FolderOf(runtime.Prefs);
        runtime.Scenes.Register(SceneNames.Title, TitleScene.Build);
        RaceCars.Register(runtime);
        ShowroomCars.Register(runtime);
        runtime.Scenes.Register(SceneNames.Max, MaxScene.Build);
        runtime.Scenes.Register(SceneNames.GameMode, GameModeScene.Build);
        runtime.Scenes.Register(SceneNames.Options, OptionsScene.Build);
        runtime.Scenes.Register(SceneNames.Earnings, EarningsScene.Build);
        UtilityScenes.Register(runtime);
        Content.AdvertCards.Register(runtime);
        runtime.Scenes.Register(SceneNames.CarSelect, CarSelectScene.Build);
        runtime.Scenes.Register(SceneNames.Garage, GarageScene.Build);
        RaceScene.RegisterAll(runtime);
    }
}
