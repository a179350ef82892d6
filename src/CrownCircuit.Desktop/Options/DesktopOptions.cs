using CrownCircuit.Engine.Prefs;

namespace CrownCircuit.Desktop.Options;

/// <summary>
/// What the player (or a script) asked for on the command line: one property for every flag of
/// <see cref="OptionParser.Flags"/>.
/// </summary>
public sealed class DesktopOptions
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>No window and no sound: frames as fast as the CPU allows, each <see cref="FrameTime"/> long.</summary>
    public bool Headless { get; set; }

    /// <summary>The fixed length of a headless frame, in seconds.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>--frame-dt was given: a window run, too, steps every frame by <see cref="FrameTime"/>, so its pictures repeat exactly.</summary>
    public bool FixedFrameTime { get; set; }

    /// <summary>Game time (unscaled seconds) after which the program ends cleanly; null runs until quit.</summary>
    public float? ExitAfter { get; set; }

    /// <summary>The progress file; null uses the player's data folder.</summary>
    public string? PrefsPath { get; set; }

    /// <summary>The progress file this run keeps its progress in.</summary>
    public string ProgressPath => PrefsPath ?? PreferencePaths.Default();

    /// <summary>The scene to open on; null opens on the game's first scene.</summary>
    public string? Scene { get; set; }

    /// <summary>A file that receives the run's events, one JSON object a line.</summary>
    public string? EventsPath { get; set; }

    /// <summary>A PNG of the window saved at <see cref="ScreenshotAt"/> seconds of game time.</summary>
    public string? ScreenshotPath { get; set; }
    public float ScreenshotAt { get; set; }

    /// <summary>Frame times are measured and printed at exit.</summary>
    public bool Stats { get; set; }

    /// <summary>A frame-rate cap that overrides the game's own (0: no cap).</summary>
    public int? MaxFps { get; set; }

    /// <summary>A quality level (0 low, 1 medium, 2 high) set at start, over the stored one.</summary>
    public int? Quality { get; set; }

    /// <summary>4x multisampling at high quality even on a software renderer (where it is off, for its cost).</summary>
    public bool ForceMultisampling { get; set; }

    /// <summary>The car a race scene opened with --scene drives (a car resource name).</summary>
    public string? Car { get; set; }

    /// <summary>The autopilot drives the car of a race scene opened with --scene.</summary>
    public bool Autopilot { get; set; }

    /// <summary>The leaderboard server for this run (else the stored one, else none), and the name to show there.</summary>
    public Uri? Server { get; set; }
    public string? PlayerName { get; set; }

    /// <summary>The hour of the day (0 to 24) and weather (0 clear, 1 some clouds, 2 overcast) of a race opened with --scene.</summary>
    public float? Hour { get; set; }
    public int? Weather { get; set; }
    /// <summary>A WAV file that receives the mix the player hears, with or without a sound device.</summary>
    public string? AudioOutPath { get; set; }

    /// <summary>With a race scene: a shared replay whose lap is raced as the ghost.</summary>
    public string? GhostReplayPath { get; set; }

    /// <summary>With a race scene: every completed lap's telemetry goes to this CSV file.</summary>
    public string? TelemetryOutPath { get; set; }

    /// <summary>The progress tools, run in this order before the first scene.</summary>
    public bool ResetProgress { get; set; }
    public int? GiveCrowns { get; set; }
    public bool UnlockInterceptor { get; set; }

    /// <summary>The results screen shows an advert card first.</summary>
    public bool Adverts { get; set; }

    /// <summary>Every circuit (or --circuit) at every quality (or --quality) along a fixed camera path, timed.</summary>
    public bool BenchRender { get; set; }

    /// <summary>A circuit by its suffix ("" or "bathurst" for Mount Panorama), for --bench-render and --autoplay.</summary>
    public string? Circuit { get; set; }

    /// <summary>Plays the whole game from the title by pressing its buttons, then quits (code 1 where a player would be stuck).</summary>
    public bool Autoplay { get; set; }

    /// <summary>The mode --autoplay picks (default Qualifier) and the laps it drives (default 1).</summary>
    public string? Mode { get; set; }
    public int Laps { get; set; } = 1;

    /// <summary>A folder that receives &lt;frame&gt;-&lt;scene&gt;.png at every scene's entry and every 5 s of a race.</summary>
    public string? ScreenshotsFolder { get; set; }

    public bool ShowHelp { get; set; }

    /// <summary>Every file or folder the run will write, with the flag that named it, for <see cref="OutputPaths"/> to check.</summary>
    public List<(string Flag, string Path, OutputKind Kind)> OutputFiles { get; } = new();
}
