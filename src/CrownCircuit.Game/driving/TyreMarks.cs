using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// On a race car: the black marks its tyres leave on the road where they slide (locked under braking, spinning
/// away, or sliding sideways in a corner). Marks are strips laid at the contact patches, kept in one mesh in the
/// world; when it is full the oldest strips give way to new ones. Nothing is laid on grass or gravel.
/// </summary>
public class TyreMarks : Behaviour
{
    public const string ObjectName = "tyre marks";

    /// <summary>Strips kept at once, how long each is at most, and how wide a mark is.</summary>
    public const int Capacity = 800;
    public const float StripLength = 0.5f, Width = 0.22f, Lift = 0.025f;

    /// <summary>A tyre leaves a mark from this sliding speed (m/s) or this much spin or lock.</summary>
    public const float SlideFrom = 3f, SlipFrom = 0.3f;

    public VehicleBody? car;

    private readonly Vector3?[] last = new Vector3?[4];
    private QuadBuffer? strips;
    private int next, laid;

    /// <summary>Strips laid since the start (for the tests and the bench).</summary>
    public int Laid => laid;

    public override void OnStart() =>
        strips = new QuadBuffer(Runtime, ObjectName, Object.Layer, Capacity,
            new Material("tyre marks", Colour.White) { Transparent = true, Glossiness = 0.05f });

    public override void OnUpdate()
    {
        if (car?.Vehicle is not { } vehicle || strips is null) return;
        bool changed = false;
        for (int w = 0; w < vehicle.Wheels.Count && w < last.Length; w++)
        {
            Wheel wheel = vehicle.Wheels[w];
            // A held car (paused, or shown where its replay had it) lays nothing: its tyres' slip is the moment it stopped.
            bool sliding = !vehicle.Paused && wheel.InContact && wheel.Surface is SurfaceKind.Asphalt or SurfaceKind.Kerb
                && (wheel.SlideSpeed > SlideFrom || MathF.Abs(wheel.SlipRatio) > SlipFrom && MathF.Abs(vehicle.ForwardSpeed) > 2f);
            if (!sliding)
            {
                last[w] = null;
                continue;
            }
            Vector3 at = wheel.ContactPoint + Vector3.UnitY * Lift;
            if (last[w] is not { } from)
            {
                last[w] = at;
                continue;
            }
            float length = Vector3.Distance(from, at);
            if (length < StripLength && length < 3f) continue;
            if (length < 3f) Lay(from, at, MathF.Min(1f, wheel.SlideSpeed / 6f + MathF.Abs(wheel.SlipRatio)));
            last[w] = at;
            changed = true;
        }
        if (changed) strips.Commit(show: true);
    }

    private void Lay(Vector3 from, Vector3 to, float strength)
    {
        Vector3[] positions = strips!.Positions;
        Colour[] colours = strips.Colours;
        Vector3 along = to - from;
        Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * (Width / 2f);
        int v = next * 4;
        if (laid == 0) Array.Fill(positions, from);
        // Wound to face up.
        positions[v] = from + side;
        positions[v + 1] = from - side;
        positions[v + 2] = to - side;
        positions[v + 3] = to + side;
        var shade = new Colour(0.05f, 0.05f, 0.055f, 0.25f + 0.5f * strength);
        for (int k = 0; k < 4; k++) colours[v + k] = shade;
        next = (next + 1) % Capacity;
        laid++;
    }
}
