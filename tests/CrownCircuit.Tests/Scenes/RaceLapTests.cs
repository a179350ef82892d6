using System.Numerics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Scenes;

/// <summary>
/// The stand-in car (a kinematic box where no real car exists) carried along the circuit as a car would drive it,
/// with a note of every volume its body enters.
/// </summary>
public class RaceLapTests
{
    private sealed class Entries : Behaviour
    {
        public readonly List<string> Names = [];
        public override void OnTriggerEntered(Collider other) => Names.Add(other.Object.Name);
    }

    /// <summary>Moves its object along a path of time, every physics step.</summary>
    private sealed class Carried : Behaviour
    {
        public Func<float, (Vector3 Position, Quaternion Rotation)> Path = _ => (Vector3.Zero, Quaternion.Identity);
        private float time;
        public override void OnPhysicsStep()
        {
            time += Runtime.Time.FixedDeltaTime;
            var (position, rotation) = Path(time);
            Transform.SetPositionAndRotation(position, rotation);
        }
    }

    private const float Speed = 70f;

    private static (HeadlessHost, Entries, Carried) Race(string suffix)
    {
        var host = RaceScenes.Open(GameModes.Qualifier, suffix, car: "no such car");
        host.Runtime.Time.FixedDeltaTime = 1f / 120f;
        var car = host.FindWithTag(Tags.Car)!;
        return (host, car.AddComponent(new Entries()), car.AddComponent(new Carried()));
    }

    [Theory]
    [MemberData(nameof(RaceScenes.AllCircuits), MemberType = typeof(RaceScenes))]
    public void Driving_the_centre_line_from_the_grid_makes_one_clean_lap(string suffix)
    {
        var (host, entries, carried) = Race(suffix);
        Circuit c = RaceScenes.CircuitOf(suffix);
        Vector3 grid = host.FindWithTag(Tags.Car)!.Transform.Position;
        float start = c.Locate(grid).Distance - c.Length, gridLateral = c.Locate(grid).Lateral;
        float end = c.Length + 40f;
        carried.Path = t =>
        {
            float along = MathF.Min(start + Speed * t, end);
            TrackFrame frame = TrackFrame.At(c, along);
            // Off the grid slot towards the middle of the road within the first fifty metres.
            float lateral = gridLateral * Math.Clamp(1f - (along - start) / 50f, 0f, 1f);
            return (frame.Across(lateral), frame.Rotation);
        };
        host.RunFor((end - start) / Speed + 0.5f);

        string[] gates = ["startfinish", "split1", "split2"];
        Assert.Equal(["startfinish", "split1", "split2", "startfinish"], entries.Names.Where(gates.Contains));
        Assert.DoesNotContain(entries.Names, n => n.StartsWith("offtrack", StringComparison.Ordinal) || n == "belowworld");
        Assert.Equal(1, timer.totallaps);
        Assert.Equal(1, timer.totalcleanlaps);
    }

    [Theory]
    [InlineData("spa")]
    [InlineData("nordschleife")]
    public void Running_wide_onto_the_grass_is_one_entry_and_spoils_the_lap(string suffix)
    {
        var (host, entries, carried) = Race(suffix);
        Circuit c = RaceScenes.CircuitOf(suffix);
        // The longest off-track volume, and its side.
        var volume = host.Runtime.Objects.Where(o => o.GetComponent<wheelreset>() is not null)
            .OrderByDescending(o => ((BoxCollider)o.GetComponent<Collider>()!).Size.Z).First();
        TrackPosition middle = c.Locate(volume.Transform.Position);
        // Over the line to start the clock, then across to the middle of the volume and back, at one place.
        carried.Path = t =>
        {
            float along = MathF.Min(-20f + Speed * t, 10f);
            if (t < 1f) return Pose(c, along, 0f);
            float s = (t - 1f) / 2f;
            float lateral = middle.Lateral * MathF.Sin(MathF.PI * Math.Clamp(s, 0f, 1f));
            return Pose(c, middle.Distance, lateral);
        };
        host.RunFor(3.5f);

        Assert.True(timer.startTimer);
        Assert.Single(entries.Names, n => n.StartsWith("offtrack", StringComparison.Ordinal));
        Assert.Contains(volume.Name, entries.Names);
        Assert.False(timer.cleanlap);
    }

    private static (Vector3, Quaternion) Pose(Circuit c, float along, float lateral)
    {
        TrackFrame frame = TrackFrame.At(c, along);
        return (frame.Across(lateral) + Vector3.UnitY * 0.05f, frame.Rotation);
    }
}
