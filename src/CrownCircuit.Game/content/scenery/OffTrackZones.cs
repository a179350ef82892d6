using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>A box in the world: its middle, its turn and its full size along its own axes (x across, y up, z along).</summary>
public readonly record struct PlacedBox(Vector3 Centre, Quaternion Rotation, Vector3 Size);

/// <summary>
/// The ground beyond the kerbs, as a chain of boxes along each side: from the kerb's outer edge (where there is
/// no kerb, from where one would end) to just short of the barrier, from below the ground to above a car's roof.
/// Each box runs straight between two stations, as long as the stretch it covers stays inside it to within a
/// few decimetres across and up; neighbours meet end to end. Where the barrier stands at the kerb there is none.
/// </summary>
public static class OffTrackZones
{
    public const float BarrierMargin = 0.3f;
    public const float NarrowestZone = 1f;
    public const float Below = 0.8f, Above = 2.6f;
    private const float MostRise = 1.2f;
    private const float KeptShare = 0.6f;
    private const int LongestStations = 40;
    private const float CornerSlack = 0.2f;

    public static List<(RoadSide Side, PlacedBox Box)> Build(Circuit circuit)
    {
        var boxes = new List<(RoadSide, PlacedBox)>();
        foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
            foreach (PlacedBox box in Side(circuit, side)) boxes.Add((side, box));
        return boxes;
    }

    /// <summary>Across the road from the centre line: where the zone begins and where it ends.</summary>
    public static (float Inner, float Outer) Span(Circuit circuit, int station, RoadSide side) =>
        (circuit.Widths[station] / 2f + KerbPlan.Width, VergeGeometry.Barrier(circuit, station, side) - BarrierMargin);

    private static bool Open(Circuit c, int station, RoadSide side)
    {
        var (inner, outer) = Span(c, station, side);
        return outer - inner >= NarrowestZone;
    }

    private static IEnumerable<PlacedBox> Side(Circuit c, RoadSide side)
    {
        int n = c.Count;
        // Begin where a zone begins, so that no box is cut at the start line for nothing.
        int begin = 0;
        for (int i = 0; i < n; i++)
            if (Open(c, i, side) && !Open(c, (i + n - 1) % n, side)) { begin = i; break; }

        int walked = 0;
        while (walked < n)
        {
            int a = (begin + walked) % n;
            if (!Open(c, a, side)) { walked++; continue; }
            PlacedBox? best = null;
            int reach = 0;
            for (int m = 1; m <= LongestStations && walked + m <= n; m++)
            {
                int b = (a + m) % n;
                if (!Open(c, b, side)) break;
                PlacedBox? box = Fit(c, side, a, m);
                if (box is null) break;
                best = box;
                reach = m;
            }
            if (best is PlacedBox found) yield return found;
            walked += Math.Max(reach, 1);
        }
    }

    /// <summary>The box over stations a to a + m, or null when the stretch bends or climbs too much for one.</summary>
    private static PlacedBox? Fit(Circuit c, RoadSide side, int a, int m)
    {
        int n = c.Count;
        Vector3 start = c.Positions[a], end = c.Positions[(a + m) % n];
        Vector3 chord = end - start;
        float length = chord.Length();
        if (length < 1f) return null;
        Quaternion rotation = Angles.LookRotation(chord, Vector3.UnitY);
        Vector3 along = chord / length;
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation), up = Vector3.Transform(Vector3.UnitY, rotation);

        float lo = float.MinValue, hi = float.MaxValue, bottom = float.MaxValue, top = float.MinValue, narrowest = float.MaxValue;
        for (int k = 0; k <= m; k++)
        {
            int s = (a + k) % n;
            var (inner, outer) = Span(c, s, side);
            narrowest = MathF.Min(narrowest, outer - inner);
            Vector3 pi = VergeGeometry.Beside(c, s, side, inner) - start, po = VergeGeometry.Beside(c, s, side, outer) - start;
            float xi = Vector3.Dot(pi, right), xo = Vector3.Dot(po, right);
            lo = MathF.Max(lo, MathF.Min(xi, xo));
            hi = MathF.Min(hi, MathF.Max(xi, xo));
            foreach (float y in (float[])[Vector3.Dot(pi, up), Vector3.Dot(po, up)])
            {
                bottom = MathF.Min(bottom, y);
                top = MathF.Max(top, y);
            }
        }
        float width = hi - lo;
        if (width < NarrowestZone || width < KeptShare * narrowest || top - bottom > MostRise) return null;
        float y0 = bottom - Below, y1 = top + Above;
        // Where the road bends just past either end, a corner of the box could still reach onto it.
        foreach (float x in (float[])[lo, hi])
            foreach (float z in (float[])[0f, length])
                if (!Beside(c, side, start + right * x + up * bottom + along * z)) return null;
        Vector3 centre = start + right * ((lo + hi) / 2f) + up * ((y0 + y1) / 2f) + along * (length / 2f);
        return new PlacedBox(centre, rotation, new Vector3(width, y1 - y0, length));
    }

    /// <summary>True when a point lies beside the road of its nearest stretch, between kerb and barrier.</summary>
    private static bool Beside(Circuit c, RoadSide side, Vector3 point)
    {
        TrackPosition at = c.Locate(point);
        var (inner, outer) = Span(c, at.Station, side);
        float across = at.Lateral * side.Sign();
        return across >= inner - CornerSlack && across <= outer + BarrierMargin;
    }
}
