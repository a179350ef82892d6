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
        Chunks = new LapChunks(Circuit);
        Land = new LandHeights(Circuit) { Shore = Look.BesideTheSea ? SeaShore.South(Circuit) : null };
        landMesh = Task.Run(() => GroundMesh.Build(Circuit, Land, GrassShade));
        Grid = StartGrid.For(Circuit);
        Gap = BarrierGap.Find(Circuit);
        var barriers = Task.Run(() => BarrierMesh.Build(Circuit, Stations.Union([Gap.FromStation, Gap.ToStation]).Order().ToArray()));
        Curtain = TerrainCurtainMesh.Build(Circuit, Stations, Land, (Circuit.Positions[Gap.Station], Gap.CrownFoot(Circuit)));
        Meshes = meshes.GetAwaiter().GetResult();
        Materials = materials.GetAwaiter().GetResult();
        Barriers = barriers.GetAwaiter().GetResult();
        this.roadSurface = roadSurface;
    }

    private readonly Task<MeshArrays> roadSurface, landMesh;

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

    /// <summary>The barriers, built on the stations of the meshes and the two ends of the gate.</summary>
    public MeshArrays Barriers { get; }
    public TrackMaterials Materials { get; }

    /// <summary>The road as it is drawn: its grain, patches and the rubbered band along the racing line.</summary>
    public MeshArrays RoadSurface => roadSurface.GetAwaiter().GetResult();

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
}
