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
    [InlineData(2, "--events may not name the progress file", "--headless --exit-after 0.1 --prefs {dir}/p.json --events {dir}/p.json")]
    [InlineData(2, "--events may not name the progress file", "--headless --exit-after 0.1 --prefs {dir}/p.json --events {dir}/./p.json.bak")]
    [InlineData(2, "--events may not name the progress file", "--headless --exit-after 0.1 --prefs {dir}/p.json --events {dir}/link.json")]
    [InlineData(2, "--screenshot may not name the progress file", "--exit-after 0.1 --prefs {dir}/p.json --screenshot {dir}/p.json")]
    [InlineData(2, "--telemetry-out needs a race scene, not 'title'", "--headless --exit-after 0.1 --prefs {dir}/p.json --telemetry-out {dir}/t.csv")]
    [InlineData(2, "--telemetry-out may not name the progress file", "--headless --scene Qualifier --prefs {dir}/p.json --telemetry-out {dir}/p.json")]
    [InlineData(2, "--events cannot write '{dir}'", "--headless --exit-after 0.1 --prefs {dir}/p.json --events {dir}")]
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
        }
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
