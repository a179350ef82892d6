using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Engine.Prefs;

namespace CrownCircuit.Bench;

/// <summary>
/// Two kills in a row, each at a chosen step of a save. The parent saves a few states itself; a first child opens the
/// file and is killed (SIGKILL, by itself) at one step of its save; a second child opens what is left, says what it
/// found, and is killed at a step of its own save. The parent then opens the file: a state is lost when it finds less
/// than the second child recovered, and the backup may be at most one state behind what the file holds. Stray
/// temporary files left by a kill must be gone after the next start.
/// </summary>
public static class PrefsDoubleKillCommand
{
    private const int Parallel = 4;

    /// <summary>Where a child kills itself: any step of a save, or the start-up check that the folder can be written.</summary>
    private static readonly string[] Steps = [.. Enum.GetNames<SaveStep>(), "StartCheck", "None"];

    public static void Run(string[] args)
    {
        var pairs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        var folder = Path.Combine(Path.GetTempPath(), $"crowncircuit-prefs-double-kill-{Environment.ProcessId}");
        int lost = 0, behind = 0, stray = 0, badBackups = 0, done = 0;
        var byPair = new int[Steps.Length, Steps.Length];
        var clock = Stopwatch.StartNew();
        System.Threading.Tasks.Parallel.For(0, pairs, new ParallelOptions { MaxDegreeOfParallelism = Parallel }, i =>
        {
            var random = new Random(i);
            var dir = Path.Combine(folder, $"pair-{i}");
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, PreferencePaths.FileName);
            int first = i % Steps.Length, second = i / Steps.Length % Steps.Length;
            var store = PreferenceStore.Open(path);
            for (var n = 0; n < 40; n++) store.SetFloat($"QualifierTotalcar{n}", 60f + n);
            var saved = random.Next(1, 4);
            for (var counter = 1; counter <= saved; counter++)
            {
                store.SetInt("counter", counter);
                store.Save();
            }
            Child(path, Steps[first]);
            var recovered = Child(path, Steps[second]);
            var final = PreferenceStore.Open(path);
            var found = final.GetInt("counter", -1);
            var backup = PreferenceFileReader.Read(PreferencePaths.BackupOf(path), null);
            var backupCounter = backup.Entries.TryGetValue("counter", out var b) ? b.Int : -1;
            var problems = new List<string>();
            if (found < recovered || found < saved) problems.Add($"lost a state: saved {saved}, the second start found {recovered}, the last found {found}");
            if (found > 1 && found - backupCounter > 1) problems.Add($"the backup is {found - backupCounter} states behind ({backupCounter} under {found})");
            if (backup.Problem is not null) problems.Add($"the backup does not load: {backup.Problem}");
            var strays = Directory.GetFiles(dir, "*.tmp-*");
            if (strays.Length > 0) problems.Add($"{strays.Length} stray temporary files");
            if (problems.Count > 0)
            {
                if (problems.Any(p => p.StartsWith("lost", StringComparison.Ordinal))) Interlocked.Increment(ref lost);
                if (problems.Any(p => p.Contains("behind", StringComparison.Ordinal))) Interlocked.Increment(ref behind);
                if (problems.Any(p => p.Contains("does not load", StringComparison.Ordinal))) Interlocked.Increment(ref badBackups);
                if (strays.Length > 0) Interlocked.Increment(ref stray);
                Interlocked.Increment(ref byPair[first, second]);
                if (byPair[first, second] == 1) Console.WriteLine($"pair {i} ({Steps[first]}, then {Steps[second]}): {string.Join("; ", problems)}");
            }
            Directory.Delete(dir, true);
            if (Interlocked.Increment(ref done) % 200 == 0) Console.Error.WriteLine($"{done} pairs");
        });
        Console.WriteLine($"{pairs} pairs of kills ({Steps.Length} x {Steps.Length} steps) in {clock.Elapsed.TotalSeconds:0} s: {lost} with a state lost, " +
                          $"{behind} with the backup more than one state behind, {badBackups} backups that did not load, {stray} with stray temporary files left");
        for (var a = 0; a < Steps.Length; a++)
            for (var c = 0; c < Steps.Length; c++)
                if (byPair[a, c] > 0) Console.WriteLine($"  {Steps[a]}, then {Steps[c]}: {byPair[a, c]}");
        Directory.Delete(folder, true);
    }

    /// <summary>Runs one child on the file, killing itself at the step; the counter it found when it opened the file.</summary>
    private static int Child(string path, string step)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(PrefsDoubleKillCommand).Assembly.Location);
        start.ArgumentList.Add("prefs-double-kill-child");
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(step);
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return int.TryParse(output.Trim(), CultureInfo.InvariantCulture, out var found) ? found : -1;
    }

    /// <summary>The child's side: start as the game starts, report the counter found, save the next one, dying at the step.</summary>
    public static void ChildMain(string[] args)
    {
        var (path, step) = (args[0], args[1]);
        var die = () => Process.GetCurrentProcess().Kill();
        if (step == "StartCheck")
        {
            // The start-up check creates and removes a file beside the progress; a kill in between leaves it there.
            PreferencePaths.WriteProbeHook = die;
            PreferencePaths.Problem(path);
        }
        // The step may come in the start itself, where a recovered state is put back in place.
        Action<SaveStep>? hook = Enum.TryParse<SaveStep>(step, out var at) ? s => { if (s == at) die(); } : null;
        var store = PreferenceStore.Open(path, null, hook);
        var found = store.GetInt("counter", -1);
        Console.Out.WriteLine(found.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        store.SetInt("counter", found + 1);
        store.Save();
    }
}
