using System.Numerics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Content.Cars;

/// <summary>
/// The shape of a race car, made from its figures: a lower body of its length and width with the wheels showing in
/// their arches and its top edges bevelled, a glasshouse of dark windows under a roof in the paint colour, bumpers,
/// a grille, and for the racing cars a stripe over bonnet, roof and boot, a stripe down each side and a white
/// number panel on each door. Lengths are from the car's origin, the road under the middle of the wheelbase.
/// </summary>
public sealed class RaceCarLook
{
    private const float Bevel = 0.06f, RoofThickness = 0.04f;
    private static readonly Colour Glass = new(0.06f, 0.08f, 0.11f);
    private static readonly Colour Black = new(0.05f, 0.05f, 0.06f);
    private static readonly Colour Chrome = new(0.8f, 0.81f, 0.84f);
    private static readonly Colour White = new(0.95f, 0.95f, 0.93f);

    public RaceCarLook(CarRow row)
    {
        var car = row.Car;
        Racing = row.Kind != CarKind.ClassicRoad;
        Length = car.Length;
        Width = car.Width;
        Height = car.Height;
        Clearance = car.GroundClearance;
        FrontAxle = car.Wheelbase / 2f;
        RearAxle = -car.Wheelbase / 2f;
        TyreWidth = Racing ? 0.28f : 0.2f;
        var tallestWheel = 2f * MathF.Max(car.Tyres.FrontRadius, car.Tyres.RearRadius);
        Shoulder = MathF.Max(Clearance + (Height - Clearance) * 0.5f, tallestWheel + 0.1f);
        CabinLength = Length * 0.46f;
        CabinMiddle = -Length * 0.06f;
        Paint = new Colour(car.Colour.X, car.Colour.Y, car.Colour.Z);
        Stripe = Contrast(Paint);
        Number = row.Index;
        Body = BuildBody(car);
        FrontWheel = BuildWheel(car.Tyres.FrontRadius);
        RearWheel = car.Tyres.RearRadius == car.Tyres.FrontRadius ? FrontWheel : BuildWheel(car.Tyres.RearRadius);
    }

    public bool Racing { get; }
    public float Length { get; }
    public float Width { get; }
    public float Height { get; }
    public float Clearance { get; }
    public float FrontAxle { get; }
    public float RearAxle { get; }
    public float TyreWidth { get; }
    /// <summary>Height of the top of the lower body, where the glasshouse begins.</summary>
    public float Shoulder { get; }
    public float CabinLength { get; }
    public float CabinMiddle { get; }
    public Colour Paint { get; }
    public Colour Stripe { get; }
    public int Number { get; }
    public Mesh Body { get; }
    public Mesh FrontWheel { get; }
    public Mesh RearWheel { get; }

    /// <summary>Where the front of the glasshouse meets the body.</summary>
    public float CabinFront => CabinMiddle + CabinLength / 2f;

    /// <summary>Middle of the number panel on the right door (mirror x for the left).</summary>
    public Vector3 NumberPanel => new(Width / 2f + 0.008f, (Clearance + Shoulder) / 2f + 0.04f, CabinMiddle + 0.1f);

    private Mesh BuildBody(CarData car)
    {
        var b = new CarMeshBuilder();
        float top = Shoulder - Bevel, halfL = Length / 2f;
        float frontArch = car.Tyres.FrontRadius + 0.07f, rearArch = car.Tyres.RearRadius + 0.07f;
        // The full-width blocks ahead of, between and behind the wheels, and over each wheel.
        Block(b, Clearance, top, FrontAxle + frontArch, halfL, Width, Paint);
        Block(b, Clearance, top, RearAxle + rearArch, FrontAxle - frontArch, Width, Paint);
        Block(b, Clearance, top, -halfL, RearAxle - rearArch, Width, Paint);
        Block(b, 2f * car.Tyres.FrontRadius + 0.03f, top, FrontAxle - frontArch, FrontAxle + frontArch, Width, Paint);
        Block(b, 2f * car.Tyres.RearRadius + 0.03f, top, RearAxle - rearArch, RearAxle + rearArch, Width, Paint);
        // Between the wheels of each axle the body is narrower, so the wheels show from the side.
        Block(b, Clearance, 2f * car.Tyres.FrontRadius + 0.03f, FrontAxle - frontArch, FrontAxle + frontArch,
            car.FrontTrack - TyreWidth - 0.06f, Black);
        Block(b, Clearance, 2f * car.Tyres.RearRadius + 0.03f, RearAxle - rearArch, RearAxle + rearArch,
            car.RearTrack - TyreWidth - 0.06f, Black);
        b.Tapered(new Vector3(0f, top, 0f), new Vector2(Width, Length), new Vector2(Width - 2f * Bevel, Length - 2f * Bevel),
            Bevel, 0f, Paint);

        // The glasshouse leans back a little under its roof.
        float cabinHeight = Height - Shoulder - RoofThickness, roofShift = -CabinLength * 0.08f;
        var roof = new Vector2(Width * 0.76f, CabinLength * 0.6f);
        b.Tapered(new Vector3(0f, Shoulder, CabinMiddle), new Vector2(Width * 0.9f, CabinLength), roof, cabinHeight, roofShift, Glass);
        b.Box(new Vector3(0f, Height - RoofThickness / 2f, CabinMiddle + roofShift),
            new Vector3(roof.X + 0.02f, RoofThickness, roof.Y + 0.02f), Paint);

        var trim = Racing ? Black : Chrome;
        b.Box(new Vector3(0f, Clearance + 0.1f, halfL + 0.03f), new Vector3(Width * 0.98f, 0.12f, 0.08f), trim);
        b.Box(new Vector3(0f, Clearance + 0.1f, -halfL - 0.03f), new Vector3(Width * 0.98f, 0.12f, 0.08f), trim);
        b.Box(new Vector3(0f, Shoulder - 0.18f, halfL + 0.006f), new Vector3(Width * 0.38f, 0.13f, 0.02f), Black);

        if (Racing)
        {
            float bonnet = halfL - Bevel - (CabinFront + 0.02f);
            b.Box(new Vector3(0f, Shoulder + 0.003f, CabinFront + 0.02f + bonnet / 2f), new Vector3(0.34f, 0.006f, bonnet), Stripe);
            float bootEnd = -halfL + Bevel, cabinBack = CabinMiddle - CabinLength / 2f - 0.02f;
            b.Box(new Vector3(0f, Shoulder + 0.003f, (bootEnd + cabinBack) / 2f), new Vector3(0.34f, 0.006f, cabinBack - bootEnd), Stripe);
            b.Box(new Vector3(0f, Height + 0.003f, CabinMiddle + roofShift), new Vector3(0.34f, 0.006f, roof.Y), Stripe);
            foreach (var side in new[] { -1f, 1f })
            {
                b.Box(new Vector3(side * (Width / 2f + 0.004f), Clearance + 0.08f, 0f), new Vector3(0.008f, 0.07f, Length * 0.9f), Stripe);
                var panel = NumberPanel with { X = side * NumberPanel.X };
                b.Box(panel, new Vector3(0.01f, 0.3f, 0.4f), White);
            }
        }
        return b.ToMesh("body");
    }

    private static void Block(CarMeshBuilder b, float bottom, float top, float back, float front, float width, Colour colour)
    {
        if (top - bottom < 0.005f || front - back < 0.005f) return;
        b.Box(new Vector3(0f, (bottom + top) / 2f, (back + front) / 2f), new Vector3(width, top - bottom, front - back), colour);
    }

    /// <summary>A tyre with a rim proud of it on both sides and a cross of spokes, so it is seen to turn.</summary>
    private Mesh BuildWheel(float radius)
    {
        var b = new CarMeshBuilder();
        var rim = Racing ? new Colour(0.22f, 0.23f, 0.25f) : new Colour(0.72f, 0.73f, 0.76f);
        b.Cylinder(Vector3.Zero, radius, TyreWidth, 12, Black);
        b.Cylinder(Vector3.Zero, radius * 0.62f, TyreWidth + 0.012f, 8, rim);
        var across = TyreWidth + 0.02f;
        b.Box(Vector3.Zero, new Vector3(across, radius * 1.1f, radius * 0.16f), Black);
        b.Box(Vector3.Zero, new Vector3(across, radius * 0.16f, radius * 1.1f), Black);
        return b.ToMesh("wheel");
    }

    /// <summary>A stripe colour that stands out from the paint: white on dark paint, near black on light.</summary>
    private static Colour Contrast(Colour paint)
    {
        var light = 0.3f * paint.R + 0.55f * paint.G + 0.15f * paint.B;
        return light > 0.55f ? new Colour(0.08f, 0.09f, 0.12f) : White;
    }
}
