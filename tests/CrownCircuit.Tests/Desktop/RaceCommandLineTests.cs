using CrownCircuit.Desktop.Options;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Tests.Desktop;

public class RaceCommandLineTests
{
    [Theory]
    [InlineData("Enduroadelaide", "holdenvl", null, "Enduro", "adelaide", "holdenvl")]
    [InlineData("Qualifier", null, null, "Qualifier", "", "cortina")]
    [InlineData("2upCOTA", null, "fordfg", "2up", "COTA", "fordfg")]
    public void A_race_scene_sets_the_mode_circuit_and_car_as_the_menus_would(string scene, string? car, string? stored,
        string mode, string circuit, string driven)
    {
        var host = TestGame.Create();
        if (stored is not null) host.Prefs.SetString(PrefKeys.CarSelect, stored);
        var options = OptionParser.Parse(car is null ? ["--scene", scene, "--autopilot"] : ["--scene", scene, "--car", car], out var error);
        Assert.Null(error);
        Assert.Null(GameSetup.PrepareRace(host.Runtime, options.Scene!, options.Car, options.Autopilot));
        Assert.Equal(mode, Selectgamemode.gamemode);
        Assert.Equal(circuit, Selectgamemode.trackselected);
        Assert.Equal(driven, carselect.carselected);
        Assert.Equal(car is null, Autopilot.Requested);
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
}
