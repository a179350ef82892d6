using System.Text;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Tests.Core;

/// <summary>
/// Damaged progress files beside a good backup (crowns 42, a best lap of 80.5 s, the car "holdenvl"): the game
/// starts from the file's good entries and the backup's for the rest, says so once, keeps the damaged file aside and
/// puts the recovered state in place.
/// </summary>
public class DamagedProgressTests
{
    private const string Best = "QualifierTotalcortina";
    private static readonly int NaNBits = BitConverter.SingleToInt32Bits(float.NaN);
    private static readonly int InfinityBits = BitConverter.SingleToInt32Bits(float.PositiveInfinity);

    // \u00ff stands for the raw byte 0xFF, which is never valid UTF-8.
    [Theory]
    [InlineData("invalid UTF-8 in a value", "{\"version\":1,\"ints\":{\"crowns\":7},\"texts\":{\"carselect\":\"cort\u00ffina\"}}", 7, 80.5f, "holdenvl")]
    [InlineData("invalid UTF-8 in a key", "{\"version\":1,\"ints\":{\"cr\u00ffowns\":1,\"crowns\":7}}", 7, 80.5f, "holdenvl")]
    [InlineData("crowns as a text", "{\"version\":1,\"ints\":{\"crowns\":\"42\"}}", 42, 80.5f, "holdenvl")]
    [InlineData("crowns as a float", "{\"version\":1,\"floats\":{\"crowns\":{\"bits\":1109917696}}}", 42, 80.5f, "holdenvl")]
    [InlineData("cut short", "{\"version\":1,\"ints\":{\"crowns\":7},\"texts\":{\"carselect\":\"mini\"},\"floats\":{\"Qual", 7, 80.5f, "mini")]
    [InlineData("negative crowns", "{\"version\":1,\"ints\":{\"crowns\":-5},\"texts\":{\"carselect\":\"mini\"}}", 42, 80.5f, "mini")]
    [InlineData("a best of NaN", "{\"version\":1,\"floats\":{\"" + Best + "\":{\"bits\":NAN}}}", 42, 80.5f, "holdenvl")]
    [InlineData("a best of infinity", "{\"version\":1,\"floats\":{\"" + Best + "\":{\"bits\":INF}}}", 42, 80.5f, "holdenvl")]
    [InlineData("a best of 0", "{\"version\":1,\"floats\":{\"" + Best + "\":0}}", 42, 80.5f, "holdenvl")]
    [InlineData("a negative best", "{\"version\":1,\"ints\":{\"crowns\":7},\"floats\":{\"" + Best + "\":-3.5}}", 7, 80.5f, "holdenvl")]
    [InlineData("a broken escape in a section's name", "{\"version\":1,\"ints\":{\"crowns\":7},\"\\ud800texts\":{\"carselect\":\"mini\"}}", 7, 80.5f, "holdenvl")]
    [InlineData("random bytes", "\u00ff\u0000\u00fe{{", 42, 80.5f, "holdenvl")]
    [InlineData("nothing but braces", "{}", 42, 80.5f, "holdenvl")]
    [InlineData("sections missing", "{\"version\":1,\"texts\":{\"carselect\":\"mini\"}}", 42, 80.5f, "mini")]
    [InlineData("a section in capitals", "{\"version\":1,\"INTS\":{\"crowns\":7},\"floats\":{},\"texts\":{\"carselect\":\"mini\"}}", 42, 80.5f, "mini")]
    [InlineData("a bad byte in a section's name", "{\"version\":1,\"ints\":{\"crowns\":7},\"fl\u00ffoats\":{},\"texts\":{}}", 7, 80.5f, "holdenvl")]
    [InlineData("empty sections and no check", "{\"version\":1,\"ints\":{},\"floats\":{},\"texts\":{}}", 42, 80.5f, "holdenvl")]
    public void The_game_starts_from_what_the_file_kept_and_the_backup_held(string _, string file, int crowns, float best, string car)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        WriteBackup(path);
        File.WriteAllBytes(path, Encoding.Latin1.GetBytes(file.Replace("NAN", $"{NaNBits}").Replace("INF", $"{InfinityBits}")));

        var host = TestGame.Create(path);

        Assert.Equal(crowns, host.Prefs.GetInt(PrefKeys.Crowns));
        Assert.Equal(best, host.Prefs.GetFloat(Best));
        Assert.Equal(car, host.Prefs.GetString(PrefKeys.CarSelect));
        Assert.Single(host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(path));
        Assert.True(File.Exists(path + ".damaged-1"));

        // The recovered state is back in place at once; the next save makes it the backup, one state behind.
        Assert.Equal(crowns, PreferenceStore.Open(path).GetInt(PrefKeys.Crowns));
        host.Prefs.SetInt(PrefKeys.Crowns, crowns + 1);
        host.Prefs.Save();
        Assert.Equal(crowns + 1, PreferenceStore.Open(path).GetInt(PrefKeys.Crowns));
        Assert.Equal(crowns, PreferenceStore.Open(path + ".bak").GetInt(PrefKeys.Crowns));
    }

    [Theory]
    [InlineData("{\"version\":1,\"floats\":{\"" + Best + "\":{\"bits\":NAN},\"2upspacortina\":-1},\"ints\":{\"crowns\":-1,\"24mincleanlapsspacortina\":-2}}")]
    [InlineData("{\"version\":1,\"floats\":{\"" + Best + "\":0},\"ints\":{\"crowns\":\"many\"}}")]
    public void Without_a_backup_unusable_values_read_as_absent(string file)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, file.Replace("NAN", $"{NaNBits}"));

        var host = TestGame.Create(path);

        Assert.False(host.Prefs.HasKey(Best) || host.Prefs.HasKey(PrefKeys.Crowns) || host.Prefs.HasKey("2upspacortina") ||
                     host.Prefs.HasKey("24mincleanlapsspacortina"));
        Assert.Contains("no backup", host.Prefs.LoadProblem);
    }

    [Fact]
    public void A_damaged_backup_alone_starts_afresh_and_says_so()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path + ".bak", "{\"version\":1,\"ints\":{\"cro");

        var host = TestGame.Create(path);

        Assert.Equal(0, host.Prefs.Count);
        Assert.Single(host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("backup was damaged"));
        Assert.True(File.Exists(path + ".bak.damaged-1"));
    }

    private static void WriteBackup(string path)
    {
        var store = PreferenceStore.Open(path);
        store.SetInt(PrefKeys.Crowns, 42);
        store.SetFloat(Best, 80.5f);
        store.SetString(PrefKeys.CarSelect, "holdenvl");
        store.Save();
        File.Move(path, path + ".bak");
    }
}
