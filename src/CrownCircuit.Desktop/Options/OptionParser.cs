using System.Text;

namespace CrownCircuit.Desktop.Options;

/// <summary>
/// Reads the command line into <see cref="DesktopOptions"/>. Flags come as "--name value" or "--name=value"; each
/// may be given once. Anything else, an unknown flag or a stray word, is refused: a typo must not start a run that
/// quietly ignores it. Add a flag by adding one rule, made with <see cref="Flag"/>, to <see cref="Flags"/>.
/// </summary>
public static class OptionParser
{
    /// <summary>The shortest and longest frame the simulation runs correctly: physics steps at most 0.1 s a frame.</summary>
    public const float MinFrameTime = 1f / 2000f, MaxFrameTime = 0.1f;

    public static readonly List<FlagRule> Flags =
    [
        Flag.Switch("--headless", "run with no window and no sound, as fast as the CPU allows", o => o.Headless = true),
        Flag.Seconds("--frame-dt", "length of a headless frame (default 1/60); in a window, every frame steps this long (repeatable screenshots)",
            MinFrameTime, MaxFrameTime, (o, x) =>
            {
                o.FrameTime = x;
                o.FixedFrameTime = true;
            }),
        Flag.Seconds("--exit-after", "end cleanly after this much game time", 0f, float.PositiveInfinity, (o, x) => o.ExitAfter = x),
        Flag.Path("--prefs", "PATH", "the progress file (default: the player's data folder)", (o, v) => o.PrefsPath = v),
        Flag.Text("--scene", "NAME", "open on this scene instead of the title screen", (o, v) => o.Scene = v),
        Flag.Text("--car", "NAME", "with a race --scene: drive this car (default: the one last chosen, else cortina)", (o, v) => o.Car = v),
        Flag.Switch("--autopilot", "with a race --scene: the autopilot drives round the circuit", o => o.Autopilot = true),
        Flag.Address("--server", "the leaderboard server for this run (else the stored boardserver; none: no boards, as ever)", (o, v) => o.Server = v),
        new("--player-name", "NAME", "the name shown on the boards, kept for later runs",
            (o, v) => Game.Race.Online.PlayerName.Problem(v) is { } why ? $"--player-name: {why}" : Flag.Done(() => o.PlayerName = v)),
        Flag.Whole("--hour", "HOUR", "with a race --scene: the hour of the day, 0 to 24 (default 12)", 0, 24, (o, n) => o.Hour = n),
        Flag.Whole("--weather", "SKY", "with a race --scene: 0 clear, 1 some clouds, 2 overcast (default 0)", 0, 2, (o, n) => o.Weather = n),
        Flag.OutputFile("--events", "FILE", "write the run's events to FILE, one JSON object a line", (o, v) => o.EventsPath = v, OutputKind.Stream),
        Flag.OutputFile("--screenshot", "PATH", "save a PNG of the window (see --screenshot-at)", (o, v) => o.ScreenshotPath = v),
        Flag.Seconds("--screenshot-at", "game time of the screenshot (default 0: the first frame)", 0f, float.PositiveInfinity, (o, x) => o.ScreenshotAt = x),
        Flag.Switch("--stats", "measure frame times and print them at exit", o => o.Stats = true),
        Flag.Whole("--max-fps", "N", "cap the frame rate at N (0: no cap), whatever the game asks", 0, int.MaxValue, (o, n) => o.MaxFps = n),
        Flag.Whole("--quality", "LEVEL", "start at quality 0 (low), 1 (medium) or 2 (high), whatever is stored", 0, 2, (o, n) => o.Quality = n),
        Flag.Switch("--msaa", "4x multisampling at high quality even on software OpenGL (off there: it costs a lot)", o => o.ForceMultisampling = true),
        Flag.OutputFile("--audio-out", "FILE.wav", "write the sound the player hears to a WAV file (headless too)", (o, v) => o.AudioOutPath = v),
        Flag.OutputFile("--telemetry-out", "FILE.csv", "with a race --scene: write every completed lap's telemetry to a CSV file (headless too)", (o, v) => o.TelemetryOutPath = v),
        Flag.Path("--ghost-replay", "FILE.replay", "with a race --scene: race the lap of a shared replay as the ghost (same circuit and car)", (o, v) => o.GhostReplayPath = v),
        Flag.Switch("--bench-render", "time the drawing along a fixed path round every circuit at every quality (narrow it with --circuit, --quality)", o => o.BenchRender = true),
        new("--circuit", "NAME", $"a circuit for --bench-render and --autoplay: {string.Join(", ", CircuitNames.All)}",
            (o, v) =>
            {
                if (CircuitNames.Suffix(v) is not { } suffix) return $"--circuit needs one of {string.Join(", ", CircuitNames.All)}, not '{v}'";
                o.Circuit = suffix;
                return null;
            }),
        Flag.Switch("--autoplay", "play from the title through the menus, a race driven by the autopilot and the results, back to mode selection, then quit", o => o.Autoplay = true),
        new("--mode", "NAME", $"the mode --autoplay picks: {string.Join(", ", Game.Core.GameModes.All)} (default Qualifier)",
            (o, v) =>
            {
                if (!Game.Core.GameModes.All.Contains(v)) return $"--mode needs one of {string.Join(", ", Game.Core.GameModes.All)}, not '{v}'";
                o.Mode = v;
                return null;
            }),
        Flag.Whole("--laps", "N", "laps the --autoplay race drives (default 1)", 1, 100, (o, n) => o.Laps = n),
        Flag.OutputFolder("--screenshots", "DIR", "with --autoplay: save <frame>-<scene>.png in DIR at every scene's entry and every 5 s of a race", (o, v) => o.ScreenshotsFolder = v),
        Flag.Switch("--reset-progress", "wipe the stored progress and settings, then open the title screen", o => o.ResetProgress = true),
        Flag.Count("--give-crowns", "N", "add N crowns to those held (held at 2147483647), then open the title screen", (o, n) => o.GiveCrowns = n),
        Flag.Switch("--unlock-interceptor", "let car selection reach the interceptor, then open the title screen", o => o.UnlockInterceptor = true),
        Flag.Switch("--adverts", "show a short advert card for one of the game's circuits or cars on the results screen", o => o.Adverts = true),
        Flag.Switch("--help", "print this help", o => o.ShowHelp = true),
    ];

    /// <summary>The options, or the first error found, in one line that names the flag.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "-h") arg = "--help";
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                error = arg.StartsWith('-') ? Unknown(arg) : $"unexpected argument '{arg}': every value follows its flag";
                return options;
            }
            var eq = arg.IndexOf('=');
            var hasInline = eq > 2;
            var name = hasInline ? arg[..eq] : arg;
            var flag = Find(name);
            if (flag is null)
            {
                error = Unknown(name);
                return options;
            }
            if (!given.Add(flag.Name))
            {
                error = $"{flag.Name} is given twice";
                return options;
            }
            var value = "";
            if (flag.ValueName is not null)
            {
                if (hasInline) value = arg[(eq + 1)..];
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else
                {
                    error = $"{flag.Name} needs a value ({flag.ValueName})";
                    return options;
                }
            }
            else if (hasInline)
            {
                error = $"{flag.Name} takes no value";
                return options;
            }
            error = flag.Apply(options, value);
            if (error is not null) return options;
        }
        error = Pointless(options, given);
        return options;
    }

    /// <summary>
    /// Flags that would do nothing in this company, each with what it needs: a run must not quietly ignore what it
    /// was asked for. The first rule that applies gives the refusal.
    /// </summary>
    private static readonly (string Flag, Func<DesktopOptions, bool> Idle, string Why)[] NeedOthers =
    [
        ("--mode", o => !o.Autoplay, "--mode works with --autoplay (a race of another mode: --scene Enduroadelaide)"),
        ("--laps", o => !o.Autoplay, "--laps works with --autoplay"),
        ("--circuit", o => !o.Autoplay && !o.BenchRender, "--circuit works with --autoplay or --bench-render (a race there: --scene Qualifierspa)"),
        ("--screenshots", o => !o.Autoplay, "--screenshots works with --autoplay (for one picture of any run: --screenshot PATH)"),
        ("--screenshot-at", o => o.ScreenshotPath is null, "--screenshot-at works with --screenshot PATH"),
        ("--bench-render", o => o.Headless, "--bench-render draws, so it needs a window: leave out --headless"),
        ("--screenshot", o => o.Headless, "--screenshot takes a picture of the window: leave out --headless"),
        ("--screenshots", o => o.Headless, "--screenshots takes pictures of the window: leave out --headless"),
        ("--msaa", o => o.Headless, "--msaa is for the window's drawing: leave out --headless"),
        ("--max-fps", o => o.Headless, "--max-fps caps the window's frames; a headless run steps by --frame-dt as fast as it can"),
    ];

    private static string? Pointless(DesktopOptions options, ISet<string> given)
    {
        if (options.ShowHelp) return null;
        foreach (var (flag, idle, why) in NeedOthers)
            if (given.Contains(flag) && idle(options)) return why;
        return null;
    }

    public static string HelpText()
    {
        var text = new StringBuilder();
        text.AppendLine("Crown Circuit");
        text.AppendLine();
        text.AppendLine("usage: crowncircuit [flags]");
        text.AppendLine();
        var width = 0;
        foreach (var s in Flags) width = Math.Max(width, Usage(s).Length);
        foreach (var s in Flags) text.Append("  ").Append(Usage(s).PadRight(width + 2)).AppendLine(s.Help);
        text.AppendLine();
        text.AppendLine("F11 switches between a window and borderless full screen.");
        return text.ToString();
    }

    private static string Usage(FlagRule s) => s.ValueName is null ? s.Name : $"{s.Name} {s.ValueName}";

    private static FlagRule? Find(string name)
    {
        foreach (var s in Flags)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>The refusal of an unknown flag, with the nearest known flag when one is close.</summary>
    private static string Unknown(string name)
    {
        var bare = name.TrimStart('-');
        FlagRule? nearest = bare.Length >= 3 ? Flags.Find(s => s.Name[2..].StartsWith(bare, StringComparison.Ordinal)) : null;
        if (nearest is null)
        {
            var best = Math.Max(1, bare.Length / 4) + 1;
            foreach (var s in Flags)
            {
                var distance = EditDistance(bare, s.Name[2..]);
                if (distance < best) (nearest, best) = (s, distance);
            }
        }
        return nearest is null ? $"unknown flag '{name}'" : $"unknown flag '{name}' (did you mean {nearest.Name}?)";
    }

    private static int EditDistance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) row[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}
