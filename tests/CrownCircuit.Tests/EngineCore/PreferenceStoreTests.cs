using CrownCircuit.Engine.Prefs;

namespace CrownCircuit.Tests.EngineCore;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_save_and_a_load_exactly()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var store = PreferenceStore.Open(path);
        var noBest = 5999.999f;
        store.SetFloat("QualifierTotalcortina", noBest);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("odd", float.NaN);
        store.SetInt("crowns", int.MinValue);
        store.SetString("carselect", "cortina \"quoted\" ü");
        Assert.True(store.Save());

        var back = PreferenceStore.Open(path);
        Assert.Null(back.LoadProblem);
        Assert.Equal(BitConverter.SingleToInt32Bits(noBest), BitConverter.SingleToInt32Bits(back.GetFloat("QualifierTotalcortina")));
        Assert.Equal(float.Epsilon, back.GetFloat("tiny"));
        Assert.True(float.IsNaN(back.GetFloat("odd")));
        Assert.Equal(int.MinValue, back.GetInt("crowns"));
        Assert.Equal("cortina \"quoted\" ü", back.GetString("carselect"));
    }

    [Fact]
    public void Reading_never_creates_a_key_and_defaults_apply_per_type()
    {
        var store = new PreferenceStore();
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(5999.999f, store.GetFloat("absent", 5999.999f));
        Assert.False(store.HasKey("absent"));
        store.SetFloat("f", 2.5f);
        Assert.Equal(0, store.GetInt("f")); // a float is not an integer
        store.SetInt("f", 3);                  // a key holds one value of one type
        Assert.Equal(3, store.GetInt("f"));
        Assert.Equal(-1f, store.GetFloat("f", -1f));
        store.DeleteKey("f");
        Assert.False(store.HasKey("f"));
        store.SetInt("a", 1);
        store.DeleteAll();
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void Nothing_reaches_the_file_before_a_save_and_the_old_file_becomes_the_backup()
    {
        using var folder = new TempFolder();
        var path = folder.File("sub/prefs.json");
        var store = PreferenceStore.Open(path);
        store.SetInt("crowns", 5);
        Assert.False(File.Exists(path));
        store.Save();
        store.SetInt("crowns", 9);
        Assert.Equal(5, PreferenceStore.Open(path).GetInt("crowns"));
        store.Save();
        Assert.Equal(9, PreferenceStore.Open(path).GetInt("crowns"));
        Assert.Equal(5, PreferenceStore.Open(store.BackupPath!).GetInt("crowns"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty", "" },
        { "truncated", "{\"version\":1,\"ints\":{\"crowns\":4" },
        { "not json", "\u0000\u0001garbage" },
        { "an array", "[1,2,3]" },
        { "wrong section type", "{\"ints\":[1]}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_falls_back_to_the_backup_and_is_kept_aside(string _, string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var store = PreferenceStore.Open(path);
        store.SetInt("crowns", 57);
        store.Save();
        store.SetInt("crowns", 58);
        store.Save(); // the backup now holds 57, the file 58
        File.WriteAllText(path, content);

        var recovered = PreferenceStore.Open(path);
        Assert.NotNull(recovered.LoadProblem);
        Assert.True(recovered.GetInt("crowns") is 57 or 58);
        Assert.Contains(Directory.GetFiles(folder.Path), f => f.Contains(".damaged-"));

        // The next save must not put the damaged file in place of the good backup.
        recovered.Save();
        Assert.Null(PreferenceStore.Open(recovered.BackupPath!).LoadProblem);
        Assert.Equal(recovered.GetInt("crowns"), PreferenceStore.Open(path).GetInt("crowns"));
    }

    [Fact]
    public void Entries_of_the_wrong_type_or_absurd_size_are_dropped_and_the_rest_kept()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var hugeText = new string('x', PreferenceFileReader.MaxTextLength + 1);
        var bits = BitConverter.SingleToInt32Bits(80.5f);
        File.WriteAllText(path,
            "{\"version\":1," +
            "\"ints\":{\"crowns\":12,\"bad\":\"twelve\",\"big\":1e30}," +
            "\"floats\":{\"QualifierTotalcortina\":{\"value\":80.5,\"bits\":" + bits + "},\"worse\":true}," +
            "\"texts\":{\"carselect\":\"mini\",\"huge\":\"" + hugeText + "\",\"num\":3}}");
        var store = PreferenceStore.Open(path);
        Assert.Equal(12, store.GetInt("crowns"));
        Assert.Equal(80.5f, store.GetFloat("QualifierTotalcortina"));
        Assert.Equal("mini", store.GetString("carselect"));
        Assert.False(store.HasKey("bad") || store.HasKey("big") || store.HasKey("worse") || store.HasKey("huge") || store.HasKey("num"));
        Assert.Contains("5 unreadable", store.LoadProblem);
    }

    [Fact]
    public void A_missing_file_starts_from_the_backup_or_from_nothing()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        Assert.Equal(0, PreferenceStore.Open(path).Count);
        var store = PreferenceStore.Open(path);
        store.SetInt("crowns", 3);
        store.Save();
        store.Save();
        File.Delete(path);
        var back = PreferenceStore.Open(path);
        Assert.Equal(3, back.GetInt("crowns"));
        Assert.NotNull(back.LoadProblem);
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_reports_failure_and_keeps_the_values()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("file-not-folder");
        File.WriteAllText(blocker, "x");
        var store = PreferenceStore.Open(Path.Combine(blocker, "prefs.json"));
        string? message = null;
        store.SaveFailed += m => message = m;
        store.SetInt("crowns", 1);
        Assert.False(store.Save());
        Assert.NotNull(message);
        Assert.Equal(1, store.GetInt("crowns"));
    }

    [Theory]
    [InlineData(SaveStep.TempWritten, 1)]          // killed while writing: the new file is torn, the old one stands
    [InlineData(SaveStep.TempFlushed, 1)]          // the new state is whole but not yet in place
    [InlineData(SaveStep.OldFileMovedToBackup, 2)] // between the renames: the file is gone, its new state waits
    [InlineData(SaveStep.NewFileInPlace, 2)]
    public void A_save_stopped_at_any_step_leaves_the_last_or_the_previous_state(SaveStep step, int expected)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var store = PreferenceStore.Open(path);
        store.SetInt("crowns", 0);
        store.Save();
        store.SetInt("crowns", 1);
        store.Save(); // the file holds 1, the backup 0
        store.SetInt("crowns", 2);
        store.AfterStep = s => { if (s == step) throw new StoppedHere(); };

        Assert.Throws<StoppedHere>(() => store.Save());
        var temp = PreferencePaths.TempOf(path);
        if (step == SaveStep.TempWritten) File.WriteAllBytes(temp, File.ReadAllBytes(temp)[..40]);

        Assert.Equal(expected, PreferenceStore.Open(path).GetInt("crowns"));
        var backup = PreferenceStore.Open(store.BackupPath!);
        Assert.Null(backup.LoadProblem);
        Assert.Equal(step == SaveStep.TempWritten || step == SaveStep.TempFlushed ? 0 : 1, backup.GetInt("crowns"));
    }

    private sealed class StoppedHere : Exception;

    public static TheoryData<SaveStep, SaveStep> StepPairs()
    {
        var pairs = new TheoryData<SaveStep, SaveStep>();
        foreach (var first in Enum.GetValues<SaveStep>())
            foreach (var second in Enum.GetValues<SaveStep>()) pairs.Add(first, second);
        return pairs;
    }

    /// <summary>
    /// A kill is an exception the save does not catch: nothing is tidied. The second start may die in the write-back
    /// of what it recovered; whatever happens, the last start finds at least what any start found, and a backup one
    /// state behind it at most.
    /// </summary>
    [Theory]
    [MemberData(nameof(StepPairs))]
    public void Two_kills_in_a_row_lose_no_state_and_keep_the_backup_one_behind(SaveStep first, SaveStep second)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var store = PreferenceStore.Open(path);
        for (var crowns = 1; crowns <= 2; crowns++)
        {
            store.SetInt("crowns", crowns);
            store.Save();
        }
        store.SetInt("crowns", 3);
        store.AfterStep = s => { if (s == first) throw new StoppedHere(); };
        Assert.Throws<StoppedHere>(() => store.Save());

        var found = 2;
        try
        {
            var restarted = PreferenceStore.Open(path, null, s => { if (s == second) throw new StoppedHere(); });
            found = restarted.GetInt("crowns");
            restarted.SetInt("crowns", found + 1);
            restarted.Save();
        }
        catch (StoppedHere) { }

        var last = PreferenceStore.Open(path).GetInt("crowns");
        Assert.True(last >= found, $"a state was lost: the second start found {found}, the last {last}");
        var backup = PreferenceFileReader.Read(PreferencePaths.BackupOf(path), null);
        Assert.Null(backup.Problem);
        Assert.InRange(last - backup.Entries["crowns"].Int, 0, 1);
    }

    [Theory]
    [InlineData("\"crowns\"", "\"crowms\"", 5)] // a letter of a key: the backup's crowns come back
    [InlineData(": 6,", ": 9,", 9)]                // a value: the file is newer, its readable value stands
    [InlineData("\"check\": \"", "\"check\": \"0", 6)]
    public void A_file_that_still_reads_but_does_not_match_its_check_takes_what_the_backup_held(string from, string to, int crowns)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var store = PreferenceStore.Open(path);
        store.SetInt("laps", 1);
        store.SetInt("crowns", 5);
        store.Save();
        store.SetInt("crowns", 6);
        store.Save();
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));

        var back = PreferenceStore.Open(path);
        Assert.Contains("check", back.LoadProblem);
        Assert.Equal(crowns, back.GetInt("crowns"));
        Assert.True(File.Exists(path + ".damaged-1"));
    }

    [Fact]
    public void A_start_removes_the_probe_files_a_killed_start_left_and_nothing_else()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var stray = $"{PreferencePaths.TempOf(path)}-{Guid.NewGuid():N}";
        var notOurs = PreferencePaths.TempOf(path) + "-notes";
        File.WriteAllText(stray, "");
        File.WriteAllText(notOurs, "kept");
        PreferenceStore.Open(path);
        Assert.False(File.Exists(stray));
        Assert.True(File.Exists(notOurs));
    }

    [Fact]
    public void A_progress_file_given_through_a_symbolic_link_is_the_file_the_link_points_at()
    {
        using var folder = new TempFolder();
        var real = folder.File("real/prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        var link = folder.File("link.json");
        File.CreateSymbolicLink(link, real);
        for (var crowns = 1; crowns <= 2; crowns++)
        {
            var store = PreferenceStore.Open(link);
            store.SetInt("crowns", crowns);
            Assert.True(store.Save());
        }
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal(2, PreferenceStore.Open(real).GetInt("crowns"));
        Assert.Equal(1, PreferenceStore.Open(PreferencePaths.BackupOf(real)).GetInt("crowns"));
    }

    [Fact]
    public void Any_bytes_read_without_an_exception()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var random = new Random(13);
        var good = "{\"version\":1,\"ints\":{\"crowns\":4},\"floats\":{\"t\":{\"value\":1.5,\"bits\":1069547520}},\"texts\":{\"carselect\":\"mini\"}}"u8.ToArray();
        for (var i = 0; i < 300; i++)
        {
            var bytes = (byte[])good.Clone();
            for (var n = random.Next(1, 4); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(path, bytes[..random.Next(bytes.Length + 1)]);
            var store = PreferenceStore.Open(path);
            Assert.True(store.LoadProblem is not null || store.Count > 0);
            foreach (var f in Directory.GetFiles(folder.Path)) File.Delete(f);
        }
    }
}
