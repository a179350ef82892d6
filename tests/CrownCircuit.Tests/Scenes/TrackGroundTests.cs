using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Scenes;

public class TrackGroundTests
{
    private const int BarrierMask = 1 << RaceLayers.Barriers;

    [Theory]
    [MemberData(nameof(RaceScenes.AllCircuits), MemberType = typeof(RaceScenes))]
    public void The_car_starts_on_the_road_behind_the_line_facing_the_racing_direction(string suffix)
    {
        var host = RaceScenes.Looked(suffix);
        Circuit c = RaceScenes.CircuitOf(suffix);
        var car = host.FindWithTag(Tags.Car)!.Transform;
        TrackPosition at = c.Locate(car.Position);

        Assert.InRange(c.Length - at.Distance, 5f, 15f);
        Assert.True(host.Down(car.Position + Vector3.UnitY * 2f, out var ground));
        Assert.Equal((int)SurfaceKind.Asphalt, ground.SurfaceKind);
        Assert.InRange(car.Position.Y - ground.Point.Y, 0f, 0.05f);
        Assert.True(Vector3.Dot(car.Forward, c.DirectionAt(at.Distance)) > 0.95f);
    }

    [Theory]
    [MemberData(nameof(RaceScenes.AllCircuits), MemberType = typeof(RaceScenes))]
    public void The_surfaces_under_the_wheels_are_road_kerb_and_run_off(string suffix)
    {
        var host = RaceScenes.Looked(suffix);
        Circuit c = RaceScenes.CircuitOf(suffix);
        var plan = KerbPlan.For(c);
        int kerbs = 0, planned = 0;
        // Between stations, clear of the edges where the mesh's triangles meet.
        for (int i = 0; i < c.Count; i += 3)
        {
            TrackFrame frame = TrackFrame.At(c, c.Distances[i] + 1.3f);
            Vector3 Over(float lateral) => frame.Across(lateral) + Vector3.UnitY * 3f;
            float half = frame.Width / 2f;
            Assert.True(host.Down(Over(0.3f), out var middle), $"no road at station {i}");
            Assert.Equal((int)SurfaceKind.Asphalt, middle.SurfaceKind);
            foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
            {
                Verge verge = c.VergeAt(i, side);
                bool kerbAround = Enumerable.Range(-3, 7).All(k => plan.Has((i + k + c.Count) % c.Count, side));
                if (kerbAround && host.Down(Over(side.Sign() * (half + KerbPlan.Width / 2f)), out var kerb))
                {
                    planned++;
                    if (kerb.SurfaceKind == (int)SurfaceKind.Kerb) kerbs++;
                }
                if (verge.BarrierDistance - half < KerbPlan.Width + 2f) continue;
                float runoff = (half + KerbPlan.Width + verge.BarrierDistance) / 2f;
                Assert.True(host.Down(Over(side.Sign() * runoff), out var beside), $"nothing beside station {i} on the {side}");
                var expected = verge.Runoff == RunoffSurface.Gravel ? SurfaceKind.Gravel : SurfaceKind.Grass;
                Assert.True(beside.SurfaceKind == (int)expected || beside.SurfaceKind == (int)SurfaceKind.Kerb,
                    $"station {i} {side}: {(SurfaceKind)beside.SurfaceKind}, not {expected}");
            }
        }
        Assert.Equal(planned, kerbs);
    }

    [Theory]
    [MemberData(nameof(RaceScenes.AllCircuits), MemberType = typeof(RaceScenes))]
    public void Boxes_dropped_on_the_road_come_to_rest_on_it(string suffix)
    {
        var host = RaceScenes.Open(GameModes.Qualifier, suffix);
        Circuit c = RaceScenes.CircuitOf(suffix);
        var boxes = new List<(SceneObject Box, Vector3 Surface)>();
        for (int k = 0; k < 10; k++)
        {
            TrackFrame frame = TrackFrame.At(c, c.Length * (k + 0.5f) / 10f);
            var box = host.Runtime.CreateObject("dropped " + k);
            box.Transform.SetPositionAndRotation(frame.Centre + Vector3.UnitY * 1.5f, frame.Heading);
            box.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 0.8f, 3f) });
            box.AddComponent(new RigidBody { Mass = 1000f });
            boxes.Add((box, frame.Centre));
        }
        host.RunFor(3f);
        foreach (var (box, surface) in boxes)
        {
            var body = box.GetComponent<RigidBody>()!;
            Assert.InRange(box.Transform.Position.Y - surface.Y, 0.2f, 0.7f);
            Assert.InRange(Vector3.Distance(new Vector3(box.Transform.Position.X, 0, box.Transform.Position.Z), new Vector3(surface.X, 0, surface.Z)), 0f, 2f);
            Assert.True(body.Velocity.Length() < 0.2f, $"{box.Name} still moves at {body.Velocity}");
        }
    }

    [Theory]
    [MemberData(nameof(RaceScenes.AllCircuits), MemberType = typeof(RaceScenes))]
    public void The_barriers_stand_where_the_verges_say_and_never_on_the_road(string suffix)
    {
        var host = RaceScenes.Looked(suffix);
        Circuit c = RaceScenes.CircuitOf(suffix);
        var gap = new RaceTrack(suffix).Gap;
        var physics = host.Runtime.Physics;
        for (int i = 0; i < c.Count; i++)
        {
            // Between stations, clear of the edges where the mesh's triangles meet.
            float along = c.Distances[i] + 1.3f;
            TrackFrame frame = TrackFrame.At(c, along);
            foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
            {
                // Level across from the road's edge, as the ground beside it runs, a little above it.
                Vector3 from = frame.Centre with { Y = frame.Across(side.Sign() * frame.Width / 2f).Y + 0.35f };
                Vector3 across = Vector3.Normalize(frame.Left with { Y = 0f }) * side.Sign();
                Assert.False(physics.Raycast(from, across, frame.Width / 2f, out var cut, BarrierMask), $"a barrier cuts the road at station {i} ({cut.Point})");
                if (i % 4 != 0 || gap.Holds(along, side)) continue;
                float barrier = Interpolated(c, i, side, 1.3f);
                Assert.True(physics.Raycast(from, across, barrier + 1.5f, out var wall, BarrierMask), $"no barrier beside station {i} on the {side}");
                Assert.Equal(barrier, wall.Distance, 0.6f);
                Assert.NotNull(wall.Collider.Object.GetComponent<resettimer>());
            }
        }
    }

    private static float Interpolated(Circuit c, int station, RoadSide side, float ahead)
    {
        int next = c.Next(station);
        float span = Vector3.Distance(c.Positions[station], c.Positions[next]);
        float t = Math.Clamp(ahead / span, 0f, 1f);
        return c.VergeAt(station, side).BarrierDistance * (1f - t) + c.VergeAt(next, side).BarrierDistance * t;
    }

    [Theory]
    [MemberData(nameof(RaceScenes.AllCircuits), MemberType = typeof(RaceScenes))]
    public void Through_the_gate_in_the_barrier_a_driver_reaches_the_crown(string suffix)
    {
        var host = RaceScenes.Looked(suffix);
        Circuit c = RaceScenes.CircuitOf(suffix);
        var gap = new RaceTrack(suffix).Gap;
        var crown = host.Runtime.Objects.Single(o => o.GetComponent<LoadMAx>() is not null);
        Vector3 road = c.SurfacePoint(gap.Station, 0f) + Vector3.UnitY * 0.8f;
        Vector3 target = crown.Transform.Position + Vector3.UnitY * 1.8f;
        Assert.True(host.Runtime.Physics.Raycast(road, target - road, Vector3.Distance(road, target) + 1f, out var hit));
        Assert.Same(crown, hit.Collider.Object);
        // Behind the barrier the way there is solid ground, and from the rest of the road the crown is out of reach.
        Assert.True(host.Down(Vector3.Lerp(road, target, 0.8f) + Vector3.UnitY * 3f, out _));
        Vector3 elsewhere = c.SurfacePoint(c.Next(c.Next(c.Next(gap.Station + 3))), 0f) + Vector3.UnitY * 0.8f;
        Assert.True(host.Runtime.Physics.Raycast(elsewhere, target - elsewhere, Vector3.Distance(elsewhere, target) + 1f, out var blocked));
        Assert.NotSame(crown, blocked.Collider.Object);
    }
}
