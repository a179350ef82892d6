using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Race;

public class GridStartTests
{
    /// <summary>
    /// Suzuka's grid runs downhill: a car left to itself there rolled over the line at walking pace while the start
    /// prompt still asked for the accelerator, and its lap began without the player.
    /// </summary>
    [Fact]
    public void The_car_waits_on_a_sloping_grid_until_the_accelerator_and_again_after_a_restart()
    {
        using var folder = new TempFolder();
        var host = TestGame.Create(folder.File("prefs.json"));
        host.LoadScene(SceneNames.Title);
        host.Step();
        var race = SceneNames.Race(GameModes.Qualifier, "suzuka");
        Assert.Null(GameSetup.PrepareRace(host.Runtime, race, null, autopilot: false));
        host.LoadScene(race);
        host.Step(30);
        var car = host.Runtime.FindComponent<UIHandler>()!.vehicle!;

        void StaysPut(string when)
        {
            var from = car.Transform.Position;
            host.Step(60 * 20);
            var moved = Vector3.Distance(from, car.Transform.Position);
            Assert.True(moved < 0.25f, $"{when}: rolled {moved:0.00} m in 20 s");
            Assert.False(timer.startTimer, $"{when}: the lap began");
        }

        StaysPut("at the start");
        host.KeyDown(Key.W);
        Assert.True(host.RunUntil(() => car.Vehicle!.ForwardSpeed > 8f, 60 * 10), "the accelerator did not take it away");
        host.KeyUp(Key.W);
        host.Step(30);

        host.Runtime.FindComponent<LapRestart>()!.Restart();
        host.Step(30);
        StaysPut("after a restart");
    }
}
