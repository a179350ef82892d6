using System.Diagnostics;

namespace CrownCircuit.Bench;

/// <summary>
/// Good and bad command lines through the real program, each in its own process with a fresh folder: every good
/// line must end with code 0, every bad one with code 2 and a single line on stderr that names what was wrong;
/// anything else (a crash, a trace, a hang past 60 seconds) is a failure. Run from the repository root after a
/// Release build, or name the program's dll.
/// </summary>
public static class CommandLineTable
{
    private const string Quick = "--headless --exit-after 0.2";

    // Expected code, what the error line must contain, the line ({dir} a fresh folder, '' an empty argument).
    private static readonly (int Code, string Says, string Line)[] Lines =
    [
        (0, "", $"{Quick} --prefs {{dir}}/p.json"),
        (0, "", $"{Quick} --prefs={{dir}}/p.json --frame-dt 0.0005"),
        (0, "", $"{Quick} --prefs {{dir}}/p.json --frame-dt 0.1"),
        (0, "", $"{Quick} --prefs {{dir}}/a/b/c/p.json"),
        (0, "", $"{Quick} --prefs {{dir}}/p.json --events {{dir}}/e.jsonl"),
        (0, "", $"{Quick} --prefs {{dir}}/p.json --events /dev/full"),
        (0, "", $"{Quick} --prefs {{dir}}/p.json --scene Qualifierspa --car holdenvl"),
        (0, "", $"--headless --exit-after 0 --prefs {{dir}}/p.json"),
        (0, "", $"{Quick} --prefs {{dir}}/p.json --quality 2 --stats"),
        (0, "", "--help"),
        (0, "", "-h"),
        (2, "unknown flag '--bogus'", $"{Quick} --prefs {{dir}}/p.json --bogus"),
        (2, "unknown flag '--bogus'", "--bogus"),
        (2, "unexpected argument 'stray'", $"{Quick} --prefs {{dir}}/p.json stray"),
        (2, "unexpected argument 'stray'", "stray"),
        (2, "unknown flag '-x'", "-x"),
        (2, "unknown flag '--'", "--"),
        (2, "did you mean --headless?", "--hedless"),
        (2, "did you mean --exit-after?", "--exit-afterr 1"),
        (2, "did you mean --prefs?", "--pref {dir}/p.json"),
        (2, "--headless is given twice", "--headless --headless"),
        (2, "--headless takes no value", "--headless=yes"),
        (2, "--frame-dt needs a number", "--headless --frame-dt 1e-30"),
        (2, "--frame-dt needs a number", "--headless --frame-dt 0.0004"),
        (2, "--frame-dt needs a number", "--headless --frame-dt 0.2"),
        (2, "--frame-dt needs a number", "--headless --frame-dt 1e30"),
        (2, "--frame-dt needs a number", "--headless --frame-dt 0"),
        (2, "--frame-dt needs a number", "--headless --frame-dt -0.01"),
        (2, "--frame-dt needs a number", "--headless --frame-dt NaN"),
        (2, "--frame-dt needs a number", "--headless --frame-dt Infinity"),
        (2, "--frame-dt needs a number", "--headless --frame-dt fast"),
        (2, "--frame-dt needs a number", "--headless --frame-dt ''"),
        (2, "--frame-dt needs a value", "--headless --frame-dt"),
        (2, "--exit-after needs a number", "--headless --exit-after -1"),
        (2, "--exit-after needs a number", "--headless --exit-after NaN"),
        (2, "--exit-after needs a number", "--headless --exit-after Infinity"),
        (2, "--exit-after needs a number", "--headless --exit-after -Infinity"),
        (2, "--exit-after needs a number", "--headless --exit-after 1e39"),
        (2, "--exit-after needs a number", "--headless --exit-after soon"),
        (2, "--exit-after needs a number", "--headless --exit-after=''"),
        (2, "--exit-after needs a value", "--headless --exit-after"),
        (2, "--exit-after needs a value", "--exit-after --headless"),
        (2, "--screenshot-at needs a number", "--screenshot-at -1"),
        (2, "--max-fps needs a whole number", "--max-fps 1.5"),
        (2, "--max-fps needs a whole number", "--max-fps -1"),
        (2, "--max-fps needs a whole number", "--max-fps 99999999999"),
        (2, "--quality needs a whole number", "--quality 3"),
        (2, "--quality needs a whole number", "--quality high"),
        (2, "--prefs needs a path", "--headless --prefs ''"),
        (2, "--prefs needs a path", "--headless --prefs="),
        (2, "--prefs needs a value", "--headless --prefs"),
        (2, "--prefs '/' is a folder", $"{Quick} --prefs /"),
        (2, "is a folder", $"{Quick} --prefs {{dir}}"),
        (2, "names a folder", $"{Quick} --prefs {{dir}}/new/"),
        (2, "is not a regular file", $"{Quick} --prefs /dev/null"),
        (2, "is not a regular file", $"{Quick} --prefs /dev/zero"),
        (2, "is not a regular file", $"--prefs /dev/null"),
        (2, "which is not a folder", $"{Quick} --prefs {{dir}}/file/p.json"),
        (2, "which is not a folder", $"{Quick} --prefs /dev/null/p.json"),
        (2, "--prefs '/proc/p.json'", $"{Quick} --prefs /proc/p.json"),
        (2, "--events needs a path", $"{Quick} --prefs {{dir}}/p.json --events ''"),
        (2, "--events needs a path", $"{Quick} --prefs {{dir}}/p.json --events="),
        (2, "--events may not write over the progress file", $"{Quick} --prefs {{dir}}/p.json --events {{dir}}/p.json"),
        (2, "--events may not write over the progress file", $"{Quick} --prefs {{dir}}/p.json --events {{dir}}/p.json.bak"),
        (2, "--events may not write over the progress file", $"{Quick} --prefs {{dir}}/p.json --events {{dir}}/./sub/../p.json"),
        (2, "--events may not write over the progress file", $"{Quick} --prefs {{dir}}/p.json --events {{dir}}/link"),
        (2, "--events '{dir}' is a folder", $"{Quick} --prefs {{dir}}/p.json --events {{dir}}"),
        (2, "--events '{dir}/file/e.jsonl' lies under", $"{Quick} --prefs {{dir}}/p.json --events {{dir}}/file/e.jsonl"),
        (2, "--events '/proc/e.jsonl'", $"{Quick} --prefs {{dir}}/p.json --events /proc/e.jsonl"),
        (2, "--screenshot may not write over the progress file", $"--prefs {{dir}}/p.json --screenshot {{dir}}/p.json"),
        (2, "--screenshot needs a path", "--screenshot ''"),
        (2, "--scene needs a NAME", "--headless --scene ''"),
        (2, "there is no scene 'nowhere'", $"{Quick} --prefs {{dir}}/p.json --scene nowhere"),
        (2, "there is no car 'trabant'", $"{Quick} --prefs {{dir}}/p.json --scene Qualifier --car trabant"),
        (2, "--autopilot needs a race scene", $"{Quick} --prefs {{dir}}/p.json --autopilot"),
        (2, "--car needs a NAME", "--car ''"),

        // Output paths by what they are: links to the progress, its backup or a ghost, places that cannot be written.
        (2, "--events", $"{Quick} --prefs {{progress}} --events {{dir}}/hard"),
        (2, "--audio-out", $"{Quick} --prefs {{progress}} --audio-out {{dir}}/hard"),
        (2, "--audio-out", $"{Quick} --prefs {{progress}} --audio-out {{dir}}/hardbak"),
        (2, "--screenshot", $"--prefs {{progress}} --screenshot {{dir}}/hard"),
        (2, "--events", $"{Quick} --prefs {{progress}} --events {{dir}}/symbak"),
        (2, "--audio-out", $"{Quick} --prefs {{dir}}/p.json --audio-out {{dir}}/link"),
        (2, "--events", $"{Quick} --prefs {{progress}} --events {{ghost}}"),
        (2, "--events", $"{Quick} --prefs {{progress}} --events {{dir}}/ghosthard"),
        (2, "--audio-out", $"{Quick} --prefs {{progress}} --audio-out {{dir}}/ghostlink"),
        (2, "--audio-out", $"{Quick} --prefs {{dir}}/p.json --audio-out /dev/full"),
        (2, "--audio-out", $"{Quick} --prefs {{dir}}/p.json --audio-out {{dir}}"),
        (2, "--audio-out", $"{Quick} --prefs {{dir}}/p.json --audio-out /proc/a.wav"),
        (2, "--audio-out", $"{Quick} --prefs {{dir}}/p.json --audio-out {{dir}}/file/a.wav"),
        (2, "--screenshot", $"--prefs {{dir}}/p.json --screenshot {{dir}}"),
        (2, "--screenshot", $"--prefs {{dir}}/p.json --screenshot /dev/full"),
        (2, "--screenshots", $"--autoplay --prefs {{dir}}/p.json --screenshots {{dir}}/file"),
        (2, "--screenshots", $"--autoplay --prefs {{dir}}/p.json --screenshots /proc/shots"),
        (2, "--prefs", $"{Quick} --prefs /sys/p.json"),
        (2, "--prefs", $"{Quick} --prefs /sys/kernel/notes"),
        (2, "--prefs", $"{Quick} --prefs {{dir}}/{new string('d', 250)}/{new string('e', 250)}/{string.Join("/", Enumerable.Repeat(new string('f', 200), 20))}/p.json"),
        (2, "--prefs", $"{Quick} --prefs {{dir}}/{new string('n', 300)}.json"),

        // Flags that would do nothing.
        (2, "--mode", $"{Quick} --prefs {{dir}}/p.json --mode Enduro"),
        (2, "--laps", $"{Quick} --prefs {{dir}}/p.json --laps 2"),
        (2, "--circuit", $"{Quick} --prefs {{dir}}/p.json --circuit spa"),
        (2, "--screenshot-at", $"{Quick} --prefs {{dir}}/p.json --screenshot-at 3"),
        (2, "--bench-render", $"{Quick} --prefs {{dir}}/p.json --bench-render"),
        (2, "--screenshot", $"{Quick} --prefs {{dir}}/p.json --screenshot {{dir}}/x.png"),
        (2, "--screenshots", $"--headless --autoplay --prefs {{dir}}/p.json --screenshots {{dir}}/shots"),
        (2, "--msaa", $"{Quick} --prefs {{dir}}/p.json --msaa"),
        (2, "--max-fps", $"{Quick} --prefs {{dir}}/p.json --max-fps 30"),
        (2, "there is no scene 'nowhere'", $"{Quick} --prefs {{dir}}/p.json --scene nowhere --events {{dir}}/e.jsonl"),
        (2, "there is no car 'trabant'", $"{Quick} --prefs {{dir}}/p.json --scene Qualifier --car trabant --events {{dir}}/e.jsonl"),
        (0, "", $"--headless --exit-after 0 --prefs {{dir}}/p.json --give-crowns 5"),
        (0, "", $"--headless --exit-after 0 --prefs {{dir}}/p.json --reset-progress --unlock-interceptor"),
        (0, "", $"{Quick} --prefs {{dir}}/p.json --circuit spa --autoplay"),

        // What the terminal is shown of a bad line: control characters escaped, never raw.
        (2, "\\u001b[31m", "--bogus\u001b[31m"),
        (2, "\\u0007", $"{Quick} --prefs {{dir}}/p.json --scene no\u0007where"),
    ];

    public static void Run(string[] args)
    {
        var program = Path.GetFullPath(args.Length > 0 ? args[0] : "src/CrownCircuit.Desktop/bin/Release/net10.0/crowncircuit.dll");
        if (!File.Exists(program))
        {
            Console.WriteLine($"no program at {program}: build it first (dotnet build -c Release) or name it");
            return;
        }
        var failures = 0;
        var results = new string[Lines.Length];
        System.Threading.Tasks.Parallel.For(0, Lines.Length, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i =>
        {
            var (code, says, line) = Lines[i];
            var (got, errors, changed, dir) = RunLine(program, line);
            var errorLines = errors.TrimEnd('\n').Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var raw = errors.Any(c => char.IsControl(c) && c != '\n');
            var ok = got == code && (code == 0 || errorLines.Length == 1 && errorLines[0].StartsWith("crowncircuit: ", StringComparison.Ordinal) &&
                                                 errorLines[0].Contains(says.Replace("{dir}", dir), StringComparison.Ordinal) && changed is null && !raw);
            if (!ok) Interlocked.Increment(ref failures);
            var said = code == 0 ? "" : Escaped(errorLines.FirstOrDefault() ?? "(nothing said)");
            if (errorLines.Length > 1) said += $" (+{errorLines.Length - 1} lines)";
            if (code != 0 && changed is not null) said += $" WROTE {changed}";
            if (raw) said += " RAW CONTROL CHARACTERS";
            results[i] = $"| {(ok ? "ok" : "FAIL")} | {got} | `{Escaped(Shorter(line))}` | {said.Replace("|", "/")} |";
        });
        Console.WriteLine("| | exit | line | says |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var r in results) Console.WriteLine(r);
        var bad = Lines.Count(l => l.Code != 0);
        Console.WriteLine($"{Lines.Length} command lines ({bad} bad): {failures} not as expected");
    }

    private static string Escaped(string text) =>
        string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    private static string Shorter(string line) => line.Length > 160 ? line[..100] + $"...({line.Length} characters)" : line;

    /// <summary>
    /// Runs a line in a fresh folder: a plain file, a progress file with its backup and a ghost, and links to them
    /// (hard and symbolic). Returns what changed in the folder, if anything, besides the code and the error text.
    /// </summary>
    private static void Link(string link, string target) => Process.Start("ln", [target, link]).WaitForExit();

    /// <summary>Every file and folder under the folder, with each file's size and the time it was last written.</summary>
    private static HashSet<string> Listing(string dir) =>
        Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories)
            .Select(p => new FileInfo(p))
            .Select(f => f.Attributes.HasFlag(FileAttributes.Directory) ? f.FullName : $"{f.FullName}\t{f.Length}\t{f.LastWriteTimeUtc.Ticks}")
            .ToHashSet();

    private static (int Code, string Errors, string? Changed, string Dir) RunLine(string program, string line)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"crowncircuit-cli-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "file"), "a file, not a folder");
        File.CreateSymbolicLink(Path.Combine(dir, "link"), Path.Combine(dir, "p.json"));
        var progress = Path.Combine(dir, "progress", "p.json");
        Directory.CreateDirectory(Path.GetDirectoryName(progress)!);
        var store = Engine.Prefs.PreferenceStore.Open(progress);
        store.SetInt("crowns", 1);
        store.Save();
        store.SetInt("crowns", 2);
        store.Save();
        var ghost = Path.Combine(progress + ".ghosts", "Qualifier-bathurst-cortina.ghost");
        Directory.CreateDirectory(Path.GetDirectoryName(ghost)!);
        File.WriteAllText(ghost, "a ghost");
        Link(Path.Combine(dir, "hard"), progress);
        Link(Path.Combine(dir, "hardbak"), progress + ".bak");
        Link(Path.Combine(dir, "ghosthard"), ghost);
        File.CreateSymbolicLink(Path.Combine(dir, "symbak"), progress + ".bak");
        File.CreateSymbolicLink(Path.Combine(dir, "ghostlink"), ghost);
        var before = Listing(dir);
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(program);
            foreach (var part in line.Replace("{progress}", progress).Replace("{ghost}", ghost).Replace("{dir}", dir).Split(' '))
                start.ArgumentList.Add(part.Replace("''", ""));
            start.Environment["XDG_DATA_HOME"] = dir; // a run without --prefs keeps its progress in the folder too
            start.Environment.Remove("DISPLAY");
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(60_000))
            {
                process.Kill(entireProcessTree: true);
                return (-1, "hung", null, dir);
            }
            var after = Listing(dir);
            var changed = after.Except(before).Concat(before.Except(after)).Select(l => l.Split('\t')[0].Replace(dir, "")).Distinct().ToList();
            return (process.ExitCode, errors.Result, changed.Count == 0 ? null : string.Join(", ", changed), dir);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
