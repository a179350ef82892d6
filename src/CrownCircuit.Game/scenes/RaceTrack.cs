using System.Numerics;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// What every part of a race scene's geometry is built from: the circuit, its meshes and the stations they are
/// built on, the stretches they are cut into, the land's heights, the grid, the marshals' gate, the materials
/// and the circuit's look. Made once per scene.
/// </summary>
public sealed class RaceTrack
{
    public RaceTrack(string suffix)
    {
        Circuit = Circuit.Load(suffix);
        Look = CircuitLook.For(suffix);
        // The parts below are plain data, each built from the circuit alone: they are made side by side on worker
        // threads while this one goes on, and the scene waits for each only where it puts it in place. The land's
        // reach is worked out first, as the circuit's meshes and the bank both ask for it.
        SkirtReach.Of(Circuit);
        var meshes = Task.Run(() => CircuitMeshes.Build(Circuit));
        var materials = Task.Run(() => new TrackMaterials());
        Stations = CoarseStations.Select(Circuit);
        var roadSurface = Task.Run(() => RoadSurfaceMesh.Build(Circuit, Stations, RacingLines.RoadBand(Circuit)));
        roadRepairs = Task.Run(() => RoadPatches.Build(Circuit));
        kerbPaint = Task.Run(() => KerbMesh.Apron(Circuit, Stations, KerbPlan.For(Circuit), KerbPaint.For(Circuit.Suffix)));
        runoffLook = Task.Run(() => RunoffMesh.Build(Circuit, Stations, RunoffColumns, RunoffShade));
        Chunks = new LapChunks(Circuit);
        Land = new LandHeights(Circuit) { Shore = Look.BesideTheSea ? SeaShore.South(Circuit) : null };
        landMesh = Task.Run(() => GroundMesh.Build(Circuit, Land, GrassShade));
        Grid = StartGrid.For(Circuit);
        Gap = BarrierGap.Find(Circuit);
        var deck = Task.Run(() => DeckMesh.Build(Circuit, Stations, Land));
        var barriers = Task.Run(() => BarrierMesh.Build(Circuit, Stations.Union([Gap.FromStation, Gap.ToStation]).Order().ToArray()));
        Curtain = TerrainCurtainMesh.Build(Circuit, Stations, Land, (Circuit.Positions[Gap.Station], Gap.CrownFoot(Circuit)));
        Meshes = meshes.GetAwaiter().GetResult();
        TerrainUnderside = MeshGroups.Reversed(Meshes.Terrain);
        Deck = deck.GetAwaiter().GetResult();
        Materials = materials.GetAwaiter().GetResult();
        Barriers = barriers.GetAwaiter().GetResult();
        this.roadSurface = roadSurface;
    }

    private readonly Task<MeshArrays> roadSurface, landMesh, roadRepairs, kerbPaint, runoffLook;

    public Circuit Circuit { get; }
    public CircuitLook Look { get; }
    public CircuitMeshes Meshes { get; }
    public int[] Stations { get; }
    public LapChunks Chunks { get; }
    public LandHeights Land { get; }
    public StartGrid Grid { get; }
    public BarrierGap Gap { get; }

    /// <summary>The bank from the edge of the circuit's ground down into the land.</summary>
    public MeshArrays Curtain { get; }

    /// <summary>
    /// The terrain beyond the barriers seen from below: where a stretch's land reaches out over lower ground (a
    /// winding descent, a valley below a road on the hillside), a driver down there sees the grass's underside, not
    /// the sky through it.
    /// </summary>
    public MeshArrays TerrainUnderside { get; }

    /// <summary>The deck under the ground where the circuit passes over itself.</summary>
    public MeshArrays Deck { get; }

    /// <summary>The barriers, built on the stations of the meshes and the two ends of the gate.</summary>
    public MeshArrays Barriers { get; }
    public TrackMaterials Materials { get; }

    /// <summary>The road as it is drawn: its grain, patches and the rubbered band along the racing line.</summary>
    public MeshArrays RoadSurface => roadSurface.GetAwaiter().GetResult();

    /// <summary>The road's repairs: patches and sealed cracks drawn a little over it.</summary>
    public MeshArrays RoadRepairs => roadRepairs.GetAwaiter().GetResult();

    /// <summary>The band of paint beyond the kerbs, where the circuit has one.</summary>
    public MeshArrays KerbPaintBand => kerbPaint.GetAwaiter().GetResult();

    /// <summary>The run-off as it is drawn, shaded across (see <see cref="RunoffShade"/>).</summary>
    public MeshArrays RunoffLook => runoffLook.GetAwaiter().GetResult();

    /// <summary>The land out to the horizon, shaded like the grass.</summary>
    public MeshArrays LandMesh => landMesh.GetAwaiter().GetResult();

    /// <summary>The colour grass and land are shaded with at a point: patches of lighter and darker, drier and greener.</summary>
    public uint GrassShade(Vector3 p)
    {
        float broad = Noise.World(p.X, p.Z, 60f, 5), fine = Noise.World(p.X, p.Z, 11f, 6);
        float value = 0.78f + 0.2f * broad + 0.06f * (fine - 0.5f);
        var (r, g, b) = Look.LandTint;
        float dry = 0.92f + 0.16f * fine;
        return ShadeColour.Rgb(value * r * dry, value * g, value * b * (1.9f - dry));
    }

    /// <summary>Where the run-off has its points across, from the road's edge (0) to the barrier (1).</summary>
    public static readonly float[] RunoffColumns = [0f, 0.7f, 1f];

    /// <summary>
    /// The colour of the run-off at a point: grass as <see cref="GrassShade"/>, darker in the longer grass along the
    /// barrier and a little worn at the road's edge; gravel in the circuit's own stone, in patches raked and scattered.
    /// </summary>
    public uint RunoffShade(Vector3 p, Verge verge, float share)
    {
        if (verge.Runoff == RunoffSurface.Gravel)
        {
            var (r, g, b) = Look.GravelTint;
            float raked = 0.9f + 0.16f * Noise.World(p.X, p.Z, 7f, 8) + (share < 0.05f ? -0.08f : 0f);
            return ShadeColour.Rgb(r * raked, g * raked, b * raked);
        }
        // Mown from the edge to seven tenths of the way out, then longer and darker towards the barrier.
        float mown = share >= 0.7f ? 1f - 0.26f * MathF.Min(1f, (share - 0.7f) / 0.3f) : share < 0.05f ? 0.93f : 1f;
        return ShadeColour.Scale(GrassShade(p), mown);
    }
}
