using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Driving;

public class AutopilotRaceTests
{
    private sealed class GateOrder : Behaviour
    {
        public List<string> Names = null!;
        public override void OnTriggerEntered(Collider other) => Names.Add(Object.Name);
    }

    /// <summary>Every circuit in the slowest car of the table and in a fast modern one.</summary>
    public static TheoryData<string, string> CircuitsAndCars()
    {
        var data = new TheoryData<string, string>();
        foreach (var circuit in GameModes.Circuits)
        {
            data.Add(circuit, "cortina");
            data.Add(circuit, "holdenve");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CircuitsAndCars))]
    public void In_every_race_scene_the_autopilot_drives_one_clean_lap_on_the_racing_line_through_the_gates_in_order(string circuit, string car)
    {
        var host = TestGame.Create();
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = circuit;
        carselect.carselected = car;
        Autopilot.Requested = true;
        host.Runtime.Events.KeepInMemory = true;
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, circuit));
        var order = new List<string>();
        foreach (var gate in new[] { "startfinish", "split1", "split2" })
            host.Runtime.Objects.First(o => o.Name == gate).AddComponent(new GateOrder { Names = order });

        Assert.True(host.RunUntil(() => timer.totallaps == 1, 60 * 60 * 20), $"gates crossed: {string.Join(", ", order)}");

        Assert.Equal(["startfinish", "split1", "split2", "startfinish"], order);
        Assert.Equal(1, timer.totalcleanlaps);
        var lap = Assert.Single(host.Runtime.Events.Lines, l => l.Contains("\"event\":\"lap\"", StringComparison.Ordinal));
        Assert.Contains("\"clean\":true", lap);
        var autopilot = host.Runtime.FindComponent<Autopilot>();
        Assert.NotNull(autopilot);
        Assert.True(autopilot.racingLine, "races drive the racing line");
        Assert.True(autopilot.analogue, "races hand the car its input, at the whole of its limits");
        Assert.Equal(Autopilot.AnalogueGripShare, autopilot.gripShare);
    }
}
