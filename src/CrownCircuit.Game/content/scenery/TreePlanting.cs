using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>One tree: where its trunk meets the ground, what it is, how tall, and a number that varies its shape.</summary>
public readonly record struct Tree(Vector3 Foot, TreeKind Kind, float Height, int Seed);

/// <summary>
/// Trees along the circuit, as its look asks: in belts behind the barriers on both sides, thickest near the track
/// and thinning out into the land, broken by clearings, never on another part of the track or its run-off, nor on
/// a building's ground, nor across the way from the marshals' gate to the crown. The same circuit always grows the
/// same trees.
/// </summary>
public static class TreePlanting
{
    private const int StationStep = 2;
    private const float ClearOfTrack = 5f;
    private const float ClearOfBuildings = 6f;
    private const float FirstRow = 4f;

    public static List<Tree> Plant(Circuit circuit, CircuitLook look, LandHeights land, IReadOnlyList<Footprint> buildings,
        Vector3 gate, Vector3 crown)
    {
        var trees = new List<Tree>();
        float spacing = circuit.Length / circuit.Count * StationStep;
        float perStation = look.TreesPerKilometre * spacing / 1000f;
        for (int i = 0; i < circuit.Count; i += StationStep)
            foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
            {
                int seed = i * 2 + (side == RoadSide.Left ? 0 : 1);
                float wanted = perStation + Noise.Hash(seed, 0, 201);
                for (int k = 0; k < (int)wanted; k++)
                {
                    float r = Noise.Hash(seed, k, 202);
                    Verge verge = circuit.VergeAt(i, side);
                    float back = verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness;
                    float lateral = back + FirstRow + look.ForestDepth * r * r;
                    float along = (Noise.Hash(seed, k, 203) - 0.5f) * spacing;
                    Vector3 p = circuit.Positions[i] + circuit.Tangents[i] * along + circuit.LeftNormals[i] * (side.Sign() * lateral);
                    if (Noise.World(p.X, p.Z, 140f, 204) < look.OpenLand * 0.75f) continue;
                    if (!ClearOfTheTrack(circuit, p)) continue;
                    if (buildings.Any(b => b.Holds(p, ClearOfBuildings))) continue;
                    if (Flat.DistanceToSegment(p, gate, crown) < 6f) continue;

                    float foot = lateral <= SkirtReach.Of(circuit).At(i, side)
                        ? VergeGeometry.Beside(circuit, i, side, lateral).Y - MathF.Min(TerrainSkirtMesh.MostFall, TerrainSkirtMesh.Fall * (lateral - back))
                        : land.At(p.X, p.Z);
                    if (land.Shore is { } shore && foot < shore.SeaLevel + 1f) continue;
                    TreeKind kind = Noise.Hash(seed, k, 205) < 0.72f ? look.MainTrees : look.OtherTrees;
                    float height = Tall(kind) * (0.7f + 0.6f * Noise.Hash(seed, k, 206));
                    trees.Add(new Tree(p with { Y = foot }, kind, height, seed * 31 + k));
                }
            }
        return trees;
    }

    /// <summary>A kind's usual height.</summary>
    public static float Tall(TreeKind kind) => kind switch
    {
        TreeKind.Conifer => 21f,
        TreeKind.Gum => 18f,
        _ => 12f,
    };

    /// <summary>True when no part of the lap has its road, run-off or barrier within reach of the point.</summary>
    private static bool ClearOfTheTrack(Circuit circuit, Vector3 p)
    {
        TrackPosition at = circuit.Locate(p);
        RoadSide side = at.Lateral >= 0f ? RoadSide.Left : RoadSide.Right;
        Verge verge = circuit.VergeAt(at.Station, side);
        return MathF.Abs(at.Lateral) > verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness + ClearOfTrack;
    }
}
