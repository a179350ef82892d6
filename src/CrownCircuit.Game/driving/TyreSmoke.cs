using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// On a race car: smoke from a tyre that locks or spins on the road, and dust thrown up by a wheel running fast over
/// grass or gravel. Each puff is a soft card turned to the camera that rises, spreads and fades; a fixed number are
/// kept, the oldest giving way.
/// </summary>
public class TyreSmoke : Behaviour
{
    public const string ObjectName = "tyre smoke";
    public const int Capacity = 64;
    public const float Life = 1.6f;

    /// <summary>Smoke from this much lock or spin, or this sliding speed (m/s); dust from this road speed off the road.</summary>
    public const float SmokeSlip = 0.35f, SmokeSlide = 5f, DustSpeed = 6f;

    /// <summary>Puffs a second from one wheel.</summary>
    public const float Rate = 14f;

    public VehicleBody? car;

    private static readonly Colour Smoke = new(0.86f, 0.86f, 0.88f), Dust = new(0.64f, 0.55f, 0.4f);

    private readonly Vector3[] at = new Vector3[Capacity], drift = new Vector3[Capacity];
    private readonly float[] age = new float[Capacity];
    private readonly bool[] dusty = new bool[Capacity];
    private readonly float[] owed = new float[4];
    private QuadBuffer? puffs;
    private int next, alive, made, madeDust;

    /// <summary>Puffs of smoke and of dust made since the start (for the tests).</summary>
    public int SmokeMade => made - madeDust;
    public int DustMade => madeDust;

    public override void OnStart()
    {
        Array.Fill(age, Life);
        puffs = new QuadBuffer(Runtime, ObjectName, Object.Layer, Capacity,
            new Material("tyre smoke", Colour.White) { Transparent = true, Glossiness = 0f, MainTexture = Puff.Value });
        puffs.Renderer.ReceiveShadows = false;
    }

    public override void OnUpdate()
    {
        if (car?.Vehicle is not { } vehicle || puffs is null) return;
        float dt = Runtime.Time.DeltaTime;
        for (int w = 0; w < vehicle.Wheels.Count && w < owed.Length; w++)
        {
            Wheel wheel = vehicle.Wheels[w];
            bool road = wheel.Surface is SurfaceKind.Asphalt or SurfaceKind.Kerb;
            float speed = MathF.Max(MathF.Abs(vehicle.ForwardSpeed), MathF.Abs(wheel.AngularVelocity * wheel.Radius));
            // A held car (paused, or shown where its replay had it) raises nothing: its tyres' slip is the moment it stopped.
            bool smoking = !vehicle.Paused && wheel.InContact && road && (MathF.Abs(wheel.SlipRatio) > SmokeSlip && speed > 3f || wheel.SlideSpeed > SmokeSlide);
            bool dust = !vehicle.Paused && wheel.InContact && !road && speed > DustSpeed;
            if (!smoking && !dust)
            {
                owed[w] = 0f;
                continue;
            }
            owed[w] += Rate * dt;
            for (; owed[w] >= 1f; owed[w] -= 1f) Emit(wheel.ContactPoint + Vector3.UnitY * 0.25f, dust);
        }
        if (alive == 0) return;
        Draw(dt);
    }

    private void Emit(Vector3 where, bool dust)
    {
        int p = next;
        next = (next + 1) % Capacity;
        if (age[p] >= Life) alive++;
        at[p] = where;
        float spin = made * 2.399f;
        drift[p] = new Vector3(MathF.Cos(spin) * 0.5f, dust ? 0.4f : 0.7f, MathF.Sin(spin) * 0.5f);
        age[p] = 0f;
        dusty[p] = dust;
        made++;
        if (dust) madeDust++;
    }

    private void Draw(float dt)
    {
        Vector3[] positions = puffs!.Positions, normals = puffs.Normals;
        Colour[] colours = puffs.Colours;
        Vector3 eye = Eye();
        alive = 0;
        Vector3 anchor = Vector3.Zero;
        for (int p = 0; p < Capacity; p++)
        {
            if (age[p] >= Life) continue;
            age[p] += dt;
            at[p] += drift[p] * dt;
            if (age[p] >= Life) continue;
            alive++;
            anchor = at[p];
        }
        for (int p = 0; p < Capacity; p++)
        {
            int v = p * 4;
            if (age[p] >= Life)
            {
                positions[v] = positions[v + 1] = positions[v + 2] = positions[v + 3] = anchor;
                continue;
            }
            float t = age[p] / Life;
            float half = 0.3f + 1.2f * t;
            Vector3 toEye = eye - at[p];
            Vector3 right = Vector3.Cross(Vector3.UnitY, toEye);
            right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) * half : Vector3.UnitX * half;
            Vector3 up = Vector3.UnitY * half;
            Vector3 facing = toEye.LengthSquared() > 1e-6f ? Vector3.Normalize(toEye) : Vector3.UnitZ;
            positions[v] = at[p] - right - up;
            positions[v + 1] = at[p] + right - up;
            positions[v + 2] = at[p] + right + up;
            positions[v + 3] = at[p] - right + up;
            Colour tint = dusty[p] ? Dust : Smoke;
            var shade = tint with { A = (dusty[p] ? 0.45f : 0.55f) * (1f - t) * MathF.Min(1f, t * 8f + 0.2f) };
            for (int k = 0; k < 4; k++)
            {
                colours[v + k] = shade;
                normals[v + k] = facing;
            }
        }
        puffs.Commit(show: alive > 0);
    }

    /// <summary>The drawing camera's place: the enabled camera of highest depth.</summary>
    private Vector3 Eye()
    {
        Camera? best = null;
        foreach (var camera in Runtime.Registry<Camera>())
            if (camera.IsActiveAndEnabled && (best is null || camera.Depth >= best.Depth)) best = camera;
        return best?.Transform.Position ?? Transform.Position + Vector3.UnitY * 3f;
    }

    /// <summary>A soft round puff: white, its alpha falling from the middle out.</summary>
    private static readonly Lazy<Texture> Puff = new(() =>
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float fall = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Clamp((int)(fall * fall * 1.4f * 255f), 0, 255);
            }
        return new Texture(size, size, pixels, "puff");
    });
}
