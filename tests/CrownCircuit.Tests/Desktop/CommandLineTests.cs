using CrownCircuit.Desktop.Options;
using CrownCircuit.Desktop;

namespace CrownCircuit.Tests.Desktop;

/// <summary>Whole command lines through the program, as a shell would run them: the exit code and what it says.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData(0, "", "--headless --exit-after 0.1 --prefs {dir}/p.json")]
    [InlineData(0, "", "--headless --exit-after=0.1 --prefs {dir}/new/deeper/p.json --events {dir}/e.jsonl")]
    [InlineData(0, "", "--help")]
    [InlineData(2, "unknown flag '--bogus'", "--headless --exit-after 0.1 --prefs {dir}/p.json --bogus")]
    [InlineData(2, "unknown flag '--autopilott' (did you mean --autopilot?)", "--autopilott")]
    [InlineData(2, "unexpected argument 'stray'", "--headless stray --prefs {dir}/p.json")]
    [InlineData(2, "--frame-dt needs", "--headless --frame-dt 1e-30 --prefs {dir}/p.json")]
    [InlineData(2, "--frame-dt needs", "--headless --frame-dt 1e30 --prefs {dir}/p.json")]
    [InlineData(2, "--exit-after needs", "--headless --exit-after -0.5 --prefs {dir}/p.json")]
    [InlineData(2, "--prefs needs a path", "--headless --prefs=")]
    [InlineData(2, "--prefs '{dir}' is a folder", "--headless --exit-after 0.1 --prefs {dir}")]
    [InlineData(2, "--prefs '/' is a folder", "--headless --exit-after 0.1 --prefs /")]
    [InlineData(2, "--prefs '/dev/null' is not a regular file", "--headless --exit-after 0.1 --prefs /dev/null")]
    [InlineData(2, "lies under '{dir}/file', which is not a folder", "--headless --exit-after 0.1 --prefs {dir}/file/p.json")]
    [InlineData(2, "--events may not write over the progress file", "--headless --exit-after 0.1 --prefs {dir}/p.json --events {dir}/p.json")]
    [InlineData(2, "--events may not write over the progress file", "--headless --exit-after 0.1 --prefs {dir}/p.json --events {dir}/./p.json.bak")]
    [InlineData(2, "--events may not write over the progress file", "--headless --exit-after 0.1 --prefs {dir}/p.json --events {dir}/link.json")]
    [InlineData(2, "--screenshot may not write over the progress file", "--exit-after 0.1 --prefs {dir}/p.json --screenshot {dir}/p.json")]
    [InlineData(2, "--events '{dir}' is a folder", "--headless --exit-after 0.1 --prefs {dir}/p.json --events {dir}")]
    [InlineData(2, "--audio-out '/dev/full' is not a regular file", "--headless --exit-after 0.1 --prefs {dir}/p.json --audio-out /dev/full")]
    [InlineData(2, "--audio-out '{dir}' is a folder", "--headless --exit-after 0.1 --prefs {dir}/p.json --audio-out {dir}")]
    [InlineData(2, "--screenshot '{dir}' is a folder", "--prefs {dir}/p.json --screenshot {dir}")]
    [InlineData(2, "--screenshots '{dir}/file' is a file; it needs a folder", "--autoplay --prefs {dir}/p.json --screenshots {dir}/file")]
    [InlineData(2, "--prefs '/sys/kernel/notes' lies on a kernel file system", "--headless --exit-after 0.1 --prefs /sys/kernel/notes")]
    [InlineData(2, "unknown flag '--bogus\\u001b[2J\\u0007'", "--bogus\u001b[2J\u0007")]
    [InlineData(2, "--telemetry-out needs a race scene, not 'title'", "--headless --exit-after 0.1 --prefs {dir}/p.json --telemetry-out {dir}/t.csv")]
    [InlineData(2, "--telemetry-out may not write over the progress file", "--headless --scene Qualifier --prefs {dir}/p.json --telemetry-out {dir}/p.json")]
    public void EachLineEndsWithItsCodeAndARefusalIsOneLine(int code, string message, string line)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("file"), "a file, not a folder");
        File.CreateSymbolicLink(folder.File("link.json"), folder.File("p.json"));
        var args = line.Replace("{dir}", folder.Path).Split(' ');
        var errors = new StringWriter();

        Assert.Equal(code, Program.Run(args, TextWriter.Null, errors));

        var said = errors.ToString();
        if (code == 0) Assert.Empty(said);
        else
        {
            Assert.Single(said.TrimEnd('\n').Split('\n'));
            Assert.Contains(message.Replace("{dir}", folder.Path), said);
            Assert.DoesNotContain(said.TrimEnd('\n'), char.IsControl);
        }
    }

    /// <summary>Every flag that writes a file, found from the flags themselves, so a flag added later is held to this too.</summary>
    public static TheoryData<string, bool> OutputFlagsAndLinks()
    {
        var data = new TheoryData<string, bool>();
        foreach (var flag in OptionParser.Flags)
            if (flag.ValueName is not null && OptionParser.Parse([flag.Name, "x"], out _).OutputFiles.Count > 0)
            {
                data.Add(flag.Name, true);
                data.Add(flag.Name, false);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(OutputFlagsAndLinks))]
    public void No_output_flag_may_write_over_the_progress_a_ghost_or_the_key_through_a_link(string flag, bool hard)
    {
        using var folder = new TempFolder();
        var progress = folder.File("p.json");
        var store = CrownCircuit.Engine.Prefs.PreferenceStore.Open(progress);
        store.SetInt("crowns", 3);
        store.Save();
        store.Save();
        var ghost = Path.Combine(progress + ".ghosts", "Qualifier-bathurst-cortina.ghost");
        Directory.CreateDirectory(Path.GetDirectoryName(ghost)!);
        File.WriteAllText(ghost, "a ghost");
        File.WriteAllText(progress + ".key", "the player's key");
        var kept = new[] { progress, progress + ".bak", ghost, progress + ".key" }.ToDictionary(f => f, File.ReadAllBytes);

        foreach (var target in kept.Keys)
        {
            var link = folder.File($"link-{Path.GetFileName(target)}");
            if (hard) Assert.Equal(0, link_(target, link));
            else File.CreateSymbolicLink(link, target);
            var errors = new StringWriter();

            Assert.Equal(2, Program.Run(["--autoplay", "--prefs", progress, flag, link], TextWriter.Null, errors));

            Assert.Contains($"{flag} may not write over", errors.ToString());
        }
        foreach (var (file, bytes) in kept) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int link_(string existing, string newPath);

    [Fact]
    public void A_refused_scene_or_car_leaves_no_event_file()
    {
        using var folder = new TempFolder();
        var events = folder.File("e.jsonl");

        Assert.Equal(2, Program.Run(["--headless", "--prefs", folder.File("p.json"), "--scene", "nowhere", "--events", events], TextWriter.Null, TextWriter.Null));
        Assert.Equal(2, Program.Run(["--headless", "--prefs", folder.File("p.json"), "--scene", "Qualifier", "--car", "trabant", "--events", events],
            TextWriter.Null, TextWriter.Null));

        Assert.False(File.Exists(events));
    }

    [Fact]
    public void The_progress_tools_finish_even_when_the_run_is_to_end_at_once()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("p.json");

        Assert.Equal(0, Program.Run(["--headless", "--exit-after", "0", "--prefs", prefs, "--give-crowns", "5", "--unlock-interceptor"], TextWriter.Null, TextWriter.Null));

        var store = CrownCircuit.Engine.Prefs.PreferenceStore.Open(prefs);
        Assert.Equal(5, store.GetInt("crowns"));
        Assert.Equal(0, store.GetInt("carsunlocked", -1));
    }

    [Fact]
    public void ARefusedLineLeavesADamagedProgressFileWhereItIs()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("p.json"), "{ not json");

        var errors = new StringWriter();

        Assert.Equal(2, Program.Run(["--headless", "--prefs", folder.File("p.json"), "--frame-dt", "5"], TextWriter.Null, errors));

        Assert.Equal("crowncircuit: --frame-dt needs a number of seconds from 0.0005 to 0.1, not '5' (see --help)", errors.ToString().TrimEnd());

        Assert.Equal("{ not json", File.ReadAllText(folder.File("p.json")));
        Assert.Single(Directory.GetFiles(folder.Path));
    }
}
