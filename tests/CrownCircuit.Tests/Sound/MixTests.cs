using CrownCircuit.Desktop.Audio;
using CrownCircuit.Desktop.Hosting;
using CrownCircuit.Desktop.Options;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Tests.Sound;

/// <summary>What goes into the mix and comes out of --audio-out.</summary>
public class MixTests
{
    [Fact]
    public void The_audio_out_flag_writes_as_much_sound_as_the_run_has_game_time()
    {
        using var folder = new TempFolder();
        var wav = folder.File("run.wav");
        var options = OptionParser.Parse(["--headless", "--scene", "Qualifier", "--car", "holdenve", "--autopilot", "--exit-after", "3",
            "--prefs", folder.File("progress.json"), "--audio-out", wav], out var error);
        Assert.Null(error);

        Assert.Equal(0, HeadlessRun.Run(options));

        var (rate, channels, samples) = WavFile.Read(wav);
        Assert.Equal((SoundMixer.Rate, 2), (rate, channels));
        Assert.InRange(samples.Length / 2 / (float)rate, 2.95f, 3.05f);
        // The race car idles and sets off: the file is not silent.
        Assert.True(SoundAnalysis.Rms(SoundAnalysis.Mono(samples)) > 0.01f);
    }

    [Fact]
    public void A_pressed_button_clicks_and_the_master_volume_governs_everything()
    {
        var runtime = TestGame.Bare();
        var button = runtime.CreateObject("ok").AddComponent<Widget>();
        button.Kind = WidgetKind.Button;
        var mixer = new SoundMixer(new ClipLibrary(), runtime.Log);
        var block = new float[2 * 2048];

        button.Press();
        mixer.Render(runtime, block);
        var clicked = SoundAnalysis.Peak(block);
        Assert.True(clicked > 0.05f, $"the click peaks at {clicked}");

        mixer.Render(runtime, block);
        Assert.True(SoundAnalysis.Peak(block) < 0.01f, "a click is heard once");

        // Silenced, as the race's exit leaves it: the next click is not heard (the glide to silence spans one block).
        runtime.Audio.MasterVolume = 0f;
        mixer.Render(runtime, block);
        button.Press();
        mixer.Render(runtime, block);
        Assert.Equal(0f, SoundAnalysis.Peak(block));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void The_players_volume_scales_every_sound_under_the_master_volume(float volume)
    {
        var runtime = TestGame.Bare();
        var button = runtime.CreateObject("ok").AddComponent<Widget>();
        button.Kind = WidgetKind.Button;
        var mixer = new SoundMixer(new ClipLibrary(), runtime.Log);
        var block = new float[2 * 2048];
        mixer.Render(runtime, block);
        button.Press();
        mixer.Render(runtime, block);
        var full = SoundAnalysis.Peak(block);

        runtime.Audio.PlayerVolume = volume;
        mixer.Render(runtime, block); // the glide to the new volume spans one block
        button.Press();
        mixer.Render(runtime, block);
        // In proportion, but for the soft limiter, which squeezes the louder peak a little.
        Assert.InRange(SoundAnalysis.Peak(block), full * volume * 0.98f, full * volume * 1.03f);
    }
}
