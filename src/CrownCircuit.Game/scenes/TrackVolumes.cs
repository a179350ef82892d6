using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Scenes;

/// <summary>The trigger volumes of a race scene, made by <see cref="TrackVolumes.Build"/>.</summary>
public sealed record TrackVolumeSet(
    SceneObject StartFinish,
    SceneObject SplitOne,
    SceneObject SplitTwo,
    SceneObject? EnduroFinish,
    SceneObject? TwoUpFinish,
    IReadOnlyList<SceneObject> OffTrack,
    SceneObject BelowWorld);

/// <summary>
/// The invisible volumes that time the laps and judge them: gates across the road at the start/finish line,
/// the two splits and, in the modes that have one, the finish a little after the line; the chain of volumes
/// beyond the kerbs on both sides; and one great volume under the whole world.
/// </summary>
public static class TrackVolumes
{
    /// <summary>How far after the start line the Enduro and 2up runs end.</summary>
    public const float FinishAfterLine = 15f;

    public const float BelowWorldDepth = 60f;

    public static TrackVolumeSet Build(GameRuntime runtime, RaceTrack track, string mode)
    {
        Circuit c = track.Circuit;
        SceneObject Gate(string name, float distance) => Volume(runtime, name, RoadGate.At(c, distance));

        var offTrack = new List<SceneObject>();
        int count = 0;
        foreach (var (side, box) in OffTrackZones.Build(c))
            offTrack.Add(Volume(runtime, "offtrack " + (side == RoadSide.Left ? "left " : "right ") + count++, box));

        return new TrackVolumeSet(
            Gate("startfinish", 0f),
            Gate("split1", c.Splits.First * c.Length),
            Gate("split2", c.Splits.Second * c.Length),
            mode == GameModes.Enduro ? Gate("endurofinish", FinishAfterLine) : null,
            mode == GameModes.TwoUp ? Gate("2upfinish", FinishAfterLine) : null,
            offTrack,
            Volume(runtime, "belowworld", BelowWorld(c)));
    }

    /// <summary>A flat box under the lowest point of the circuit, reaching far beyond it on every side.</summary>
    public static PlacedBox BelowWorld(Circuit c)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in c.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        const float thickness = 40f, beyond = 6000f;
        Vector3 centre = new((min.X + max.X) / 2f, min.Y - BelowWorldDepth - thickness / 2f, (min.Z + max.Z) / 2f);
        return new PlacedBox(centre, Quaternion.Identity, new Vector3(max.X - min.X + 2f * beyond, thickness, max.Z - min.Z + 2f * beyond));
    }

    private static SceneObject Volume(GameRuntime runtime, string name, PlacedBox box)
    {
        var obj = runtime.CreateObject(name);
        obj.Layer = RaceLayers.Volumes;
        obj.Transform.SetPositionAndRotation(box.Centre, box.Rotation);
        obj.AddComponent(new BoxCollider { IsTrigger = true, Size = box.Size });
        return obj;
    }
}
