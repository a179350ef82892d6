using System.Numerics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>Turns the plain arrays the circuit meshes are built in into the engine's meshes and colliders' data.</summary>
public static class EngineMeshes
{
    public static Mesh ToMesh(MeshArrays arrays, string name)
    {
        var colours = new Colour[arrays.VertexCount];
        byte[] c = arrays.Colours;
        for (int i = 0; i < colours.Length; i++)
            colours[i] = Colour.FromBytes(c[i * 4], c[i * 4 + 1], c[i * 4 + 2], c[i * 4 + 3]);
        var mesh = new Mesh(name);
        mesh.Set(arrays.Positions, arrays.Indices, arrays.Normals, arrays.Uvs, colours);
        return mesh;
    }

    /// <summary>The surface kind of every triangle as the colliders carry it (the same numbers the wheels read).</summary>
    public static int[] SurfaceNumbers(MeshArrays arrays) => Array.ConvertAll(arrays.TriangleSurfaces, s => (int)s);

    /// <summary>
    /// The same mesh with its vertex colours replaced: <paramref name="colour"/> gives each vertex's colour from its
    /// position and the colour it had.
    /// </summary>
    public static MeshArrays Recoloured(MeshArrays arrays, Func<Vector3, uint, uint> colour)
    {
        var colours = new byte[arrays.Colours.Length];
        byte[] old = arrays.Colours;
        for (int i = 0; i < arrays.VertexCount; i++)
        {
            uint was = (uint)old[i * 4] << 24 | (uint)old[i * 4 + 1] << 16 | (uint)old[i * 4 + 2] << 8 | old[i * 4 + 3];
            uint now = colour(arrays.Positions[i], was);
            colours[i * 4] = (byte)(now >> 24);
            colours[i * 4 + 1] = (byte)(now >> 16);
            colours[i * 4 + 2] = (byte)(now >> 8);
            colours[i * 4 + 3] = (byte)now;
        }
        return new MeshArrays
        {
            Positions = arrays.Positions, Normals = arrays.Normals, Uvs = arrays.Uvs, Colours = colours,
            Indices = arrays.Indices, TriangleSurfaces = arrays.TriangleSurfaces,
        };
    }
}
