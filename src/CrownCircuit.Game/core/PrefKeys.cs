namespace CrownCircuit.Game.Core;

/// <summary>
/// Every key of the preference store. Fixed keys are constants; composed keys are plain concatenations of their
/// parts with no separator, so Bathurst (whose suffix is empty) keys carry no circuit part at all.
/// A part that is not set yet (null) counts as "".
/// </summary>
public static class PrefKeys
{
    public const string Crowns = "crowns";
    public const string CarSelectNumber = "carselectnumber";
    public const string CarSelect = "carselect";
    public const string CarsUnlocked = "carsunlocked";
    public const string DefaultWidth = "defaultwidth";
    public const string DefaultHeight = "defaultheight";
    public const string DefinitionLevel = "definitionlevel";
    public const string QualityLevel = "qualitylevel";
    public const string ShadowState = "Shadowstate";
    public const string FxaaState = "FXAAstate";
    public const string DaylightSavings = "daylightsavings";
    public const string SteeringSpeed = "steeringspeed";
    /// <summary>0 tilt steering (on the desktop a stick or wheel, with manual gears), 1 the steering buttons (the keys).</summary>
    public const string SteeringOption = "steeringoption";
    /// <summary>
    /// 1 once the player has switched tilt on or off themselves. Without it a stored tilt is the first-run value of
    /// the phone-style default and the race steers by the keys.
    /// </summary>
    public const string SteeringChosen = "steeringchosen";
    /// <summary>1 (or absent): the ghost of the best lap drives in the race; 0: it does not.</summary>
    public const string GhostCar = "ghostcar";
    /// <summary>Text: the leaderboard server's address (absent: no boards); the name shown on the boards.</summary>
    public const string BoardServer = "boardserver", BoardName = "boardname";
    /// <summary>1 (or absent): the boards of the stored server are used; 0: switched off on the options screen.</summary>
    public const string BoardsOn = "boardson";
    /// <summary>0 (or absent): the delta chases the best lap; 1: it chases the autopilot's lap, shown as a second ghost.</summary>
    public const string GhostChase = "ghostchase";
    /// <summary>The racing line drawn on the road: 0 off, 1 braking stretches only, 2 the full line.</summary>
    public const string RacingLineOption = "racingline";
    /// <summary>The hour of the day last picked on car selection (6, 12, 18 or 24), as a float; absent until one is picked.</summary>
    public const string HourOfDay = "hourofday";
    /// <summary>The weather last picked on car selection: 0 clear, 1 some clouds, 2 overcast; absent until one is picked.</summary>
    public const string Weather = "weather";
    /// <summary>The player's sound volume in per cent, 0 (silent) to 100 in steps of 10; absent reads as 100.</summary>
    public const string SoundVolume = "soundvolume";
    /// <summary>The music's own volume and the effects' (cars, clicks), per cent like "soundvolume", under it; absent reads as 100.</summary>
    public const string MusicVolume = "musicvolume";
    public const string EffectsVolume = "effectsvolume";
    /// <summary>The race's keys and pad controls, one entry an action ("Accelerate=W Up;..."); absent: the usual ones.</summary>
    public const string KeyBindings = "keybindings";
    public const string PadBindings = "padbindings";
    /// <summary>How far the pad's stick moves before it steers, per cent of its travel (0 to 30 in steps of 5); absent reads as 0.</summary>
    public const string PadDeadZone = "paddeadzone";
    /// <summary>How strongly a stick or wheel axis steers, per cent (50 to 150 in steps of 10); absent reads as 100.</summary>
    public const string SteerSensitivity = "steersensitivity";
    /// <summary>The window: 0 windowed, 1 borderless full screen, 2 full screen; absent reads as windowed.</summary>
    public const string WindowMode = "windowmode";
    /// <summary>The window's size when windowed, as "1280x720"; absent: the size the game opens at.</summary>
    public const string WindowSize = "windowsize";
    /// <summary>The sector colours: 0 green and red, 1 blue and orange (readable without red-green vision).</summary>
    public const string SectorColours = "sectorcolours";
    /// <summary>The share of the 3D view's pixels drawn, in per cent (50 to 100); 0 or absent: picked from the frame time.</summary>
    public const string RenderScale = "renderscale";

    /// <summary>Lap time at the first split of the best lap: mode, circuit, "Sector1", car.</summary>
    public static string Sector1(string? mode, string? circuit, string? car) => string.Concat(mode, circuit, "Sector1", car);

    /// <summary>Lap time at the second split of the best lap: mode, circuit, "Sector2", car.</summary>
    public static string Sector2(string? mode, string? circuit, string? car) => string.Concat(mode, circuit, "Sector2", car);

    /// <summary>The best lap: mode, circuit, "Total", car.</summary>
    public static string Total(string? mode, string? circuit, string? car) => string.Concat(mode, circuit, "Total", car);

    /// <summary>The best 2up time: "2up", circuit, car.</summary>
    public static string Best2up(string? circuit, string? car) => string.Concat(GameModes.TwoUp, circuit, car);

    /// <summary>Total laps of the Enduro race that holds the clean-lap record: "24mintotallaps", circuit, car.</summary>
    public static string EnduroTotalLaps(string? circuit, string? car) => string.Concat("24mintotallaps", circuit, car);

    /// <summary>Clean laps of that Enduro race: "24mincleanlaps", circuit, car.</summary>
    public static string EnduroCleanLaps(string? circuit, string? car) => string.Concat("24mincleanlaps", circuit, car);
}
