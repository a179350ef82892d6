using CrownCircuit.Desktop.Hosting;
using CrownCircuit.Desktop.Options;

namespace CrownCircuit.Tests.Desktop;

public class HeadlessRunTests
{
    [Fact]
    public void AHeadlessRunEndsCleanlyAfterItsGameTimeAndRecordsItsEvents()
    {
        using var folder = new TempFolder();
        var options = OptionParser.Parse(["--headless", "--exit-after", "0.5", "--frame-dt", "0.05",
            "--prefs", folder.File("prefs.json"), "--events", folder.File("run/events.jsonl")], out var error);
        Assert.Null(error);

        Assert.Equal(0, HeadlessRun.Run(options));

        var lines = File.ReadAllLines(folder.File("run/events.jsonl"));
        Assert.Contains(lines, l => l.Contains("\"event\":\"scene\"") && l.Contains("\"name\":\"title\""));
    }

    [Fact]
    public void AnUnknownSceneStopsTheRunWithTheScenesThereAre()
    {
        using var folder = new TempFolder();
        var options = OptionParser.Parse(["--headless", "--scene", "nowhere", "--prefs", folder.File("prefs.json")], out _);

        using var session = GameSession.Start(options, out var problem);

        Assert.Null(session);
        Assert.Contains("'nowhere'", problem);
        Assert.Contains("title", problem);
        Assert.Contains("rendertest", problem);
    }

    [Fact]
    public void TheGameSeesTheTimeRunOutOnlyOnceItHasPassed()
    {
        var runtime = TestGame.Create().Runtime;
        runtime.Step(0.25f);

        Assert.False(GameSession.TimeIsUp(runtime, 0.5f));
        Assert.False(GameSession.TimeIsUp(runtime, null));
        runtime.Step(0.25f);
        Assert.True(GameSession.TimeIsUp(runtime, 0.5f));
    }
}
