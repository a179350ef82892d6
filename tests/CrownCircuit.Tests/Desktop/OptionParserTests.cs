using CrownCircuit.Desktop.Options;

namespace CrownCircuit.Tests.Desktop;

public class OptionParserTests
{
    [Fact]
    public void EveryFlagSetsItsOption()
    {
        var o = OptionParser.Parse(["--frame-dt", "0.02", "--exit-after", "5", "--prefs", "p.json", "--scene", "rendertest",
            "--events", "e.jsonl", "--screenshot", "s.png", "--screenshot-at", "1.5", "--stats", "--max-fps", "0", "--quality", "1", "--msaa"], out var error);

        Assert.Null(error);
        Assert.Equal(0.02f, o.FrameTime);
        Assert.True(o.FixedFrameTime);
        Assert.Equal(5f, o.ExitAfter);
        Assert.Equal("p.json", o.PrefsPath);
        Assert.Equal("rendertest", o.Scene);
        Assert.Equal("e.jsonl", o.EventsPath);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal(1.5f, o.ScreenshotAt);
        Assert.True(o.Stats);
        Assert.Equal(0, o.MaxFps);
        Assert.Equal(1, o.Quality);
        Assert.True(o.ForceMultisampling);
        Assert.Equal([("--events", "e.jsonl", OutputKind.Stream), ("--screenshot", "s.png", OutputKind.File)], o.OutputFiles);
    }

    [Fact]
    public void DefaultsWhenNothingIsGiven()
    {
        var o = OptionParser.Parse([], out var error);

        Assert.Null(error);
        Assert.False(o.Headless);
        Assert.Equal(1f / 60f, o.FrameTime);
        Assert.False(o.FixedFrameTime);
        Assert.Null(o.ExitAfter);
        Assert.Null(o.PrefsPath);
        Assert.Null(o.Scene);
        Assert.Null(o.MaxFps);
    }

    [Fact]
    public void ValuesMayFollowAnEqualsSign()
    {
        var o = OptionParser.Parse(["--exit-after=2.5", "--scene=title"], out var error);

        Assert.Null(error);
        Assert.Equal(2.5f, o.ExitAfter);
        Assert.Equal("title", o.Scene);
    }

    [Theory]
    [InlineData(new[] { "--exit-after" }, "--exit-after needs a value")]
    [InlineData(new[] { "--prefs", "--headless" }, "--prefs needs a value")]
    [InlineData(new[] { "--exit-after", "soon" }, "--exit-after needs a number of seconds of 0 or more, not 'soon'")]
    [InlineData(new[] { "--exit-after", "-1" }, "--exit-after needs a number")]
    [InlineData(new[] { "--exit-after", "Infinity" }, "--exit-after needs a number")]
    [InlineData(new[] { "--exit-after", "1e39" }, "--exit-after needs a number")]
    [InlineData(new[] { "--frame-dt", "0" }, "--frame-dt needs a number of seconds from 0.0005 to 0.1")]
    [InlineData(new[] { "--frame-dt", "1e-30" }, "--frame-dt needs")]
    [InlineData(new[] { "--frame-dt", "0.2" }, "--frame-dt needs")]
    [InlineData(new[] { "--frame-dt", "NaN" }, "--frame-dt needs")]
    [InlineData(new[] { "--max-fps", "1.5" }, "--max-fps needs a whole number of 0 or more")]
    [InlineData(new[] { "--quality", "3" }, "--quality needs a whole number from 0 to 2")]
    [InlineData(new[] { "--hour", "25" }, "--hour needs a whole number from 0 to 24")]
    [InlineData(new[] { "--weather", "3" }, "--weather needs a whole number from 0 to 2")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--prefs=" }, "--prefs needs a path")]
    [InlineData(new[] { "--events", "" }, "--events needs a path")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a NAME")]
    [InlineData(new[] { "--headless", "--headless" }, "--headless is given twice")]
    [InlineData(new[] { "--bogus" }, "unknown flag '--bogus'")]
    [InlineData(new[] { "--hedless" }, "unknown flag '--hedless' (did you mean --headless?)")]
    [InlineData(new[] { "-headless" }, "unknown flag '-headless' (did you mean --headless?)")]
    [InlineData(new[] { "--exit" }, "unknown flag '--exit' (did you mean --exit-after?)")]
    [InlineData(new[] { "--headless", "rain" }, "unexpected argument 'rain'")]
    [InlineData(new[] { "--server", "ftp://boards.example" }, "--server needs an http:// or https:// address, not 'ftp://boards.example'")]
    [InlineData(new[] { "--server", "http://me:secret@boards.example" }, "--server needs an http:// or https:// address")]
    [InlineData(new[] { "--server", "boards.example" }, "--server needs an http:// or https:// address")]
    [InlineData(new[] { "--player-name", "<b>me</b>" }, "--player-name: a name holds only letters")]
    [InlineData(new[] { "--player-name", "Al" }, "--player-name: a name needs at least 3 characters")]
    [InlineData(new[] { "--scene", "Qualifier", "--screenshots", "shots" }, "--screenshots works with --autoplay")]
    // Flags that would do nothing in this company.
    [InlineData(new[] { "--mode", "Enduro" }, "--mode works with --autoplay")]
    [InlineData(new[] { "--laps", "3" }, "--laps works with --autoplay")]
    [InlineData(new[] { "--circuit", "spa" }, "--circuit works with --autoplay or --bench-render")]
    [InlineData(new[] { "--screenshot-at", "3" }, "--screenshot-at works with --screenshot")]
    [InlineData(new[] { "--headless", "--bench-render" }, "--bench-render draws")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--screenshot takes a picture of the window")]
    [InlineData(new[] { "--headless", "--autoplay", "--screenshots", "shots" }, "--screenshots takes pictures of the window")]
    [InlineData(new[] { "--headless", "--msaa" }, "--msaa is for the window")]
    [InlineData(new[] { "--headless", "--max-fps", "30" }, "--max-fps caps the window")]
    public void BadLinesAreRefusedInOneLineNamingTheFlag(string[] args, string expected)
    {
        OptionParser.Parse(args, out var error);

        Assert.NotNull(error);
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData("--autoplay", "--mode", "Enduro", "--laps", "2", "--circuit", "spa", "--screenshots", "shots")]
    [InlineData("--bench-render", "--circuit", "spa", "--quality", "0")]
    [InlineData("--screenshot", "x.png", "--screenshot-at", "2", "--msaa", "--max-fps", "30")]
    public void TheSameFlagsWithWhatTheyWorkWithAreTaken(params string[] args)
    {
        OptionParser.Parse(args, out var error);

        Assert.Null(error);
    }

    [Fact]
    public void ARangeIncludesItsEnds()
    {
        Assert.Equal(OptionParser.MinFrameTime, OptionParser.Parse(["--frame-dt", "0.0005"], out var low).FrameTime);
        Assert.Equal(OptionParser.MaxFrameTime, OptionParser.Parse(["--frame-dt", "0.1"], out var high).FrameTime);
        Assert.Equal(0f, OptionParser.Parse(["--exit-after", "0"], out var zero).ExitAfter);
        Assert.Equal([null, null, null], new[] { low, high, zero });
    }

    [Fact]
    public void HelpNamesEveryFlag()
    {
        var help = OptionParser.HelpText();

        foreach (var flag in OptionParser.Flags) Assert.Contains(flag.Name, help);
        Assert.True(OptionParser.Parse(["-h"], out _).ShowHelp);
    }
}
