using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// Where the buildings of the start stand: the pit building along the side of the start straight with more room
/// behind the barrier, a pit lane's width back from it, and grandstands in sections on the other side; each in
/// stretches of <see cref="Section"/> metres that follow the road. Everything stands on the land behind the
/// barriers, never on the run-off, and only where the land there is wide enough.
/// </summary>
public sealed class StartArea
{
    public const float Section = 40f;
    public const float PitsFrom = -240f, PitsTo = 60f;
    public const float StandsFrom = -170f, StandsTo = 130f;
    public const float PitLane = 12f, PitDepth = 14f, PitHeight = 8f;
    public const float StandDepth = 9f, StandGap = 3f;

    /// <summary>
    /// One stretch of a building: where along the lap it starts and ends (metres from the line, negative before it),
    /// how far from the centre line the back of the barrier stands and the building's front, and how deep it is.
    /// </summary>
    public readonly record struct Stretch(float From, float To, RoadSide Side, float Back, float Front, float Depth);

    public StartArea(List<Stretch> pits, List<Stretch> stands)
    {
        Pits = pits;
        Stands = stands;
    }

    public IReadOnlyList<Stretch> Pits { get; }
    public IReadOnlyList<Stretch> Stands { get; }

    public static StartArea For(Circuit circuit)
    {
        RoadSide pitSide = Room(circuit, RoadSide.Left, PitsFrom, PitsTo) >= Room(circuit, RoadSide.Right, PitsFrom, PitsTo)
            ? RoadSide.Left : RoadSide.Right;
        RoadSide standSide = pitSide == RoadSide.Left ? RoadSide.Right : RoadSide.Left;

        var pits = new List<Stretch>();
        for (float from = PitsFrom; from < PitsTo; from += Section)
        {
            float to = MathF.Min(from + Section, PitsTo);
            var (back, room) = Behind(circuit, pitSide, from, to);
            float lane = MathF.Min(PitLane, room - PitDepth - 2f);
            if (lane < 3f) continue;
            pits.Add(new Stretch(from, to, pitSide, back, back + lane, PitDepth));
        }
        var stands = new List<Stretch>();
        for (float from = StandsFrom; from < StandsTo; from += Section)
        {
            float to = MathF.Min(from + Section - StandGap, StandsTo);
            var (back, room) = Behind(circuit, standSide, from, to);
            if (room < StandDepth + 4f) continue;
            stands.Add(new Stretch(from, to, standSide, back, back + 3f, StandDepth));
        }
        return new StartArea(pits, stands);
    }

    /// <summary>Every building's ground, for keeping trees off it.</summary>
    public IEnumerable<Footprint> Footprints(Circuit circuit)
    {
        foreach (Stretch s in Pits.Concat(Stands))
        {
            TrackFrame middle = TrackFrame.At(circuit, (s.From + s.To) / 2f);
            Vector3 along = Vector3.Normalize(middle.Forward with { Y = 0f });
            Vector3 left = new(-along.Z, 0f, along.X);
            float near = s.Back, far = s.Front + s.Depth;
            yield return new Footprint(middle.Centre + left * (s.Side.Sign() * (near + far) / 2f), along, new Vector2(far - near, s.To - s.From));
        }
    }

    /// <summary>Across the road to the back of the barrier, and the width of land beyond it, over a stretch.</summary>
    private static (float Back, float Room) Behind(Circuit c, RoadSide side, float from, float to)
    {
        float back = 0f, room = float.MaxValue;
        for (float d = from; d <= to; d += 5f)
        {
            Verge verge = c.VergeAt(c.StationAt(d), side);
            float b = verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness;
            back = MathF.Max(back, b);
            room = MathF.Min(room, SkirtReach.Of(c).At(c.StationAt(d), side) - b);
        }
        return (back, room);
    }

    private static float Room(Circuit c, RoadSide side, float from, float to) => Behind(c, side, from, to).Room;
}
