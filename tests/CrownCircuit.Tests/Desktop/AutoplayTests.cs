using CrownCircuit.Desktop.Hosting;
using CrownCircuit.Desktop.Options;
using CrownCircuit.Engine.Prefs;

namespace CrownCircuit.Tests.Desktop;

/// <summary>--autoplay headless: the whole game through its own buttons, and a stop where a player would be stuck.</summary>
public class AutoplayTests
{
    private static (int Code, string Report) Autoplay(TempFolder folder, params string[] more)
    {
        var options = OptionParser.Parse(["--headless", "--autoplay", "--prefs", folder.File("progress.json"), .. more], out var error);
        Assert.Null(error);
        var report = new StringWriter();
        var code = HeadlessRun.Run(options, report);
        return (code, report.ToString());
    }

    [Fact]
    public void A_qualifier_lap_from_the_title_back_to_mode_selection_is_timed_and_paid_nothing_as_the_autopilots()
    {
        using var folder = new TempFolder();
        var (code, report) = Autoplay(folder, "--audio-out", folder.File("game.wav"));

        Assert.True(code == 0, report);
        Assert.Contains("tap startbutton", report);
        Assert.Contains("tap continuebutton", report);
        var progress = PreferenceStore.Open(folder.File("progress.json"));
        Assert.Equal(0, progress.GetInt("crowns", 0)); // the autopilot drove: its clean lap pays no crown
        Assert.InRange(progress.GetFloat("QualifierTotalcortina", 0f), 150f, 400f);

        // The title's first second is the menu music, through the same mix as the race.
        var (rate, _, samples) = CrownCircuit.Desktop.Audio.WavFile.Read(folder.File("game.wav"));
        var title = Sound.SoundAnalysis.Mono(samples).AsSpan(0, rate * 4 / 5);
        Assert.True(Sound.SoundAnalysis.Rms(title) > 0.01f, "the title is silent");
    }

    [Fact]
    public void With_the_crowns_it_pages_to_the_chosen_car_and_races_another_circuit()
    {
        using var folder = new TempFolder();
        var (code, report) = Autoplay(folder, "--give-crowns", "200", "--mode", "2up", "--circuit", "adelaide", "--car", "fordxd");

        Assert.True(code == 0, report);
        Assert.Contains("tap rightbutton", report);
        Assert.Contains("2upadelaide: tap exitbutton", report);
        Assert.Contains("carselect: tap exit", report);
        Assert.Equal("fordxd", PreferenceStore.Open(folder.File("progress.json")).GetString("carselect", ""));
    }

    /// <summary>A lock stops the run where a player would be stuck, and says what it takes.</summary>
    [Theory]
    [InlineData("gamemode", "the circuit spa is locked: it needs 60 crowns and the progress holds 30", "--circuit", "spa")]
    [InlineData("carselect", "the car fordmustang is locked: it needs 180 crowns and the progress holds 30", "--circuit", "adelaide", "--car", "fordmustang")]
    public void A_lock_stops_the_run_where_the_player_would_be_stuck_and_names_what_it_needs(string scene, string why,
        params string[] more)
    {
        using var folder = new TempFolder();
        var (code, report) = Autoplay(folder, ["--give-crowns", "30", .. more]);

        Assert.Equal(1, code);
        Assert.Contains($"stuck in '{scene}': {why}", report);
        Assert.DoesNotContain("autoplay: done", report);
    }
}
