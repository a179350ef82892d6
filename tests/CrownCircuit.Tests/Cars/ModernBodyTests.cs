using System.Numerics;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Tests.Cars;

public class ModernBodyTests
{
    private const int Slices = 40;

    /// <summary>The body's side outline (its highest point) and plan outline (its widest) in slices along its length.</summary>
    private static float[] Outline(CarRow row)
    {
        var body = CarBodyBuilder.Of(row, CarVersion.Menu).Body;
        float front = body.Positions.Max(p => p.Z), back = body.Positions.Min(p => p.Z);
        var top = new float[Slices];
        var wide = new float[Slices];
        foreach (Vector3 p in body.Positions)
        {
            int k = Math.Clamp((int)((front - p.Z) / (front - back) * Slices), 0, Slices - 1);
            top[k] = MathF.Max(top[k], p.Y);
            wide[k] = MathF.Max(wide[k], MathF.Abs(p.X));
        }
        return [.. top, .. wide, front - back];
    }

    [Fact]
    public void Each_modern_touring_car_has_a_body_of_its_own()
    {
        var modern = CarCatalog.Rows.Where(r => r.Kind == CarKind.ModernTouringRace).ToList();
        Assert.Equal(7, modern.Count);
        var outlines = modern.ToDictionary(r => r.Name, Outline);
        foreach (var a in modern)
            foreach (var b in modern.Where(b => string.CompareOrdinal(a.Name, b.Name) < 0))
            {
                // The mean gap between the two outlines, slice by slice, in metres.
                float gap = outlines[a.Name].Zip(outlines[b.Name], (x, y) => MathF.Abs(x - y)).Average();
                Assert.True(gap > 0.015f, $"{a.Name} and {b.Name} differ by only {gap * 100f:0.0} cm on average");
            }
    }
}
