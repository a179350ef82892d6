using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Content.Cars;

/// <summary>
/// The fitted cover over a car the player cannot have yet: soft fabric drawn over bonnet, roof and boot and over
/// whatever stands out of them (a wing, the mirrors, a bar), falling to just below the sills with a hem band, the
/// wheels showing under it. Tagged "Tarp": car selection takes it off
/// once the player holds the crowns the car needs.
/// </summary>
public static class CarCover
{
    public const string Name = "car cover";
    private const int Stations = 40, Around = 26;
    private static readonly Colour Fabric = new(0.6f, 0.62f, 0.66f);
    private static readonly Colour Hem = new(0.24f, 0.26f, 0.3f);

    public static SceneObject Attach(GameRuntime runtime, SceneObject car, CarRow row)
    {
        var cover = runtime.CreateObject(Name, car);
        cover.Tag = Tags.Tarp;
        RaceCars.Draw(cover, MeshOf(row), new Material("car cover", Colour.White) { Glossiness = 0.12f });
        return cover;
    }

    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    public static Mesh MeshOf(CarRow row)
    {
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(row.Name, out var mesh)) Meshes[row.Name] = mesh = Build(BodyShape.Of(row), CarBodyBuilder.Of(row, CarVersion.Garage));
            return mesh;
        }
    }

    /// <summary>
    /// The highest point and the widest reach of everything the car's model carries above its sills (body, wing,
    /// mirrors, bars), in slices along its length, spread a little along it so the cloth drapes over them.
    /// </summary>
    private static (float[] Top, float[] Half, float Front, float Back) Reach(BodyShape shape, CarMeshes model)
    {
        const int slices = 60;
        float front = shape.Length / 2f, back = -shape.Length / 2f;
        var top = new float[slices];
        var half = new float[slices];
        float sill = shape.Clearance + 0.1f;
        foreach (var mesh in (Mesh[])[model.Body, model.Mirrors, model.Glass])
            foreach (var p in mesh.Positions)
            {
                if (p.Y < sill) continue;
                front = MathF.Max(front, p.Z);
                back = MathF.Min(back, p.Z);
            }
        foreach (var mesh in (Mesh[])[model.Body, model.Mirrors, model.Glass])
            foreach (var p in mesh.Positions)
            {
                if (p.Y < sill) continue;
                int k = Math.Clamp((int)((p.Z - back) / (front - back) * slices), 0, slices - 1);
                top[k] = MathF.Max(top[k], p.Y);
                half[k] = MathF.Max(half[k], MathF.Abs(p.X));
            }
        return (Spread(top, 3), Spread(half, 2), front, back);
    }

    /// <summary>Each slice raised to the highest within <paramref name="reach"/> slices of it.</summary>
    private static float[] Spread(float[] values, int reach)
    {
        var result = new float[values.Length];
        for (int i = 0; i < values.Length; i++)
            for (int k = Math.Max(0, i - reach); k <= Math.Min(values.Length - 1, i + reach); k++)
                result[i] = MathF.Max(result[i], values[k]);
        return result;
    }

    private static float At(float[] slices, float z, float front, float back)
    {
        float f = Math.Clamp((z - back) / (front - back), 0f, 1f) * slices.Length - 0.5f;
        int i = Math.Clamp((int)MathF.Floor(f), 0, slices.Length - 1), j = Math.Min(i + 1, slices.Length - 1);
        float t = Math.Clamp(f - i, 0f, 1f);
        return slices[i] + (slices[j] - slices[i]) * t;
    }

    private static Mesh Build(BodyShape shape, CarMeshes model)
    {
        const float slack = 0.07f, overhang = 0.12f;
        var (tops, halves, front, back) = Reach(shape, model);
        float middle = (front + back) / 2f, length = front - back;
        float halfL = length / 2f + overhang, hem = shape.Clearance + 0.07f;
        var points = new Vector3[Stations + 1, Around + 1];
        for (var s = 0; s <= Stations; s++)
        {
            // Stations bunch towards the ends, where the cloth turns down over the bumpers and closes under them.
            float phi = -MathF.PI / 2f + MathF.PI * s / Stations;
            float z = middle + halfL * MathF.Sin(phi), inside = Math.Clamp(z, back, front);
            float round = MathF.Sqrt(Math.Clamp((halfL - MathF.Abs(z - middle)) / (overhang - 0.03f), 0f, 1f));
            float top = MathF.Max(shape.TopAt(Math.Clamp(inside, -shape.Length / 2f, shape.Length / 2f)), At(tops, inside, front, back)) + slack;
            float half = MathF.Max(shape.HalfWidthAt(Math.Clamp(inside, -shape.Length / 2f, shape.Length / 2f)), At(halves, inside, front, back)) + slack + 0.03f;
            // A loose cloth: it hangs straight from the shoulders, with soft folds along the flanks.
            float fold = 0.012f * MathF.Sin(z * 9f);
            for (var a = 0; a <= Around; a++)
            {
                float theta = MathF.PI * a / Around;
                float c = MathF.Cos(theta), sn = MathF.Max(0f, MathF.Sin(theta));
                float x = -(half + fold * (1f - sn)) * round * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.22f);
                float y = hem + (top - hem) * MathF.Pow(sn, 0.3f) * (0.25f + 0.75f * round);
                points[s, a] = new Vector3(x, y, z);
            }
        }
        var b = new SmoothMeshBuilder();
        b.Grid(points, (s, a) => a is <= 1 or >= Around - 1 ? Hem : Fabric);
        return b.ToMesh("car cover");
    }
}
