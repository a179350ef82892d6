using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// Stretches of the lap about <see cref="Length"/> metres long, from the start line on; a triangle belongs to the
/// stretch of the centre line nearest to it. Meshes are cut into them so that what lies behind the camera or
/// beyond its reach is left out. The desktop's renderer cuts every wide mesh again into square cells an eighth of
/// its size across (at least 96 m), so short stretches only multiply the meshes drawn: at Mount Panorama's start
/// 500 m stretches drew 510 meshes a frame, 2 km ones 114, for the same picture.
/// </summary>
public sealed class LapChunks
{
    public const float Length = 2000f;

    private readonly Circuit circuit;

    public LapChunks(Circuit circuit)
    {
        this.circuit = circuit;
        Count = Math.Max(1, (int)MathF.Round(circuit.Length / Length));
    }

    public int Count { get; }

    /// <summary>The stretch that a distance along the lap falls in.</summary>
    public int OfDistance(float distance) => Math.Clamp((int)(distance / circuit.Length * Count), 0, Count - 1);

    /// <summary>The stretch nearest to a point.</summary>
    public int Of(Vector3 point) => OfDistance(circuit.Locate(point).Distance);

    /// <summary>The stretch of a mesh's triangle, by its middle.</summary>
    public int OfTriangle(MeshArrays mesh, int triangle) => Of(MeshGroups.Middle(mesh, triangle));
}
