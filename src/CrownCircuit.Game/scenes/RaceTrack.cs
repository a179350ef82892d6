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
        Meshes = CircuitMeshes.Build(Circuit);
        Stations = CoarseStations.Select(Circuit);
        Chunks = new LapChunks(Circuit);
        Land = new LandHeights(Circuit) { Shore = Look.BesideTheSea ? SeaShore.South(Circuit) : null };
        Grid = StartGrid.For(Circuit);
        Gap = BarrierGap.Find(Circuit);
        Curtain = TerrainCurtainMesh.Build(Circuit, Stations, Land, (Circuit.Positions[Gap.Station], Gap.CrownFoot(Circuit)));
        Deck = DeckMesh.Build(Circuit, Stations, Land);
        TerrainUnderside = MeshGroups.Reversed(Meshes.Terrain);
        Barriers = BarrierMesh.Build(Circuit, Stations.Union([Gap.FromStation, Gap.ToStation]).Order().ToArray());
    }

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
    public TrackMaterials Materials { get; } = new();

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
