using CrownCircuit.Desktop.Options;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Tests.Desktop;

public class RaceCommandLineTests
{
    [Theory]
    [InlineData("Enduroadelaide", "holdenvl", 4, "Enduro", "adelaide", "holdenvl")]
    [InlineData("Qualifier", null, null, "Qualifier", "", "cortina")]
    [InlineData("2upCOTA", null, 19, "2up", "COTA", "fordfg")]
    [InlineData("Dodjaroospa", null, 0, "Dodjaroo", "spa", "interceptor")]
    [InlineData("Qualifiersuzuka", null, 25, "Qualifier", "suzuka", "cortina")]
    public void A_race_scene_sets_the_mode_circuit_and_car_as_the_menus_would(string scene, string? car, int? storedIndex,
        string mode, string circuit, string driven)
    {
        var host = TestGame.Create();
        // The stored text is never read back: only the stored index names the car.
        host.Prefs.SetString(PrefKeys.CarSelect, "mini");
        if (storedIndex is { } index) host.Prefs.SetInt(PrefKeys.CarSelectNumber, index);
        var options = OptionParser.Parse(car is null ? ["--scene", scene, "--autopilot"] : ["--scene", scene, "--car", car], out var error);
        Assert.Null(error);
        Assert.Null(GameSetup.PrepareRace(host.Runtime, options.Scene!, options.Car, options.Autopilot));
        Assert.Equal(mode, Selectgamemode.gamemode);
        Assert.Equal(circuit, Selectgamemode.trackselected);
        Assert.Equal(driven, carselect.carselected);
        Assert.Equal(car is null, Autopilot.Requested);
    }

    [Theory]
    [InlineData("holdenve", "holdenve")]
    [InlineData(null, "cortina")] // a first race before the title ever ran: the first-run car, not the hidden first row
    public void Car_selection_after_a_command_line_race_opens_on_the_car_it_drove(string? car, string shown)
    {
        var host = TestGame.Create();
        Assert.Null(GameSetup.PrepareRace(host.Runtime, "Qualifier", car, autopilot: false));
        host.LoadScene(SceneNames.CarSelect);
        host.Step(3);
        Assert.Equal(shown, carselect.carselected);
        Assert.Equal(shown, host.Prefs.GetString(PrefKeys.CarSelect));
    }

    [Theory]
    [InlineData(SceneNames.CarSelect)]
    [InlineData(SceneNames.Garage)]
    public void Car_selection_or_the_garage_opened_before_the_title_ever_ran_shows_the_first_run_car(string scene)
    {
        var host = TestGame.Create();
        Assert.Null(GameSetup.PrepareRace(host.Runtime, scene, null, autopilot: false));
        host.LoadScene(scene);
        host.Step(3);
        Assert.Equal(GameSetup.DefaultCar, scene == SceneNames.Garage ? carselectGarage.carselect : carselect.carselected);

        // A stored choice is the player's and stays.
        host = TestGame.Create();
        host.Prefs.SetInt(PrefKeys.CarSelectNumber, 4);
        Assert.Null(GameSetup.PrepareRace(host.Runtime, scene, null, autopilot: false));
        Assert.Equal(4, host.Prefs.GetInt(PrefKeys.CarSelectNumber));
    }

    /// <summary>
    /// The progress file keeps tilt or buttons; a race from the command line steers as it says, as one from the menus
    /// does. A stored tilt counts only when the player chose it; otherwise it is the old first-run value.
    /// </summary>
    [Theory]
    [InlineData(null, false, SteeringMode.Touch)] // a progress file from before the title screen ever ran
    [InlineData(1, false, SteeringMode.Touch)]
    [InlineData(0, false, SteeringMode.Touch)]
    [InlineData(0, true, SteeringMode.Tilt)]
    [InlineData(1, true, SteeringMode.Touch)]
    public void A_command_line_race_steers_as_the_stored_choice_says(int? stored, bool chosen, SteeringMode expected)
    {
        var host = TestGame.Create();
        if (stored is { } option) host.Prefs.SetInt(PrefKeys.SteeringOption, option);
        if (chosen) host.Prefs.SetInt(PrefKeys.SteeringChosen, 1);
        selectassists.Tilt = expected == SteeringMode.Touch;
        Assert.Null(GameSetup.PrepareRace(host.Runtime, "Qualifier", "holdenve", autopilot: false));
        host.LoadScene("Qualifier");
        host.Step(5);
        Assert.Equal(expected, host.Runtime.FindComponent<UIHandler>()!.steeringMode);
    }

    [Theory]
    [InlineData("Qualifierspa", "trabant", false)]
    [InlineData("title", "cortina", true)]
    public void An_unknown_car_or_the_autopilot_outside_a_race_is_a_problem(string scene, string car, bool autopilot)
    {
        var host = TestGame.Create();
        Assert.NotNull(GameSetup.PrepareRace(host.Runtime, scene, car, autopilot));
        Assert.Null(Selectgamemode.gamemode);
    }

    [Fact]
    public void The_autopilot_drives_the_race_the_command_line_opened_under_its_tag_and_a_race_picked_later_is_the_players()
    {
        var host = TestGame.Create();
        host.Prefs.SetInt(PrefKeys.CarSelectNumber, 1);
        Assert.Null(GameSetup.PrepareRace(host.Runtime, "Qualifieradelaide", "cortina", autopilot: true));
        host.LoadScene("Qualifieradelaide");
        host.Step(5);
        Assert.NotNull(host.Runtime.FindComponent<Autopilot>());
        var tag = host.Find(AutopilotTag.Name);
        Assert.True(tag is { ActiveInHierarchy: true }, "the race screen says the autopilot drives");
        Assert.Equal(AutopilotTag.Text, host.Find(AutopilotTag.Name + "text")!.GetComponent<Engine.Ui.Widget>()!.Text);

        host.LoadScene(SceneNames.CarSelect);
        host.Step(3);
        host.Tap(Menus.CarSelectTests.Centre(host, host.Runtime.FindComponent<carselect>()!.drive));
        Assert.Equal("Qualifieradelaide", host.ActiveScene);
        host.Step(5);
        Assert.Null(host.Runtime.FindComponent<Autopilot>());
        Assert.False(host.Find(AutopilotTag.Name) is { ActiveInHierarchy: true });
    }
}
