using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// A world with a long, even road of triangles (optionally on a steady grade) and room for boxes: for trying cars
/// out, measuring them and showing one in a garage. The road runs along +z from z = -100.
/// </summary>
public sealed class ProvingGround
{
    /// <summary>Physics steps a second the cars are tuned at.</summary>
    public const int StepsPerSecond = 500;
    public const float StepSeconds = 1f / StepsPerSecond;

    public ProvingGround(float length = 2400f, float width = 80f, float grade = 0f, SurfaceKind surface = SurfaceKind.Asphalt)
    {
        World = new World();
        World.SubstepCount = 1;
        World.SolverIterations = (4, 1);
        Grade = grade;
        Ground = new JitterVehicleGround(World);
        var mesh = new TriangleMesh(RoadTriangles(length, width, grade, 20f), false);
        var road = World.CreateRigidBody();
        road.AddShapes(SurfaceTriangleShape.CreateAll(mesh, surface), MassInertiaUpdateMode.Preserve);
        road.MotionType = MotionType.Static;
        road.Friction = 0.6f;
        LetSleep(road);
    }

    public World World { get; }
    public IVehicleGround Ground { get; }
    /// <summary>Rise per metre along +z.</summary>
    public float Grade { get; }

    /// <summary>Height of the road at a distance along it.</summary>
    public float HeightAt(float z) => Grade * z;

    /// <summary>Adds a fixed box (a wall, a kerb block) to the world.</summary>
    public RigidBody AddBox(Vector3 centre, Vector3 size, SurfaceKind surface = SurfaceKind.Asphalt)
    {
        var body = World.CreateRigidBody();
        body.AddShape(new SurfaceBoxShape(size, surface));
        body.Position = centre;
        body.MotionType = MotionType.Static;
        body.Friction = 0.4f;
        LetSleep(body);
        return body;
    }

    /// <summary>
    /// Adds a kerb across the road at distance <paramref name="z"/> from <paramref name="fromX"/> to
    /// <paramref name="toX"/>: a ramp up, a flat top <paramref name="height"/> high and a ramp down, 1.2 m in all.
    /// </summary>
    public RigidBody AddKerb(float z, float fromX, float toX, float height = 0.08f)
    {
        float y = HeightAt(z);
        float[] along = [z - 0.6f, z - 0.3f, z + 0.3f, z + 0.6f];
        float[] rise = [0f, height, height, 0f];
        var triangles = new JTriangle[6];
        for (int i = 0; i < 3; i++)
        {
            JVector a = new(fromX, y + rise[i], along[i]), b = new(toX, y + rise[i], along[i]);
            JVector c = new(fromX, y + rise[i + 1], along[i + 1]), d = new(toX, y + rise[i + 1], along[i + 1]);
            triangles[2 * i] = new JTriangle(a, c, b);
            triangles[2 * i + 1] = new JTriangle(b, c, d);
        }
        var body = World.CreateRigidBody();
        body.AddShapes(SurfaceTriangleShape.CreateAll(new TriangleMesh(triangles, false), SurfaceKind.Kerb), MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Friction = 0.5f;
        LetSleep(body);
        return body;
    }

    /// <summary>A car on the road at distance <paramref name="z"/>, facing uphill along +z.</summary>
    public Vehicle Place(CarData car, float z = 0f) =>
        new(World, car, Ground, new Vector3(0f, HeightAt(z), z), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(Grade)));

    /// <summary>One fixed step: the cars' forces, then the world.</summary>
    public void Step(Vehicle car)
    {
        car.Step(StepSeconds);
        World.Step(StepSeconds, false);
    }

    // A static body placed is awake; let it sleep at once, or every triangle's bounds are refreshed each step.
    static void LetSleep(RigidBody body) => body.DeactivationTime = TimeSpan.Zero;

    static JTriangle[] RoadTriangles(float length, float width, float grade, float cell)
    {
        int across = Math.Max(1, (int)MathF.Ceiling(width / cell));
        int along = Math.Max(1, (int)MathF.Ceiling((length + 100f) / cell));
        var triangles = new JTriangle[across * along * 2];
        int n = 0;
        for (int j = 0; j < along; j++)
        for (int i = 0; i < across; i++)
        {
            float x0 = -width * 0.5f + i * cell, x1 = x0 + cell;
            float z0 = -100f + j * cell, z1 = z0 + cell;
            JVector a = new(x0, grade * z0, z0), b = new(x1, grade * z0, z0);
            JVector c = new(x0, grade * z1, z1), d = new(x1, grade * z1, z1);
            // Wound so the faces look up.
            triangles[n++] = new JTriangle(a, c, b);
            triangles[n++] = new JTriangle(b, c, d);
        }
        return triangles;
    }
}
