using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Tests.Physics;

/// <summary>A runtime with helpers to put bodies and colliders in it and run it for a while.</summary>
internal sealed class PhysicsScene
{
    public GameRuntime Runtime { get; } = new(new PreferenceStore());

    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>A static box whose top face is at y = 0, 40 m square.</summary>
    public SceneObject BoxFloor()
    {
        var floor = Runtime.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        return floor;
    }

    /// <summary>A static mesh floor at y = 0: a grid of cells, two triangles each, facing up.</summary>
    public SceneObject MeshFloor(int cells = 8, float cellSize = 5f, int[]? surfaces = null)
    {
        var floor = Runtime.CreateObject("mesh floor");
        var (positions, indices) = Grid(cells, cellSize);
        floor.AddComponent(new MeshCollider { Positions = positions, Indices = indices, TriangleSurfaces = surfaces ?? [] });
        return floor;
    }

    public static (Vector3[] Positions, int[] Indices) Grid(int cells, float cellSize)
    {
        var half = cells * cellSize / 2f;
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
        for (var x = 0; x <= cells; x++)
            positions[z * (cells + 1) + x] = new Vector3(x * cellSize - half, 0f, z * cellSize - half);
        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
        for (var x = 0; x < cells; x++)
        {
            int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
            // Counter-clockwise seen from above.
            indices.AddRange([a, c, d, a, d, b]);
        }
        return (positions, indices.ToArray());
    }

    public SceneObject Object(string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = Runtime.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    public SceneObject DynamicBox(string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        var obj = Object(name, position);
        obj.AddComponent(new BoxCollider { Size = new Vector3(size) });
        obj.AddComponent(new RigidBody { Mass = mass });
        return obj;
    }

    public SceneObject KinematicBox(string name, Vector3 position, float size = 1f)
    {
        var obj = Object(name, position);
        obj.AddComponent(new BoxCollider { Size = new Vector3(size) });
        obj.AddComponent(new RigidBody { IsKinematic = true });
        return obj;
    }

    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = Object(name, position);
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    public void Run(float seconds, float frame = 1f / 60f)
    {
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++) Runtime.Step(frame);
    }

    /// <summary>Runs with a physics step rate other than the default.</summary>
    public PhysicsScene WithStepRate(int stepsPerSecond)
    {
        Runtime.Time.FixedDeltaTime = 1f / stepsPerSecond;
        return this;
    }
}

/// <summary>Writes down the trigger entries and collisions its object hears of.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<Collider> Triggers { get; } = new();
    public List<Collision> Collisions { get; } = new();

    public override void OnTriggerEntered(Collider other) => Triggers.Add(other);

    public override void OnCollision(Collision collision) => Collisions.Add(collision);
}
