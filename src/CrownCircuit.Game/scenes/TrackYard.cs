using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// A circuit with nothing but what a car meets: the road, kerbs and run-off as one solid mesh whose triangles carry
/// their surfaces, the barriers as another, and thin trigger gates across the road at the start line and the two
/// splits. For driving a car round a real circuit in tests and benchmarks without building the whole race scene.
/// </summary>
public sealed class TrackYard
{
    private TrackYard(Circuit circuit, SceneObject ground, SceneObject barriers, SceneObject[] gates)
    {
        Circuit = circuit;
        Ground = ground;
        Barriers = barriers;
        Gates = gates;
    }

    public Circuit Circuit { get; }
    public SceneObject Ground { get; }
    public SceneObject Barriers { get; }

    /// <summary>The start line, split 1 and split 2, in that order.</summary>
    public SceneObject[] Gates { get; }

    public static TrackYard Build(GameRuntime runtime, string suffix)
    {
        var circuit = Circuit.Load(suffix);
        var meshes = CircuitMeshes.Build(circuit);
        var ground = Solid(runtime, "ground", [meshes.Road, meshes.Kerbs, meshes.Runoff]);
        var barriers = Solid(runtime, "barriers", [meshes.Barriers]);
        var gates = new[]
        {
            Gate(runtime, circuit, "start line", 0f),
            Gate(runtime, circuit, "split 1", circuit.Splits.First * circuit.Length),
            Gate(runtime, circuit, "split 2", circuit.Splits.Second * circuit.Length),
        };
        return new TrackYard(circuit, ground, barriers, gates);
    }

    /// <summary>A pose on the centre line a distance along the lap, facing the way the race goes.</summary>
    public static (Vector3 Position, Quaternion Rotation) PoseAt(Circuit circuit, float distance)
    {
        var direction = circuit.DirectionAt(distance);
        var flat = Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z));
        return (circuit.PositionAt(distance) + Vector3.UnitY * 0.05f,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z)));
    }

    private static SceneObject Solid(GameRuntime runtime, string name, MeshArrays[] parts)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        var surfaces = new List<int>();
        foreach (var part in parts)
        {
            var start = positions.Count;
            positions.AddRange(part.Positions);
            foreach (var i in part.Indices) indices.Add(start + i);
            foreach (var s in part.TriangleSurfaces) surfaces.Add((int)s);
        }
        var obj = runtime.CreateObject(name);
        obj.AddComponent(new MeshCollider { Positions = positions.ToArray(), Indices = indices.ToArray(), TriangleSurfaces = surfaces.ToArray() });
        return obj;
    }

    private static SceneObject Gate(GameRuntime runtime, Circuit circuit, string name, float distance)
    {
        var station = circuit.StationAt(distance);
        var (position, rotation) = PoseAt(circuit, distance);
        var obj = runtime.CreateObject(name);
        obj.Transform.SetPositionAndRotation(position + Vector3.UnitY * 1.5f, rotation);
        obj.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(circuit.Widths[station] + 8f, 5f, 1f) });
        return obj;
    }
}
