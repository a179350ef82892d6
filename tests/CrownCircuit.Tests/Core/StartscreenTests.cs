using CrownCircuit.Game.Scenes;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Tests.Core;

public class StartscreenTests
{
    [Fact]
    public void First_run_writes_every_default_and_saves_nothing_until_start()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var host = TestGame.Create(path, 800, 480);
        host.LoadScene(SceneNames.Title);
        var prefs = host.Prefs;

        foreach (var key in new[] { "defaultwidth", "defaultheight", "Shadowstate", "FXAAstate", "carselectnumber", "carselect",
                     "crowns", "daylightsavings", "steeringspeed", "steeringoption" })
            Assert.True(prefs.HasKey(key), key);
        foreach (var key in new[] { "definitionlevel", "qualitylevel", "carsunlocked" })
            Assert.False(prefs.HasKey(key), key);
        Assert.Equal(800, prefs.GetInt("defaultwidth"));
        Assert.Equal(480, prefs.GetInt("defaultheight"));
        Assert.Equal(0, prefs.GetInt("Shadowstate"));
        Assert.Equal(1, prefs.GetInt("FXAAstate"));
        Assert.Equal(1, prefs.GetInt("carselectnumber"));
        Assert.Equal("cortina", prefs.GetString("carselect"));
        Assert.Equal(1, prefs.GetInt("steeringspeed"));
        Assert.Equal(0, host.Runtime.Display.ResolutionWidth); // no level stored: no change

        host.Step();
        Assert.Equal(60, host.Runtime.Display.TargetFrameRate);
        Assert.False(File.Exists(path));

        // Quitting first (and saying yes to the question) leaves nothing on disk.
        Assert.True(host.PressButton("exitbutton"));
        host.Step();
        Assert.True(host.PressButton(TitleScene.QuitCard + "go"));
        Assert.True(host.Runtime.QuitRequested);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Start_saves_shows_the_overlay_and_asks_for_mode_selection()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var host = TestGame.Create(path);
        host.LoadScene(SceneNames.Title);
        host.Step();
        var loading = host.Find("Startscreen")!.GetComponent<Startscreen>()!.loadingscreen!;
        Assert.False(loading.ActiveSelf);

        Assert.True(host.PressButton("startbutton"));
        Assert.True(File.Exists(path));
        Assert.Equal("cortina", CrownCircuit.Engine.Prefs.PreferenceStore.Open(path).GetString("carselect"));
        Assert.True(loading.ActiveSelf);
        Assert.Equal(SceneNames.GameMode, host.Runtime.Scenes.PendingScene);
    }

    [Fact]
    public void The_start_button_answers_a_tap()
    {
        var host = TestGame.Create();
        host.LoadScene(SceneNames.Title);
        host.Step();
        var button = host.Find("startbutton")!.GetComponent<CrownCircuit.Engine.Ui.Widget>()!;
        var rect = button.RectOn(1280, 720);
        host.Tap(rect.Centre);
        // "gamemode" is not part of the game yet, so the request is refused in the log; the save still happened.
        Assert.True(host.Runtime.Log.Contains("'gamemode'") || host.ActiveScene == SceneNames.GameMode);
    }

    [Theory]
    [InlineData(1, 800, 480, 600, 360)]
    [InlineData(2, 801, 481, 400, 240)]
    [InlineData(0, 800, 480, 800, 480)]
    public void A_stored_resolution_level_applies_to_the_native_size_of_the_first_start(int level, int w, int h, int expectedW, int expectedH)
    {
        var host = TestGame.Create(null, 320, 200); // the window is smaller now than at the first start
        host.Prefs.SetInt("defaultwidth", w);
        host.Prefs.SetInt("defaultheight", h);
        host.Prefs.SetInt("definitionlevel", level);
        host.LoadScene(SceneNames.Title);
        Assert.Equal(expectedW, host.Runtime.Display.ResolutionWidth);
        Assert.Equal(expectedH, host.Runtime.Display.ResolutionHeight);
        Assert.Equal(w, host.Prefs.GetInt("defaultwidth"));
    }

    [Fact]
    public void Stored_values_are_left_alone()
    {
        var host = TestGame.Create();
        host.Prefs.SetInt("crowns", 57);
        host.Prefs.SetInt("carselectnumber", 4);
        host.Prefs.SetInt("definitionlevel", 7);
        host.Prefs.SetInt("qualitylevel", 1);
        host.LoadScene(SceneNames.Title);
        Assert.Equal(57, host.Prefs.GetInt("crowns"));
        Assert.False(host.Prefs.HasKey("carselect")); // only written together with a first-run car number
        Assert.Equal(0, host.Runtime.Display.ResolutionWidth); // level 7 changes nothing
        Assert.Equal(DisplaySettings.QualityMedium, host.Runtime.Display.QualityLevel);
        Assert.True(host.Runtime.Display.QualityAppliedAtOnce);
    }
}

public class StartscreenKeyTests
{
    [Fact]
    public void Enter_starts_and_escape_asks_before_it_quits()
    {
        var host = TestGame.Create();
        host.LoadScene(SceneNames.Title);
        host.Step();
        var question = host.Runtime.FindComponent<ConfirmCard>()!;
        host.PressKey(CrownCircuit.Engine.Input.Key.Escape);
        Assert.True(question.Shown);
        Assert.False(host.Runtime.QuitRequested);
        // Escape again stays (the question's focus starts on STAY); Enter there stays too.
        host.PressKey(CrownCircuit.Engine.Input.Key.Escape);
        Assert.False(question.Shown);
        host.PressKey(CrownCircuit.Engine.Input.Key.Escape);
        host.PressKey(CrownCircuit.Engine.Input.Key.Enter);
        Assert.False(question.Shown || host.Runtime.QuitRequested);
        // Left to QUIT, Enter: the game quits.
        host.PressKey(CrownCircuit.Engine.Input.Key.Escape);
        host.PressKey(CrownCircuit.Engine.Input.Key.Left);
        host.PressKey(CrownCircuit.Engine.Input.Key.Enter);
        Assert.True(host.Runtime.QuitRequested);

        var second = TestGame.Create();
        second.LoadScene(SceneNames.Title);
        second.Step();
        second.KeyDown(CrownCircuit.Engine.Input.Key.Enter);
        second.Step();
        Assert.True(second.Runtime.Log.Contains("'gamemode'") || second.ActiveScene == SceneNames.GameMode);
        Assert.False(second.Runtime.QuitRequested);
    }
}
