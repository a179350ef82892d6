using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Scenes;
using OptionsScreen = CrownCircuit.Game.Environment.Options;

namespace CrownCircuit.Tests.Menus;

public class OptionsTests
{
    private static (HeadlessHost Host, OptionsScreen Options) Open(Action<PreferenceStore>? prefs = null, string? path = null)
    {
        var host = TestGame.Create(path);
        prefs?.Invoke(host.Prefs);
        host.LoadScene(SceneNames.Options);
        host.Step();
        return (host, host.Runtime.FindComponent<OptionsScreen>()!);
    }

    [Theory]
    [InlineData(800, 480, 600, 360, 400, 240)]
    [InlineData(801, 481, 600, 360, 400, 240)] // three quarters and halves cut toward zero
    public void Resolution_steps_through_three_quarters_and_half_back_to_full_at_once(int w, int h, int w34, int h34, int w12, int h12)
    {
        var (host, options) = Open(p =>
        {
            p.SetInt(PrefKeys.DefaultWidth, w);
            p.SetInt(PrefKeys.DefaultHeight, h);
        });
        var display = host.Runtime.Display;
        var pictures = OptionPictures.Get();
        Assert.Same(pictures.Full, options.Resolutiondisplay!.Texture);
        (int, int, int, object) Press()
        {
            Assert.True(host.PressButton("Definitionselect"));
            return (OptionsScreen.definitionlevel, display.ResolutionWidth, display.ResolutionHeight, options.Resolutiondisplay!.Texture!);
        }
        Assert.Equal((1, w34, h34, (object)pictures.ThreeQuarter), Press());
        Assert.Equal((2, w12, h12, (object)pictures.Half), Press());
        Assert.Equal((0, w, h, (object)pictures.Full), Press());
        Assert.True(display.FullScreen);
    }

    [Fact]
    public void Leaving_writes_all_six_settings_with_the_defaults_of_absent_ones_then_saves_and_goes_to_mode_selection()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var (host, options) = Open(path: path);
        var start = host.Runtime.Display.QualityLevel;
        Assert.Same(OptionPictures.Get().Off, options.Shadowdisplay!.Texture); // absent reads as off
        Assert.Same(OptionPictures.Get().Slower, options.Steeringdisplay!.Texture);

        for (var i = 0; i < 3; i++)
        {
            host.PressButton("Qualityselect");
            host.Step(); // the level is read back from the renderer each frame
        }
        host.PressButton("Shadowselect");
        host.PressButton("Shadowselect"); // twice: as it was
        host.PressButton("FXAAselect");
        Assert.True(host.PressButton("soundtab")); // the next two are on the page of sound and the race
        host.PressButton("daylightsavingsselect");
        host.PressButton("Steeringselect");
        host.PressButton("Steeringselect");
        host.Step();
        Assert.Equal("FASTER", host.Find("Steeringselectvalue")!.GetComponent<CrownCircuit.Engine.Ui.Widget>()!.Text);
        Assert.True(host.PressButton("backbutton"));

        var stored = PreferenceStore.Open(path);
        Assert.Equal(
            new[] { 0, start, 1, 0, 1, 2 },
            new[] { "definitionlevel", "qualitylevel", "Shadowstate", "FXAAstate", "daylightsavings", "steeringspeed" }
                .Select(k => stored.GetInt(k, -1)));
        Assert.Equal(SceneNames.GameMode, host.Runtime.Scenes.PendingScene);
        Assert.True(options.loadingscreen!.ActiveSelf);
    }

    [Fact]
    public void The_sound_volume_steps_by_tens_is_heard_at_once_is_kept_and_comes_back_after_a_restart()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var (host, _) = Open(path: path);
        Assert.True(host.PressButton("soundtab"));
        host.Step();
        var audio = host.Runtime.Audio;
        string Figure() => host.Find("volumevalue")!.GetComponent<CrownCircuit.Engine.Ui.Widget>()!.Text;
        int Lit() => Enumerable.Range(0, 10).Count(i => host.Find("volumebar" + i)!.GetComponent<CrownCircuit.Engine.Ui.Widget>()!.Colour
            == CrownCircuit.Game.Environment.VolumeSetting.Lit);
        Assert.Equal(("100 %", 10, 1f), (Figure(), Lit(), audio.PlayerVolume)); // full when nothing is stored
        Assert.False(host.PressButton("volumeup"), "no louder than full");

        for (var i = 0; i < 3; i++) Assert.True(host.PressButton("volumedown"));
        host.Step();
        Assert.Equal(("70 %", 7, 0.7f), (Figure(), Lit(), audio.PlayerVolume));
        Assert.Equal(0.7f, audio.OutputVolume, 4);
        Assert.Equal(70, host.Prefs.GetInt(PrefKeys.SoundVolume));

        for (var i = 0; i < 7; i++) host.PressButton("volumedown");
        host.Step();
        Assert.Equal(("SILENT", 0, 0f), (Figure(), Lit(), audio.OutputVolume));
        Assert.False(host.PressButton("volumedown"), "no quieter than silent");
        Assert.True(host.PressButton("volumeup"));
        Assert.True(host.PressButton("volumeup"));
        Assert.True(host.PressButton("backbutton"));

        // A new start of the game hears the kept volume from its first frame, under the game's own fades.
        var again = TestGame.Create(path);
        Assert.Equal(0.2f, again.Runtime.Audio.PlayerVolume, 4);
        again.Runtime.Audio.MasterVolume = 0f; // leaving a race
        Assert.Equal(0f, again.Runtime.Audio.OutputVolume);
        again.Runtime.Audio.MasterVolume = 1f; // back on the menus
        Assert.Equal(0.2f, again.Runtime.Audio.OutputVolume, 4);
    }

    /// <summary>
    /// With the keys a volume is a slider: while its bars hold the focus Left and Right step it (held, again and again),
    /// and the focus stays there at both ends; on any other control Left and Right move the focus. The minus and plus
    /// are the mouse's and never take the focus.
    /// </summary>
    [Fact]
    public void Left_and_Right_step_a_volume_only_while_its_slider_has_the_focus()
    {
        var (host, _) = Open();
        var focus = CrownCircuit.Engine.Ui.WidgetInput.ActiveFocus(host.Runtime)!;
        string Figure(string name) => host.Find(name + "value")!.GetComponent<CrownCircuit.Engine.Ui.Widget>()!.Text;
        string Focused() => focus.Focused!.Object.Name;
        void Tap(CrownCircuit.Engine.Input.Key key, int frames = 1)
        {
            host.KeyDown(key);
            host.Step(frames);
            host.KeyUp(key);
            host.Step();
        }
        Tap(CrownCircuit.Engine.Input.Key.E); // the page of sound and the race, its first volume's slider focused
        Assert.Equal("volumeslider", Focused());

        Tap(CrownCircuit.Engine.Input.Key.Left);
        Tap(CrownCircuit.Engine.Input.Key.Left);
        Assert.Equal(("80 %", "volumeslider"), (Figure("volume"), Focused()));
        Tap(CrownCircuit.Engine.Input.Key.Right);
        Assert.Equal(("90 %", "volumeslider"), (Figure("volume"), Focused()));
        Tap(CrownCircuit.Engine.Input.Key.Left, frames: 120); // held two seconds: down to silent and no further
        Assert.Equal(("SILENT", "volumeslider"), (Figure("volume"), Focused()));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.SoundVolume));
        for (var i = 0; i < 12; i++) Tap(CrownCircuit.Engine.Input.Key.Right);
        Assert.Equal(("100 %", "volumeslider"), (Figure("volume"), Focused()));

        Tap(CrownCircuit.Engine.Input.Key.Down);
        Assert.Equal("musicslider", Focused());
        Tap(CrownCircuit.Engine.Input.Key.Left);
        Assert.Equal(("90 %", "100 %", 90), (Figure("music"), Figure("volume"), host.Prefs.GetInt(PrefKeys.MusicVolume)));
        Assert.Equal(0.9f, host.Runtime.Audio.MusicVolume, 4);

        // On a card's own button Left and Right move the focus and change no volume.
        focus.Focus(host.Find("daylightsavingsselect")!.GetComponent<CrownCircuit.Engine.Ui.Widget>());
        host.Step();
        Tap(CrownCircuit.Engine.Input.Key.Left);
        Assert.NotEqual("daylightsavingsselect", Focused());
        Assert.Equal(("100 %", "90 %"), (Figure("volume"), Figure("music")));
        foreach (var name in new[] { "volumedown", "volumeup", "musicdown", "effectsup" })
            Assert.False(host.Find(name)!.GetComponent<CrownCircuit.Engine.Ui.Widget>()!.Focusable, name);
    }

    [Theory]
    [InlineData(55)]
    [InlineData(-10)]
    [InlineData(110)]
    public void A_stored_volume_no_press_could_give_reads_as_full(int stored)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var store = PreferenceStore.Open(path);
        store.SetInt(PrefKeys.SoundVolume, stored);
        store.Save();
        Assert.Equal(1f, TestGame.Create(path).Runtime.Audio.PlayerVolume);
    }

    [Fact]
    public void Quality_changes_the_renderer_at_the_press_and_wraps_from_high_to_low()
    {
        var (host, _) = Open();
        host.Runtime.Display.SetQualityLevel(1, false);
        host.Step();
        host.PressButton("Qualityselect");
        Assert.Equal((2, true), (host.Runtime.Display.QualityLevel, host.Runtime.Display.QualityAppliedAtOnce));
        host.Step();
        host.PressButton("Qualityselect");
        Assert.Equal(0, host.Runtime.Display.QualityLevel);
        Assert.False(host.Prefs.HasKey(PrefKeys.QualityLevel)); // stored only on the way out
    }
}
