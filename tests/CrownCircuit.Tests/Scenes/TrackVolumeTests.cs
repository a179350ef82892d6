using System.Numerics;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Scenes;

public class TrackVolumeTests
{
    private const int VolumesMask = 1 << RaceLayers.Volumes;

    [Theory]
    [MemberData(nameof(RaceScenes.AllCircuits), MemberType = typeof(RaceScenes))]
    public void The_gates_stand_across_the_road_in_the_order_of_the_lap(string suffix)
    {
        var host = RaceScenes.Looked(suffix);
        Circuit c = RaceScenes.CircuitOf(suffix);
        float Along(string name) => c.Locate(host.Named(name).Transform.Position).Distance;

        float line = Along("startfinish");
        Assert.True(line < 0.5f || line > c.Length - 0.5f, $"the start/finish gate is {line} m along the lap");
        Assert.Equal(c.Splits.First * c.Length, Along("split1"), 0.5f);
        Assert.Equal(c.Splits.Second * c.Length, Along("split2"), 0.5f);
        Assert.True(Along("split1") < Along("split2"));
        Assert.Equal(TrackVolumes.FinishAfterLine, Along("endurofinish"), 0.5f);
    }

    [Theory]
    [MemberData(nameof(RaceScenes.AllCircuits), MemberType = typeof(RaceScenes))]
    public void Every_gate_covers_the_road_from_kerb_to_kerb_and_is_thin_along_it(string suffix)
    {
        var host = RaceScenes.Looked(suffix);
        Circuit c = RaceScenes.CircuitOf(suffix);
        foreach (string name in (string[])["startfinish", "split1", "split2", "endurofinish"])
        {
            var gate = host.Named(name).GetComponent<Collider>()!;
            float at = c.Locate(gate.Transform.Position).Distance;
            TrackFrame frame = TrackFrame.At(c, at);
            float reach = frame.Width / 2f + KerbPlan.Width;
            for (int k = 0; k <= 10; k++)
            {
                float lateral = -reach + 2f * reach * k / 10f;
                Vector3 above = frame.Across(lateral) + Vector3.UnitY * 8f;
                Assert.True(host.Runtime.Physics.Raycast(above, -Vector3.UnitY, 12f, out var hit, VolumesMask, hitTriggers: true),
                    $"{name}: nothing {lateral:0.0} m across");
                Assert.Same(gate, hit.Collider);
                Assert.True(hit.Point.Y > frame.Across(lateral).Y + 2.5f, $"{name} is too low {lateral:0.0} m across");
                // It reaches down under the surface: a car's body on the road is inside it.
                Assert.True(host.Runtime.Physics.Raycast(frame.Across(lateral) - Vector3.UnitY * 3f, Vector3.UnitY, 6f, out var under, VolumesMask, hitTriggers: true));
                Assert.Same(gate, under.Collider);
                Assert.True(under.Point.Y < frame.Across(lateral).Y, $"{name} stands above the road {lateral:0.0} m across");
            }
            foreach (float aside in (float[])[-1.5f, 1.5f])
            {
                Vector3 off = TrackFrame.At(c, at + aside).Centre + Vector3.UnitY * 8f;
                bool hitOther = host.Runtime.Physics.Raycast(off, -Vector3.UnitY, 12f, out var other, VolumesMask, hitTriggers: true);
                Assert.False(hitOther && other.Collider == gate, $"{name} reaches {aside} m along the road");
            }
        }
    }

    [Theory]
    [MemberData(nameof(RaceScenes.AllCircuits), MemberType = typeof(RaceScenes))]
    public void The_off_track_volumes_lie_beyond_the_kerbs_and_short_of_the_barriers(string suffix)
    {
        var host = RaceScenes.Looked(suffix);
        Circuit c = RaceScenes.CircuitOf(suffix);
        foreach (var volume in host.Runtime.Objects.Where(o => o.GetComponent<wheelreset>() is not null))
        {
            var box = (BoxCollider)volume.GetComponent<Collider>()!;
            Assert.True(box.IsTrigger);
            // Points across the box's floor, corners and all: each lies beside the road of its own stretch.
            for (int i = 0; i <= 4; i++)
                for (int j = 0; j <= 4; j++)
                {
                    var local = new Vector3((i / 4f - 0.5f) * box.Size.X, 0f, (j / 4f - 0.5f) * box.Size.Z);
                    Vector3 p = volume.Transform.TransformPoint(local);
                    TrackPosition at = c.Locate(p);
                    float half = c.Widths[at.Station] / 2f;
                    RoadSide side = at.Lateral >= 0f ? RoadSide.Left : RoadSide.Right;
                    Assert.True(MathF.Abs(at.Lateral) > half + KerbPlan.Width - 0.5f, $"{volume.Name} reaches onto the road at {p}");
                    Assert.True(MathF.Abs(at.Lateral) < c.VergeAt(at.Station, side).BarrierDistance + 0.5f, $"{volume.Name} reaches past the barrier at {p}");
                }
        }
    }
}
