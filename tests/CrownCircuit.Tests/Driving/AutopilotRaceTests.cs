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

    [Fact]
    public void In_the_Bathurst_race_the_autopilot_drives_the_cortina_round_one_clean_lap()
    {
        var host = TestGame.Create();
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "";
        carselect.carselected = "cortina";
        Autopilot.Requested = true;
        host.Runtime.Events.KeepInMemory = true;
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, ""));
        var order = new List<string>();
        foreach (var gate in new[] { "startfinish", "split1", "split2" })
            host.Runtime.Objects.First(o => o.Name == gate).AddComponent(new GateOrder { Names = order });

        Assert.True(host.RunUntil(() => timer.totallaps == 1, 60 * 360), $"gates crossed: {string.Join(", ", order)}");

        Assert.Equal(["startfinish", "split1", "split2", "startfinish"], order);
        Assert.Equal(1, timer.totalcleanlaps);
        var lap = Assert.Single(host.Runtime.Events.Lines, l => l.Contains("\"event\":\"lap\"", StringComparison.Ordinal));
        Assert.Contains("\"clean\":true", lap);
        Assert.NotNull(host.Runtime.FindComponent<Autopilot>());
    }
}
