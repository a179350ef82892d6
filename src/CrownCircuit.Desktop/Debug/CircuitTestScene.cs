using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Desktop.Debug;

/// <summary>
/// Bathurst's road, kerbs, run-off, barriers and terrain in the afternoon sun, with a box the size of a car driving
/// the centre line at 45 m/s and a chase view behind it: a stand-in for a race, for looking at the circuit and
/// measuring the frame time.
/// </summary>
public static class CircuitTestScene
{
    public static void Build(GameRuntime runtime)
    {
        var circuit = new Circuit(CircuitCatalog.ReadRecord(""));
        var meshes = CircuitMeshes.Build(circuit);
        foreach (var part in meshes.All)
        {
            var obj = runtime.CreateObject("circuit part");
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = ToMesh(part);
            renderer.SharedMaterial = new Material("circuit", Colour.White) { Glossiness = 0.15f };
            // Flat ground throws no shadow worth its cost: only barriers and the terrain's skirts cast.
            renderer.CastShadows = part == meshes.Barriers || part == meshes.Terrain;
        }

        var sun = runtime.CreateObject("sun");
        sun.Transform.Rotation = Angles.FromEulerDegrees(42f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Colour = Colour.FromHex("#fff0da");
        light.Intensity = 1.15f;
        light.Shadows = LightShadows.Soft;

        var car = runtime.CreateObject("car");
        var body = car.AddComponent<MeshRenderer>();
        body.Mesh = Shapes.Box();
        body.SharedMaterial = new Material("car", Colour.FromHex("#c22b22")) { Glossiness = 0.8f };
        car.Transform.LocalScale = new Vector3(1.8f, 1.3f, 4.3f);
        var engine = car.AddComponent<Engine.Audio.SoundSource>();
        engine.Clip = "engine";
        engine.Loop = true;
        engine.PlayOnStart = true;
        engine.Pitch = 2.2f;
        engine.Volume = 0.7f;

        var eye = runtime.CreateObject("chase camera");
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 3000f;
        camera.Background = Colour.FromHex("#b7cde3");
        eye.AddComponent<CentreLineDrive>().Setup(circuit, car);
    }

    private static Mesh ToMesh(MeshArrays arrays)
    {
        var colours = new Colour[arrays.VertexCount];
        for (var i = 0; i < colours.Length; i++)
            colours[i] = Colour.FromBytes(arrays.Colours[i * 4], arrays.Colours[i * 4 + 1], arrays.Colours[i * 4 + 2], arrays.Colours[i * 4 + 3]);
        var mesh = new Mesh("circuit");
        mesh.Set(arrays.Positions, arrays.Indices, arrays.Normals, arrays.Uvs, colours);
        return mesh;
    }
}

/// <summary>Moves the car along the circuit's centre line and keeps the camera behind and above it.</summary>
public sealed class CentreLineDrive : Behaviour
{
    private const float Speed = 45f;
    private Circuit? circuit;
    private SceneObject? car;

    public void Setup(Circuit path, SceneObject driven)
    {
        circuit = path;
        car = driven;
    }

    public override void OnLateUpdate()
    {
        if (circuit is null || car is null) return;
        var travelled = Runtime.Time.Time * Speed % circuit.Length;
        var position = PointAt(travelled);
        var ahead = PointAt((travelled + 6f) % circuit.Length);
        var heading = Vector3.Normalize(ahead - position);
        car.Transform.SetPositionAndRotation(position + Vector3.UnitY * 0.7f, Angles.LookRotation(heading, Vector3.UnitY));
        Transform.Position = position - heading * 8f + Vector3.UnitY * 2.6f;
        Transform.LookAt(position + heading * 12f + Vector3.UnitY * 1f);
    }

    private Vector3 PointAt(float distance)
    {
        var distances = circuit!.Distances;
        var i = 0;
        int lo = 0, hi = distances.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (distances[mid] <= distance) { i = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        var next = circuit.Next(i);
        var span = (next == 0 ? circuit.Length : distances[next]) - distances[i];
        var t = span > 0f ? (distance - distances[i]) / span : 0f;
        return Vector3.Lerp(circuit.Positions[i], circuit.Positions[next], t);
    }
}
