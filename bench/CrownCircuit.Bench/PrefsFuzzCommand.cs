using System.Diagnostics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Bench;

/// <summary>
/// Damaged progress files by the thousand, each opened the way the game opens one (the whole game registered, the
/// start screen run for a few frames, then a save), beside a good backup or none. Counts crashes (an exception out
/// of the game), hangs (an open that takes over two seconds), entries the backup held that the game lost, values the
/// game cannot use that it kept anyway, and saves that left a file that does not read back cleanly.
/// </summary>
public static class PrefsFuzzCommand
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(2);

    public static void Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0]) : 5000;
        var seed = args.Length > 1 ? int.Parse(args[1]) : 13;
        var random = new Random(seed);
        var folder = Path.Combine(Path.GetTempPath(), $"crowncircuit-prefs-fuzz-{Environment.ProcessId}");
        var (good, backup) = Originals(folder);
        var backupEntries = PreferenceStore.Open(backup, GameSetup.StoredValues);
        int crashes = 0, hangs = 0, lost = 0, unusable = 0, badSaves = 0, damaged = 0, warnedOnce = 0, lostAny = 0, lostSilently = 0;
        var held = Held(good, backup);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var dir = Path.Combine(folder, "case");
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, PreferencePaths.FileName);
            var withBackup = i % 4 != 3;
            var damagedBackup = i % 8 == 7;
            File.WriteAllBytes(path, Damage(good, random));
            if (withBackup) File.Copy(backup, PreferencePaths.BackupOf(path));
            if (damagedBackup) File.WriteAllBytes(PreferencePaths.BackupOf(path), Damage(File.ReadAllBytes(backup), random));
            if (i % 16 == 15) File.Delete(path); // a backup (good or damaged) alone

            var open = Task.Run(() => OpenLikeTheGame(path));
            if (!open.Wait(HangLimit))
            {
                hangs++;
                Console.WriteLine($"case {i}: hang; kept in {Keep(folder, dir, i)}");
                open.Wait();
                continue;
            }
            if (open.Exception is { } failure || open.Result.Crash is not null)
            {
                crashes++;
                Console.WriteLine($"case {i}: crash {(open.Exception?.InnerException ?? open.Result.Crash)!.Message}; kept in {Keep(folder, dir, i)}");
                continue;
            }
            var result = open.Result;
            if (result.Damaged) damaged++;
            if (result.Damaged && result.Warned) warnedOnce++;
            // A file that reads cleanly is newer than its backup and owes it nothing; one found damaged owes it every key.
            if (result.Damaged && withBackup && !damagedBackup)
                foreach (var key in backupEntries.Keys)
                    if (!result.Keys.Contains(key))
                    {
                        lost++;
                        Console.WriteLine($"case {i}: the backup's '{key}' was lost; kept in {Keep(folder, dir, i)}");
                        break;
                    }
            // However the damage looks, an entry that the newer file and the backup both held must still be there.
            if (withBackup && !damagedBackup && held.FirstOrDefault(k => !result.Keys.Contains(k)) is { } missing)
            {
                lostAny++;
                if (!result.Damaged) lostSilently++;
                if (lostAny <= 20) Console.WriteLine($"case {i}: '{missing}', held by the file and its backup, was lost{(result.Damaged ? "" : " without a word")}; kept in {Keep(folder, dir, i)}");
            }
            if (result.Unusable is { } key2)
            {
                unusable++;
                Console.WriteLine($"case {i}: kept an unusable value under '{key2}'");
            }
            if (!result.SavedCleanly) badSaves++;
        }
        Console.WriteLine($"{count} damaged files (seed {seed}) in {clock.Elapsed.TotalSeconds:0.0} s: {crashes} crashes, {hangs} hangs, " +
                          $"{lost} with an entry of the good backup lost, {unusable} with an unusable value kept, {badSaves} saves that did not read back, " +
                          $"{damaged} found damaged, of which {warnedOnce} said so in exactly one log line; " +
                          $"{lostAny} lost an entry that the file and the good backup both held, {lostSilently} of them with nothing in the log");
        Directory.Delete(folder, true);
    }

    private sealed record Outcome(HashSet<string> Keys, string? Unusable, bool SavedCleanly, bool Warned, bool Damaged, Exception? Crash);

    private static Outcome OpenLikeTheGame(string path)
    {
        try
        {
            var host = new HeadlessHost(GameSetup.Register, path, rules: GameSetup.StoredValues);
            var keys = host.Prefs.Keys.ToHashSet(StringComparer.Ordinal);
            string? unusable = null;
            foreach (var key in keys)
                if (host.Prefs.TryGetValue(key, out var value) && !GameSetup.StoredValues.Accepts(key, value)) unusable = key;
            var damaged = host.Prefs.LoadProblem is not null;
            host.LoadScene(GameSetup.FirstScene);
            host.Step(3);
            var saved = host.Prefs.Save();
            var back = PreferenceStore.Open(path, GameSetup.StoredValues);
            var warned = host.Runtime.Log.Entries.Count(e => e.Text.Contains(path, StringComparison.Ordinal));
            return new Outcome(keys, unusable, saved && back.LoadProblem is null, warned == 1, damaged, null);
        }
        catch (Exception e)
        {
            return new Outcome([], null, false, false, false, e);
        }
    }

    /// <summary>The keys that both the good file and its backup hold: no damage to the file may lose them.</summary>
    private static List<string> Held(byte[] good, string backup)
    {
        var folder = Path.Combine(Path.GetDirectoryName(backup)!, "held");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PreferencePaths.FileName);
        File.WriteAllBytes(path, good);
        var file = PreferenceStore.Open(path).Keys.ToHashSet(StringComparer.Ordinal);
        Directory.Delete(folder, true);
        return PreferenceStore.Open(backup).Keys.Where(file.Contains).ToList();
    }

    /// <summary>A good file of a player well into the game, and an older backup with a key of its own.</summary>
    private static (byte[] Good, string Backup) Originals(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "original.json");
        var store = PreferenceStore.Open(path);
        store.SetInt(PrefKeys.Crowns, 42);
        store.SetInt(PrefKeys.CarSelectNumber, 3);
        store.SetString(PrefKeys.CarSelect, "holdenvl");
        store.SetFloat("QualifierTotalcortina", 161.25f);
        store.SetFloat("QualifierSector1cortina", 52.5f);
        store.SetString("onlyinthebackup", "kept");
        store.Save();
        var backup = Path.Combine(folder, "backup.json");
        File.Copy(path, backup);
        store.DeleteKey("onlyinthebackup");
        store.SetInt(PrefKeys.Crowns, 57);
        store.SetFloat("EnduroadelaideTotalholdenvl", 80.5f);
        store.SetString("texts", "cört\u00efna");
        store.Save();
        return (File.ReadAllBytes(path), backup);
    }

    private static readonly byte[][] Splices =
    [
        [0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], "NaN"u8.ToArray(), "-1"u8.ToArray(), "1e39"u8.ToArray(),
        "\"x\""u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "\\ud800"u8.ToArray(), "\0"u8.ToArray(),
        "\"bits\":2143289344"u8.ToArray(), "\"bits\":-1082130432"u8.ToArray(), ","u8.ToArray(), "null"u8.ToArray(),
    ];

    /// <summary>Damage to the sections themselves: a name in other letters or with a bad byte, a section gone, nothing left.</summary>
    private static readonly (string From, string To)[] SectionDamage =
    [
        ("\"ints\"", "\"INTS\""), ("\"floats\"", "\"Floats\""), ("\"texts\"", "\"text\""), ("\"ints\"", "\"in\u00fft\""),
        ("\"floats\"", "\"fl\u00c3\u0028ts\""), ("\"ints\"", "\"ints \""), ("\"texts\"", "\"\\u0074exts2\""),
    ];

    private static byte[] DamageSections(byte[] original, Random random)
    {
        var text = System.Text.Encoding.Latin1.GetString(original);
        switch (random.Next(5))
        {
            case 0: return "{}"u8.ToArray();
            case 1: return random.Next(2) == 0 ? "{\"version\":1}"u8.ToArray() : "{\"version\":1,\"ints\":{},\"floats\":{},\"texts\":{}}"u8.ToArray();
            case 2:
                // A whole section taken out, from its name to its closing brace.
                var name = new[] { "\"ints\"", "\"floats\"", "\"texts\"" }[random.Next(3)];
                var at = text.IndexOf(name, StringComparison.Ordinal);
                var end = text.IndexOf('}', at) + 1;
                if (name == "\"floats\"") end = text.IndexOf("}\n  }", at, StringComparison.Ordinal) + 5;
                var cut = text[..at] + text[end..].TrimStart(',', ' ', '\n');
                return System.Text.Encoding.Latin1.GetBytes(cut.Replace(",\n}", "\n}"));
            default:
                var (from, to) = SectionDamage[random.Next(SectionDamage.Length)];
                return System.Text.Encoding.Latin1.GetBytes(text.Replace(from, to));
        }
    }

    /// <summary>
    /// One to four damages: a flipped byte, a cut, a splice of something nasty, a doubled or lost stretch; one file
    /// in five is damaged at the level of its sections instead.
    /// </summary>
    private static byte[] Damage(byte[] original, Random random)
    {
        if (random.Next(5) == 0) return DamageSections(original, random);
        var bytes = new List<byte>(original);
        for (var n = random.Next(1, 5); n > 0 && bytes.Count > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2: bytes.InsertRange(at, Splices[random.Next(Splices.Length)]); break;
                case 3:
                    var length = Math.Min(random.Next(1, 40), bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                case 4: bytes.RemoveRange(at, Math.Min(random.Next(1, 20), bytes.Count - at)); break;
                default: bytes[at] ^= (byte)(1 << random.Next(8)); break;
            }
        }
        return bytes.ToArray();
    }

    private static string Keep(string folder, string dir, int index)
    {
        var kept = Path.Combine(Path.GetTempPath(), $"crowncircuit-prefs-fuzz-case-{index}");
        if (Directory.Exists(kept)) Directory.Delete(kept, true);
        Directory.Move(dir, kept);
        return kept;
    }
}
