namespace CrownCircuit.Game.Content.Circuits;

/// <summary>Every mesh of a circuit's ground and barriers, built on the same stations so their edges meet.</summary>
public sealed record CircuitMeshes(MeshArrays Road, MeshArrays Kerbs, MeshArrays Runoff, MeshArrays Barriers, MeshArrays Terrain)
{
    public static CircuitMeshes Build(Circuit circuit)
    {
        int[] stations = CoarseStations.Select(circuit);
        return new CircuitMeshes(
            RoadMesh.Build(circuit, stations),
            KerbMesh.Build(circuit, stations, KerbPlan.For(circuit)),
            RunoffMesh.Build(circuit, stations),
            BarrierMesh.Build(circuit, stations),
            TerrainSkirtMesh.Build(circuit, stations))
        {
            KerbLips = KerbMesh.Lips(circuit, stations, KerbPlan.For(circuit)),
        };
    }

    /// <summary>The faces down from the kerbs' outer edges into the run-off: drawn with the kerbs, not solid.</summary>
    public MeshArrays KerbLips { get; init; } = new MeshBuilder().ToArrays();

    public IEnumerable<MeshArrays> All => [Road, Kerbs, Runoff, Barriers, Terrain];

    public int TriangleCount => All.Sum(m => m.TriangleCount);
}
