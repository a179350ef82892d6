using CrownCircuit.Engine.Rendering;
using static CrownCircuit.Game.Content.Scenery.TexturePainter;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The pictures the circuits are painted with, made in code once per run and shared by every race scene. Each
/// repeats without a seam. The colours are the surfaces' own; the meshes' vertex colours only shade them (a
/// kerb's red and white come from its blocks). On the barriers the picture's x runs up the face and its y along
/// the road, one picture every four metres.
/// </summary>
public static class TrackTextures
{
    private static readonly Lazy<Texture> asphalt = new(MakeAsphalt);
    private static readonly Lazy<Texture> kerb = new(MakeKerb);
    private static readonly Lazy<Texture> grass = new(MakeGrass);
    private static readonly Lazy<Texture> gravel = new(MakeGravel);
    private static readonly Lazy<Texture> concrete = new(MakeConcrete);
    private static readonly Lazy<Texture> tyres = new(MakeTyres);
    private static readonly Lazy<Texture> armco = new(MakeArmco);
    private static readonly Lazy<Texture> land = new(MakeLand);
    private static readonly Lazy<Texture> paint = new(() => Texture.Solid(Colour.White, 4, "paint"));
    private static readonly Lazy<Texture> crowd = new(MakeCrowd);

    /// <summary>Six metres of road: fine grain, light stones and dark specks.</summary>
    public static Texture Asphalt => asphalt.Value;

    /// <summary>One kerb block: light, with two ridges across it.</summary>
    public static Texture Kerb => kerb.Value;

    /// <summary>Four metres of mown grass, in stripes along the road.</summary>
    public static Texture Grass => grass.Value;

    public static Texture Gravel => gravel.Value;
    public static Texture Concrete => concrete.Value;
    public static Texture Tyres => tyres.Value;
    public static Texture Armco => armco.Value;

    /// <summary>Rougher, longer grass for the land away from the track.</summary>
    public static Texture Land => land.Value;

    /// <summary>Plain white, for painted lines and flat-coloured parts.</summary>
    public static Texture Paint => paint.Value;

    /// <summary>Three metres of a grandstand's rows: seats, and people on most of them.</summary>
    public static Texture Crowd => crowd.Value;

    private static Texture MakeCrowd() => Paint("crowd", 128, 128, (u, v, x, y) =>
    {
        // Eight rows of sixteen seats; a person is a shirt under a head.
        int seat = x / 8, row = y / 16;
        int fx = x % 8, fy = y % 16;
        bool taken = Noise.Hash(seat, row, 101) < 0.8f;
        var seatColour = row % 2 == 0 ? (0.2f, 0.32f, 0.62f) : (0.78f, 0.78f, 0.8f);
        if (fy >= 14) return (0.25f, 0.25f, 0.27f);              // the step between rows
        if (!taken || fx == 0 || fx == 7) return seatColour;
        if (fy < 4) return fx is >= 2 and <= 5 ? (0.86f, 0.68f, 0.55f) : seatColour;
        float h = Noise.Hash(seat, row, 102);
        var shirt = h < 0.25f ? (0.85f, 0.2f, 0.15f) : h < 0.45f ? (0.95f, 0.92f, 0.88f) : h < 0.6f ? (0.2f, 0.3f, 0.6f)
            : h < 0.75f ? (0.95f, 0.8f, 0.2f) : h < 0.9f ? (0.15f, 0.15f, 0.17f) : (0.3f, 0.6f, 0.3f);
        return fy < 12 ? shirt : Scale(shirt, 0.6f);
    });

    private static Texture MakeAsphalt() => Paint("asphalt", 256, 256, (u, v, x, y) =>
    {
        float grain = Noise.TiledOctaves(u, v, 16, 4, 11);
        float fine = Noise.Hash(x, y, 12);
        float value = 0.74f + (grain - 0.5f) * 0.22f + (fine - 0.5f) * 0.10f;
        if (fine > 0.965f) value += 0.16f;           // a light stone in the mix
        else if (fine < 0.03f) value -= 0.12f;       // a dark pore
        return (value * 0.98f, value, value * 1.03f);
    });

    private static Texture MakeKerb() => Paint("kerb", 64, 64, (u, v, x, y) =>
    {
        float ridge = 0.5f + 0.5f * MathF.Cos(v * MathF.PI * 4f);
        float wear = Noise.TiledOctaves(u, v, 4, 3, 21);
        float value = 0.86f + ridge * 0.10f - wear * 0.10f + (Noise.Hash(x, y, 22) - 0.5f) * 0.05f;
        return Grey(value);
    });

    private static Texture MakeGrass() => Paint("grass", 256, 256, (u, v, x, y) =>
    {
        float stripe = u < 0.5f ? 1f : 0.9f;
        float patch = Noise.TiledOctaves(u, v, 4, 3, 31);
        float blade = Noise.Hash(x, y, 32);
        var green = (0.33f, 0.56f, 0.22f);
        var dry = (0.52f, 0.58f, 0.27f);
        var colour = Mix(green, dry, Math.Clamp((patch - 0.45f) * 1.6f, 0f, 0.6f));
        return Scale(colour, stripe * (0.85f + blade * 0.25f));
    });

    private static Texture MakeLand() => Paint("land", 256, 256, (u, v, x, y) =>
    {
        float patch = Noise.TiledOctaves(u, v, 3, 4, 41);
        float blade = Noise.Hash(x, y, 42);
        var green = (0.29f, 0.48f, 0.2f);
        var dry = (0.5f, 0.52f, 0.28f);
        var colour = Mix(green, dry, Math.Clamp((patch - 0.4f) * 1.4f, 0f, 0.7f));
        return Scale(colour, 0.82f + blade * 0.3f);
    });

    private static Texture MakeGravel() => Paint("gravel", 256, 256, (u, v, x, y) =>
    {
        // Pebbles: the nearest of a few jittered points per cell gives each stone its own shade.
        const int cells = 48;
        float cx = u * cells, cy = v * cells;
        int ix = (int)cx, iy = (int)cy;
        float nearest = float.MaxValue, shade = 0.5f;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = ix + dx, gy = iy + dy;
                int wx = (gx % cells + cells) % cells, wy = (gy % cells + cells) % cells;
                float px = gx + Noise.Hash(wx, wy, 51), py = gy + Noise.Hash(wx, wy, 52);
                float d = (px - cx) * (px - cx) + (py - cy) * (py - cy);
                if (d < nearest) { nearest = d; shade = Noise.Hash(wx, wy, 53); }
            }
        // Round stones with dark gaps between them, most of them light, some darker or warmer: the circuit's tint
        // colours the whole.
        float edge = Math.Clamp(1.25f - MathF.Sqrt(nearest) * 1.1f, 0.42f, 1f);
        var stone = shade < 0.12f ? (0.5f, 0.48f, 0.46f) : shade > 0.85f ? (0.86f, 0.74f, 0.6f) : Mix((0.9f, 0.87f, 0.8f), (0.7f, 0.69f, 0.66f), shade);
        return Scale(stone, edge * (0.9f + Noise.Hash(x, y, 54) * 0.15f));
    });

    private static Texture MakeConcrete() => Paint("concrete", 64, 128, (u, v, x, y) =>
    {
        float stain = Noise.TiledOctaves(u, v, 2, 4, 61);
        float value = 0.8f - stain * 0.14f + (Noise.Hash(x, y, 62) - 0.5f) * 0.05f;
        if (y < 2) value *= 0.55f;                          // the joint between two blocks
        if (u < 0.12f) value *= 0.8f + u * 1.6f;            // grime along the foot
        if (u > 0.93f) value *= 1.06f;                      // the light edge on top
        return (value, value * 0.99f, value * 0.96f);
    });

    private static Texture MakeTyres() => Paint("tyres", 64, 128, (u, v, x, y) =>
    {
        // Four tyres high, six along every four metres, each a rounded band of rubber.
        float row = u * 4f, column = v * 6f;
        float fr = row - MathF.Floor(row), fc = column - MathF.Floor(column);
        float roundness = MathF.Sin(fr * MathF.PI) * MathF.Sqrt(MathF.Sin(fc * MathF.PI));
        bool painted = ((int)MathF.Floor(column) + (int)MathF.Floor(row)) % 2 == 0;
        float rubber = 0.08f + roundness * 0.12f + Noise.Hash(x, y, 71) * 0.03f;
        if (painted && fr > 0.3f && fr < 0.7f) return (0.78f * roundness + 0.08f, 0.78f * roundness + 0.08f, 0.76f * roundness + 0.08f);
        return (rubber, rubber, rubber * 1.05f);
    });

    private static Texture MakeArmco() => Paint("armco", 64, 128, (u, v, x, y) =>
    {
        bool post = v % 0.5f < 0.04f;
        if (u > 0.6f && u < 0.97f)
        {
            // The rail's W profile: two light ridges and a groove between.
            float across = (u - 0.6f) / 0.37f;
            float profile = 0.72f + 0.22f * MathF.Cos(across * MathF.PI * 4f);
            float dull = Noise.TiledOctaves(u, v, 2, 3, 81) * 0.08f;
            return Grey(profile - dull);
        }
        if (post) return (0.42f, 0.43f, 0.45f);
        // Between the posts one sees the grass behind.
        float behind = 0.6f + Noise.Hash(x, y, 82) * 0.15f;
        return (0.2f * behind, 0.3f * behind, 0.16f * behind);
    });
}
