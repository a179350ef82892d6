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

    /// <summary>The car a race started from the command line drives when none is named and none is stored.</summary>
    public const string DefaultCar = "cortina";

    /// <summary>
    /// A race scene started straight from the command line: the mode and circuit come from its name, the car from
    /// <paramref name="car"/> (else the stored "carselect", else the Cortina), as if the player had picked them in
    /// the menus, and the autopilot drives if asked. Returns a problem to report, or null; any other scene is left alone.
    /// </summary>
    public static string? PrepareRace(GameRuntime runtime, string scene, string? car, bool autopilot)
    {
        if (!SceneNames.TryParseRace(scene, out var mode, out var circuit))
            return car is null && !autopilot ? null : $"--car and --autopilot need a race scene, not '{scene}'";
        var chosen = car ?? runtime.Prefs.GetString(PrefKeys.CarSelect, DefaultCar);
        if (!CarCatalog.TryGet(chosen, out _))
            return $"there is no car '{chosen}' (cars: {string.Join(", ", CarCatalog.Rows.Select(r => r.Name))})";
        Selectgamemode.gamemode = mode;
        Selectgamemode.trackselected = circuit;
        carselect.carselected = chosen;
        Autopilot.Requested = autopilot;
        return null;
    }

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(SceneNames.Title, TitleScene.Build);
        RaceCars.Register(runtime);
    }
}
