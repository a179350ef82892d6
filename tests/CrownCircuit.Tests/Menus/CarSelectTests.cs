using System.Numerics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Controls;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Menus;

/// <summary>Car selection in the real game: paging, the locked look, drive, garage and exit, by touch and by keys.</summary>
public class CarSelectTests
{
    /// <summary>The car-selection screen open on a stored car, with a mode and circuit chosen and crowns held.</summary>
    internal static HeadlessHost Open(int car, int crowns, int? carsUnlocked = null, string mode = GameModes.Qualifier,
        string circuit = "", string? prefsPath = null)
    {
        var host = TestGame.Create(prefsPath);
        Selectgamemode.gamemode = mode;
        Selectgamemode.trackselected = circuit;
        host.Prefs.SetInt(PrefKeys.CarSelectNumber, car);
        host.Prefs.SetInt(PrefKeys.Crowns, crowns);
        if (carsUnlocked is { } unlocked) host.Prefs.SetInt(PrefKeys.CarsUnlocked, unlocked);
        // Where mode selection is not part of the game yet, a stand-in shows where the exit leads.
        if (!host.Runtime.Scenes.Exists(SceneNames.GameMode))
            host.Runtime.Scenes.Register(SceneNames.GameMode, r => r.CreateObject("gamemode stand-in"));
        host.LoadScene(SceneNames.CarSelect);
        host.Step();
        return host;
    }

    internal static Vector2 Centre(HeadlessHost host, ScreenPicture? button) =>
        button!.RectOn(host.Runtime.Display.Width, host.Runtime.Display.Height).Centre;

    private static carselect Screen(HeadlessHost host) => host.Runtime.FindComponent<carselect>()!;

    /// <summary>The name of the one car model on show, after the frame's destructions.</summary>
    internal static string ShownModel(HeadlessHost host)
    {
        var cars = host.Runtime.FindAllWithTag(Tags.Car);
        Assert.Single(cars);
        return cars[0].Name;
    }

    [Theory]
    [InlineData(1, 1, -1, 1, "cortina")]      // the lowest index paging may reach
    [InlineData(1, 0, -1, 0, "interceptor")]  // opened up: the hidden first car
    [InlineData(0, 0, -1, 0, "interceptor")]  // and no further
    [InlineData(24, 1, +1, 24, "fordmustang")] // the last car
    [InlineData(23, 1, +1, 24, "fordmustang")]
    [InlineData(5, 1, -1, 4, "holdenvh")]
    public void Paging_stays_within_the_reachable_cars(int start, int carsUnlocked, int direction, int index, string car)
    {
        var host = Open(start, 500, carsUnlocked);
        var screen = Screen(host);
        host.Tap(Centre(host, direction < 0 ? screen.leftbutton : screen.rightbutton));
        Assert.Equal(index, carselect.carselectnumber);
        Assert.Equal(car, carselect.carselected);
        Assert.Equal(car + "body", ShownModel(host));
        Assert.Equal(car, DisplayTotal.cartoshow);
    }

    [Fact]
    public void The_hidden_first_car_needs_50_crowns()
    {
        var host = Open(1, 20, carsUnlocked: 0);
        host.Tap(Centre(host, Screen(host).leftbutton));
        Assert.Equal(50, carselect.crownsneeded);
        Assert.True(host.Find("showcrownsneeded")!.ActiveInHierarchy);
    }

    [Fact]
    public void Two_touches_that_begin_on_next_in_one_frame_page_twice()
    {
        var host = Open(1, 0);
        var next = Centre(host, Screen(host).rightbutton);
        host.TouchBegin(next, 0);
        host.TouchBegin(next, 1);
        host.Step();
        Assert.Equal(3, carselect.carselectnumber);
        Assert.Equal("fordxdbody", ShownModel(host));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_mini_is_covered_and_dark_until_the_player_holds_its_5_crowns(int crowns, bool drivable)
    {
        var host = Open(2, crowns);
        Assert.Equal("minibody", ShownModel(host));
        Assert.Equal(!drivable, host.Runtime.FindAllWithTag(Tags.Tarp).Count > 0);
        Assert.Equal(drivable, host.Runtime.FindAllWithTag(Tags.Headlight).Count > 0);
        var banner = host.Find("showcrownsneeded");
        Assert.Equal(!drivable, banner is not null && banner.ActiveInHierarchy);
        host.Runtime.GuiPass();
        if (!drivable) Assert.Equal("5", host.Find("crownsneeded")!.GetComponent<ScreenText>()!.Text);

        host.Prefs.SetInt(PrefKeys.CarSelectNumber, 9); // so that a drive's store shows
        host.TouchBegin(Centre(host, Screen(host).drive));
        host.Step();
        Assert.Equal(drivable ? "Qualifier" : SceneNames.CarSelect, host.ActiveScene);
        Assert.Equal(drivable ? 2 : 9, host.Prefs.GetInt(PrefKeys.CarSelectNumber));
    }

    [Fact]
    public void A_locked_car_keeps_its_look_after_paging_onto_it()
    {
        var host = Open(1, 4);
        host.Tap(Centre(host, Screen(host).rightbutton)); // cortina to mini
        Assert.Equal("minibody", ShownModel(host));
        Assert.NotEmpty(host.Runtime.FindAllWithTag(Tags.Tarp));
        Assert.Empty(host.Runtime.FindAllWithTag(Tags.Headlight));
        host.Tap(Centre(host, Screen(host).leftbutton)); // and back to the cortina, which needs none
        Assert.Empty(host.Runtime.FindAllWithTag(Tags.Tarp));
        Assert.NotEmpty(host.Runtime.FindAllWithTag(Tags.Headlight));
        Assert.False(host.Find("showcrownsneeded")?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void Paging_back_shows_the_car_left_there_as_it_was_on_the_turntable_spot()
    {
        var host = Open(1, 4);
        var screen = Screen(host);
        var cortina = host.Runtime.FindWithTag(Tags.Car)!;
        host.Tap(Centre(host, screen.rightbutton)); // to the mini, locked: covered and dark
        var mini = host.Runtime.FindWithTag(Tags.Car)!;
        Assert.NotSame(cortina, mini);
        Assert.False(cortina.ActiveSelf);
        Assert.False(cortina.IsDestroyed);
        for (var frame = 0; frame < 30; frame++) host.Step(); // the turntable turns the mini
        host.Tap(Centre(host, screen.leftbutton));
        Assert.Same(cortina, host.Runtime.FindWithTag(Tags.Car));
        Assert.Equal("cortinabody", ShownModel(host));
        Assert.Empty(host.Runtime.FindAllWithTag(Tags.Tarp));
        host.Tap(Centre(host, screen.rightbutton));
        Assert.Same(mini, host.Runtime.FindWithTag(Tags.Car));
        Assert.Equal(screen.loadspot!.Position, mini.Transform.Position);
        Assert.NotEmpty(host.Runtime.FindAllWithTag(Tags.Tarp));
        Assert.Empty(host.Runtime.FindAllWithTag(Tags.Headlight));
    }

    [Fact]
    public void Drive_opens_the_race_of_the_mode_and_circuit_and_keeps_the_car_in_the_file()
    {
        using var folder = new TempFolder();
        var file = folder.File("prefs.json");
        var host = Open(1, 0, prefsPath: file);
        host.Tap(Centre(host, Screen(host).drive));
        Assert.Equal("Qualifier", host.ActiveScene);
        Assert.Equal(60, host.Runtime.Display.TargetFrameRate);
        Assert.Equal("cortina", carloader.cartoload);
        var saved = PreferenceStore.Open(file);
        Assert.Equal(1, saved.GetInt(PrefKeys.CarSelectNumber));
        Assert.Equal("cortina", saved.GetString(PrefKeys.CarSelect, ""));
    }

    [Fact]
    public void The_race_opens_for_the_device_that_pressed_drive()
    {
        // A click on DRIVE with a still mouse: the race shows its pedals and buttons at once, not the key hints.
        var host = Open(1, 0);
        DeviceWatch.Assume(InputDevice.Keys);
        host.Tap(Centre(host, Screen(host).drive));
        host.Step();
        Assert.Equal("Qualifier", host.ActiveScene);
        Assert.Equal(InputDevice.Pointer, DeviceWatch.Last);
        Assert.Equal(1f, host.Runtime.FindComponent<TouchControlsFade>()!.Opacity);

        // Enter on DRIVE after the mouse was in use: the keyboard's race screen.
        host = Open(1, 0);
        DeviceWatch.Assume(InputDevice.Pointer);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal("Qualifier", host.ActiveScene);
        Assert.Equal(InputDevice.Keys, DeviceWatch.Last);
        Assert.Equal(0f, host.Runtime.FindComponent<TouchControlsFade>()!.Opacity);
    }

    [Theory]
    [InlineData(GameModes.Enduro, "spa", "Endurospa", "Endurotimes")]
    [InlineData(GameModes.TwoUp, "COTA", "2upCOTA", "best2uptimes")]
    [InlineData(GameModes.Dodjaroo, "adelaide", "Dodjarooadelaide", "Dodjarootimes")]
    public void Each_mode_shows_its_own_bests_and_drives_to_its_own_race(string mode, string circuit, string race, string group)
    {
        var host = Open(4, 50, mode: mode, circuit: circuit);
        foreach (var name in new[] { "Qualifiertimes", "Endurotimes", "best2uptimes", "Dodjarootimes" })
            Assert.Equal(name == group, host.Find(name) is not null);
        host.Tap(Centre(host, Screen(host).drive));
        Assert.Equal(race, host.ActiveScene);
        Assert.Equal("holdenvh", carselect.carselected);
    }

    [Fact]
    public void The_bests_read_out_the_stored_times_of_the_car_on_show()
    {
        var host = TestGame.Create();
        host.Prefs.SetFloat("QualifieradelaideTotalfordea", 83.5f);
        host.Prefs.SetInt(PrefKeys.CarSelectNumber, 5);
        host.Prefs.SetInt(PrefKeys.Crowns, 20);
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "adelaide";
        host.LoadScene(SceneNames.CarSelect);
        host.Step();
        var total = host.Find("best lap value")!.GetComponent<ScreenText>()!;
        Assert.Equal(StoredTimeText.NoTime, total.Text);
        host.Tap(Centre(host, Screen(host).rightbutton));
        Assert.Equal("1:23:500", total.Text);
    }

    [Theory]
    [InlineData(true, true, true)]    // begins and ends on it
    [InlineData(false, true, true)]   // slides onto it and lifts there
    [InlineData(true, false, false)]  // slides off before lifting
    public void Exit_answers_a_touch_that_ends_on_it(bool beginsOnExit, bool endsOnExit, bool leaves)
    {
        var host = Open(7, 0);
        var exit = Centre(host, host.Runtime.FindComponent<exitcarselect>()!.exit);
        var elsewhere = new Vector2(640f, 400f);
        host.TouchBegin(beginsOnExit ? exit : elsewhere);
        host.Step();
        Assert.Equal(SceneNames.CarSelect, host.ActiveScene);
        host.TouchMove(endsOnExit ? exit : elsewhere);
        host.Step();
        host.TouchEnd();
        host.Step();
        Assert.Equal(leaves ? SceneNames.GameMode : SceneNames.CarSelect, host.ActiveScene);
        Assert.Equal(leaves ? "holdenvn" : null, host.Prefs.HasKey(PrefKeys.CarSelect) ? host.Prefs.GetString(PrefKeys.CarSelect, "") : null);
    }

    [Fact]
    public void The_keys_alone_page_step_an_aid_and_drive()
    {
        var host = Open(1, 10);
        host.PressKey(Key.E);
        host.PressKey(Key.E);
        Assert.Equal("fordxd", carselect.carselected);
        Assert.Equal(ScreenAssistsFocus(host, "drive"), WidgetInput.ActiveFocus(host.Runtime)!.Focused);

        // Up from drive reaches the driving aids; Enter steps the one focused once.
        var before = (selectassists.TC, selectassists.SA, selectassists.ABS, selectassists.Tilt, selectassists.Line);
        host.PressKey(Key.Up);
        host.PressKey(Key.Enter);
        Assert.NotEqual(before, (selectassists.TC, selectassists.SA, selectassists.ABS, selectassists.Tilt, selectassists.Line));

        WidgetInput.ActiveFocus(host.Runtime)!.Focus(ScreenAssistsFocus(host, "drive"));
        host.PressKey(Key.Enter);
        Assert.Equal("Qualifier", host.ActiveScene);
        Assert.Equal(3, host.Prefs.GetInt(PrefKeys.CarSelectNumber));
    }

    [Fact]
    public void The_pad_alone_pages_opens_the_garage_and_comes_back()
    {
        var host = Open(1, 10);
        Pad(host, PadButton.RightShoulder);
        Assert.Equal("mini", carselect.carselected);
        Pad(host, PadButton.North);
        Assert.Equal(SceneNames.Garage, host.ActiveScene);
        host.Step();
        Pad(host, PadButton.RightShoulder);
        Pad(host, PadButton.East); // back to car selection on the car last shown
        host.Step();
        Assert.Equal(SceneNames.CarSelect, host.ActiveScene);
        host.Step();
        Assert.Equal("fordxd", carselect.carselected);
        Pad(host, PadButton.South);
        Assert.Equal("Qualifier", host.ActiveScene);
    }

    [Fact]
    public void A_click_on_an_aid_steps_it_once()
    {
        var host = Open(1, 0);
        var traction = host.Runtime.FindComponent<selectassists>()!.TractionControl;
        host.Tap(Centre(host, traction));
        Assert.Equal(selectassists.Off, selectassists.TC);
    }

    private static Widget ScreenAssistsFocus(HeadlessHost host, string name) => host.Find(name)!.GetComponent<Widget>()!;

    private static void Pad(HeadlessHost host, PadButton button)
    {
        host.Input.SetPadButton(button, true);
        host.Step();
        host.Input.SetPadButton(button, false);
        host.Step();
    }
}
