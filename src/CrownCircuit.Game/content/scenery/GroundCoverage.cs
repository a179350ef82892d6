using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// A place where a driver would see through the ground: the first thing the look meets is the underside of a surface
/// (drawn from above only, so the eye sees past it: the sky, or land that should lie behind it), or nothing at all
/// while looking down. <paramref name="Underside"/> is how far the look went to the underside it met, with the name of
/// the surface (null when it met nothing).
/// </summary>
public readonly record struct GroundHole(float Distance, Vector3 Eye, Vector3 Direction, float? Underside, string? Surface);

/// <summary>
/// Whether the ground covers everything a driver sees below the horizon: from eyes along the road (every
/// <see cref="Step"/> metres, in the middle and near both edges, at a driver's and a chase camera's height) rays go
/// out all round at angles below and above the horizon. A ray must meet the outer face of the road, run-off, kerbs,
/// terrain or land first (a ray that looks up may also meet nothing: that is the sky); one that meets an
/// underside first, or looks down and meets nothing before the land's edge, looks through a hole.
/// </summary>
public static class GroundCoverage
{
    public const float Step = 25f;
    public const int Bearings = 48;
    private static readonly float[] EyeHeights = [1.1f, 3f];
    private static readonly float[] Pitches = [-45f, -20f, -8f, -3f, -1f, 0.5f, 2f, 4f, 7f, 11f, 16f, 24f];

    /// <summary>Looking down less steeply than this, a ray may pass over the far edge of the land: the horizon.</summary>
    private const float HorizonPitch = -2f;

    /// <summary>The surfaces a race scene's ground is drawn with, seen from their outer face only, by name.</summary>
    public static List<(string Name, MeshArrays Mesh)> GroundOf(Circuit circuit, CircuitMeshes meshes, LandHeights land) =>
        [("road", meshes.Road), ("kerbs", meshes.Kerbs), ("run-off", meshes.Runoff), ("land", GroundMesh.Build(circuit, land, _ => 0u)), ("deck", DeckMesh.Build(circuit, CoarseStations.Select(circuit), land))];

    /// <summary>The holes in a circuit's ground as a race scene builds it, with or without the bank at its edges.</summary>
    public static List<GroundHole> Holes(Circuit circuit, CircuitLook look, bool withBank = true)
    {
        var land = new LandHeights(circuit) { Shore = look.BesideTheSea ? SeaShore.South(circuit) : null };
        var meshes = CircuitMeshes.Build(circuit);
        // The terrain beyond the barriers, the bank and the kerbs' edges are drawn with both faces, so either of them
        // hides what lies behind it.
        List<(string, MeshArrays)> solids = [("barriers", meshes.Barriers), ("kerbs' edges", meshes.KerbLips), ("terrain", meshes.Terrain)];
        if (withBank) solids.Add(("bank", TerrainCurtainMesh.Build(circuit, CoarseStations.Select(circuit), land)));
        return Find(circuit, GroundOf(circuit, meshes, land), solids);
    }

    /// <summary>
    /// The holes in the <paramref name="ground"/>, with the <paramref name="solids"/> (barriers standing on it, and
    /// whatever is drawn with both faces) hiding what lies behind them from either side.
    /// </summary>
    public static List<GroundHole> Find(Circuit circuit, IReadOnlyList<(string Name, MeshArrays Mesh)> ground,
        IReadOnlyList<(string Name, MeshArrays Mesh)> solids)
    {
        string[] names = ground.Concat(solids).Select(m => m.Name).ToArray();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in circuit.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var grid = new TriangleGrid(ground.Select(m => m.Mesh), solids.Select(m => m.Mesh),
            new Vector2(min.X, min.Z) - new Vector2(GroundMesh.Margin), new Vector2(max.X, max.Z) + new Vector2(GroundMesh.Margin));
        float reach = GroundMesh.Horizon;

        var holes = new List<GroundHole>();
        for (float d = 0f; d < circuit.Length; d += Step)
        {
            TrackFrame frame = TrackFrame.At(circuit, d);
            foreach (float across in (ReadOnlySpan<float>)[-0.4f, 0f, 0.4f])
                foreach (float height in EyeHeights)
                {
                    Vector3 eye = frame.Across(across * frame.Width) + Vector3.UnitY * height;
                    if (FirstHole(grid, eye, reach) is var (direction, hit))
                        holes.Add(new GroundHole(d, eye, direction, hit?.T, hit is { } h ? names[h.Mesh] : null));
                }
        }
        return holes;
    }

    private static (Vector3 Direction, TriangleGrid.Hit? Met)? FirstHole(TriangleGrid grid, Vector3 eye, float reach)
    {
        for (int b = 0; b < Bearings; b++)
        {
            float bearing = MathF.Tau * b / Bearings;
            foreach (float degrees in Pitches)
            {
                float pitch = degrees * MathF.PI / 180f;
                var direction = new Vector3(MathF.Sin(bearing) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(bearing) * MathF.Cos(pitch));
                TriangleGrid.Hit? hit = grid.Trace(eye, direction, reach);
                if (hit is { Front: false } || (hit is null && degrees <= HorizonPitch)) return (direction, hit);
            }
        }
        return null;
    }
}
