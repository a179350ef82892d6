using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Bench;

/// <summary>A drive with a crash into the barriers, driven again before and after the physics library's ids move on.</summary>
public static class ContactOrderProbe
{
    public static void Run(string[] args)
    {
        var setup = new RaceSetup(GameModes.Qualifier, "adelaide", "holdenve", 2, 2, true, false, 1);
        var race = RecordedRace.Drive(setup, 1, eachFrame: (host, frame) =>
        {
            if (frame == 0) host.Runtime.CreateObject("jerk").AddComponent(new Jerk { from = int.Parse(args[0]), to = int.Parse(args[1]), steer = float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) });
        });
        Console.WriteLine($"recorded: {string.Join(" ", race.Laps.Select(l => l.Time + (l.Clean ? "" : "*")))}, steps {race.Recorder.Recording.Steps.Count}, stopped {race.Recorder.Stopped}");
        var drive = race.Recorder.UpToLap(1) ?? race.Recorder.Recording;
        File.WriteAllBytes("/tmp/server/jerk.bin", drive.Encode());
        for (var i = 0; i < 1; i++)
        {
            var o = LapReplay.Drive(setup, drive);
            Console.WriteLine($"replay {i}: {string.Join(" ", o.Laps.Select(l => l.Time + (l.Clean ? "" : "*")))} pose {o.Position}");
            using var w = new Jitter2.World();
            for (var k = 0; k < 1 + i * 7; k++) w.CreateRigidBody();
        }
    }

    private sealed class Jerk : Behaviour
    {
        private int step;
        public int from, to;
        public float steer;
        public override void OnPhysicsStep()
        {
            step++;
            if (step >= from && step < to && Runtime.FindWithTag(Tags.Car)?.GetComponent<VehicleBody>()?.Vehicle is { } car) car.Input.Steering = steer;
        }
    }
}
