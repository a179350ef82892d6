using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>What a landmark is built as.</summary>
public enum LandmarkKind
{
    /// <summary>A covered grandstand on the outside of a corner.</summary>
    Grandstand,
    /// <summary>A grass bank where people stand and sit, with a board naming the place.</summary>
    SpectatorBank,
    /// <summary>The deck, parapets and abutments of a bridge carrying the road over another part of the lap.</summary>
    Bridge,
    /// <summary>The big wheel of the funfair beside the circuit.</summary>
    BigWheel,
    /// <summary>A tall observation tower with a canopy.</summary>
    Tower,
}

/// <summary>
/// A place along the lap that a regular would name: where along the lap it is, on which side, how far out from the
/// centre line it stands, and what is built there.
/// </summary>
public readonly record struct Landmark(string Name, LandmarkKind Kind, float Distance, RoadSide Side, float Lateral)
{
    /// <summary>Where the landmark stands on the circuit's ground (its anchor, before it is built).</summary>
    public Vector3 Anchor(Circuit c)
    {
        TrackFrame frame = TrackFrame.At(c, Distance);
        return frame.Centre + Vector3.Normalize(frame.Left with { Y = 0f }) * (Side.Sign() * Lateral);
    }
}

/// <summary>
/// Each circuit's landmarks, found in its surveyed centre line: the first corner and its stands, the highest point
/// of Mount Panorama (Skyline), Spa's lowest point after the start (Eau Rouge, before Raidillon), the crossing of
/// Suzuka's figure of eight (the bridge) and its funfair's wheel outside the first corner, the Nordschleife's
/// most banked bend (the Karussell), the climb to the first corner at the Circuit of the Americas and its tower.
/// </summary>
public static class Landmarks
{
    /// <summary>A bend this tight (curvature, 1/m) counts as a corner.</summary>
    public const float CornerCurvature = 1f / 130f;

    public static List<Landmark> For(Circuit c)
    {
        var list = new List<Landmark>();
        float turnOne = FirstCorner(c, 150f);
        RoadSide outsideOne = Outside(c, turnOne);
        void Stand(string name, float at) => list.Add(new Landmark(name, LandmarkKind.Grandstand, at, Outside(c, at), 0f));
        switch (c.Suffix)
        {
            case "":
                Stand("Hell Corner", turnOne);
                list.Add(new Landmark("Skyline", LandmarkKind.SpectatorBank, Highest(c), RoadSide.Left, 0f));
                Stand("Murray's Corner", LastCorner(c));
                break;
            case "spa":
                Stand("La Source", turnOne);
                list.Add(new Landmark("Eau Rouge", LandmarkKind.Grandstand, Lowest(c, 0f, 2500f), RoadSide.Left, 0f));
                list.Add(new Landmark("Raidillon", LandmarkKind.SpectatorBank, Lowest(c, 0f, 2500f) + 160f, RoadSide.Right, 0f));
                break;
            case "suzuka":
                Stand("First Curve", turnOne);
                if (Crossing(c) is { } bridge) list.Add(new Landmark("Bridge", LandmarkKind.Bridge, bridge, RoadSide.Left, 0f));
                list.Add(new Landmark("Big Wheel", LandmarkKind.BigWheel, turnOne + 120f, outsideOne, 170f));
                break;
            case "nordschleife":
                Stand("Hatzenbach", turnOne);
                list.Add(new Landmark("Karussell", LandmarkKind.SpectatorBank, MostBanked(c), RoadSide.Left, 0f));
                break;
            case "COTA":
                Stand("Turn 1", turnOne);
                list.Add(new Landmark("Tower", LandmarkKind.Tower, LastCorner(c) - 250f, Inside(c, LastCorner(c)), 90f));
                break;
            case "phillipisland":
                Stand("Doohan Corner", turnOne);
                list.Add(new Landmark("Lukey Heights", LandmarkKind.SpectatorBank, Highest(c), RoadSide.Right, 0f));
                break;
            default:
                Stand("Turn 1", turnOne);
                break;
        }
        // Stands and banks stand back from the barrier, on the land behind it.
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind is LandmarkKind.Grandstand or LandmarkKind.SpectatorBank)
            {
                var l = list[i];
                Verge verge = c.VergeAt(c.StationAt(l.Distance), l.Side);
                float back = verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness;
                list[i] = l with { Lateral = back + 4f };
            }
        return list;
    }

    /// <summary>The first corner at least <paramref name="after"/> metres past the line: where it is tightest.</summary>
    public static float FirstCorner(Circuit c, float after)
    {
        int i = c.StationAt(after);
        while (MathF.Abs(c.Curvatures[i]) < CornerCurvature && c.Next(i) != 0) i = c.Next(i);
        int best = i;
        for (int k = i; MathF.Abs(c.Curvatures[k]) >= CornerCurvature * 0.7f && c.Next(k) != 0; k = c.Next(k))
            if (MathF.Abs(c.Curvatures[k]) > MathF.Abs(c.Curvatures[best])) best = k;
        return c.Distances[best];
    }

    /// <summary>The last corner before the line.</summary>
    public static float LastCorner(Circuit c)
    {
        int i = c.Previous(0);
        while (MathF.Abs(c.Curvatures[i]) < CornerCurvature) i = c.Previous(i);
        return c.Distances[i];
    }

    public static float Highest(Circuit c) => c.Distances[Enumerable.Range(0, c.Count).MaxBy(i => c.Positions[i].Y)];

    public static float Lowest(Circuit c, float from, float to) =>
        c.Distances[Enumerable.Range(0, c.Count).Where(i => c.Distances[i] >= from && c.Distances[i] <= to).MinBy(i => c.Positions[i].Y)];

    public static float MostBanked(Circuit c) => c.Distances[Enumerable.Range(0, c.Count).MaxBy(i => MathF.Abs(c.Cambers[i]))];

    /// <summary>Where the lap passes over itself: the upper of the two stations nearest each other seen from above, far apart along the lap.</summary>
    public static float? Crossing(Circuit c)
    {
        float best = float.MaxValue;
        int upper = -1;
        for (int i = 0; i < c.Count; i += 2)
            for (int j = i + 2; j < c.Count; j += 2)
            {
                float gap = MathF.Abs(c.Distances[i] - c.Distances[j]);
                if (MathF.Min(gap, c.Length - gap) < 500f) continue;
                Vector3 a = c.Positions[i], b = c.Positions[j];
                float d = (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);
                if (d < best && MathF.Abs(a.Y - b.Y) > 4f)
                {
                    best = d;
                    upper = a.Y > b.Y ? i : j;
                }
            }
        return best < 20f * 20f ? c.Distances[upper] : null;
    }

    /// <summary>The outside of the bend at a distance (the left of a right-hander), or the side with more room on a straight.</summary>
    public static RoadSide Outside(Circuit c, float distance)
    {
        int i = c.StationAt(distance);
        if (MathF.Abs(c.Curvatures[i]) < 1e-4f)
            return c.VergeAt(i, RoadSide.Left).GroundDistance >= c.VergeAt(i, RoadSide.Right).GroundDistance ? RoadSide.Left : RoadSide.Right;
        return c.Curvatures[i] > 0f ? RoadSide.Right : RoadSide.Left;
    }

    public static RoadSide Inside(Circuit c, float distance) => Outside(c, distance) == RoadSide.Left ? RoadSide.Right : RoadSide.Left;
}
