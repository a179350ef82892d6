using System.Numerics;
using CrownCircuit.Engine.Rendering;
using Raylib_cs;
using Mesh = CrownCircuit.Engine.Rendering.Mesh;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// A mesh's copy on the GPU: one vertex array per part (positions, uvs, normals, colours and indices), each with the
/// box around it for culling.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    // Attribute slots; the shaders name the same numbers.
    public const uint PositionSlot = 0, UvSlot = 1, NormalSlot = 2, ColourSlot = 3;

    private readonly List<Part> parts = new();

    // What the last upload was made from, and whether it is kept as one part to be written over in place.
    private Vector3[]? uploadedPositions;
    private int[]? uploadedIndices;
    private bool inPlace;

    // Room for a rewritten mesh's colours and indices on their way to the GPU, shared: drawing is on one thread.
    private static byte[] colourScratch = [];
    private static ushort[] indexScratch = [];

    private readonly record struct Part(uint Vao, uint Positions, uint Uvs, uint Normals, uint Colours, uint Elements, int IndexCount,
        Vector3 BoundsMin, Vector3 BoundsMax);

    public GpuMesh(Mesh mesh) => Upload(mesh);

    /// <summary>The mesh version the GPU holds.</summary>
    public int Version { get; private set; }

    public void Upload(Mesh mesh)
    {
        // A mesh that hands over the same arrays again is a buffer rewritten while a race runs (tyre marks, smoke):
        // from its second upload it is kept in one part whose buffers are written over in place, so a frame that
        // changes it makes no new buffers and no garbage.
        var rewritten = ReferenceEquals(mesh.Positions, uploadedPositions) && ReferenceEquals(mesh.Indices, uploadedIndices)
            && mesh.Indices.Length > 0 && mesh.Positions.Length <= MeshChunks.MaxVertices;
        Version = mesh.Version;
        if (rewritten && inPlace)
        {
            Rewrite(mesh);
            return;
        }
        Free();
        uploadedPositions = mesh.Positions;
        uploadedIndices = mesh.Indices;
        inPlace = rewritten;
        if (mesh.Indices.Length == 0) return;
        if (rewritten)
        {
            var whole = new ushort[mesh.Indices.Length];
            for (var i = 0; i < whole.Length; i++) whole[i] = (ushort)mesh.Indices[i];
            parts.Add(UploadChunk(mesh, new MeshChunk(null, whole, mesh.BoundsMin, mesh.BoundsMax), dynamic: true));
            return;
        }
        foreach (var chunk in MeshChunks.Split(mesh.Positions, mesh.Indices))
            parts.Add(UploadChunk(mesh, chunk, dynamic: false));
    }

    /// <summary>Writes a rewritten mesh over its one part's buffers: same vertex and index counts, new contents.</summary>
    private void Rewrite(Mesh mesh)
    {
        var part = parts[0];
        var count = mesh.Positions.Length;
        var colours = Scratch(ref colourScratch, count * 4);
        FillColours(mesh.Colours, null, colours, count);
        var indices = Scratch(ref indexScratch, mesh.Indices.Length);
        for (var i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        fixed (Vector3* data = mesh.Positions) Rlgl.UpdateVertexBuffer(part.Positions, data, count * sizeof(Vector3), 0);
        fixed (Vector2* data = mesh.Uvs) Rlgl.UpdateVertexBuffer(part.Uvs, data, count * sizeof(Vector2), 0);
        fixed (Vector3* data = mesh.Normals) Rlgl.UpdateVertexBuffer(part.Normals, data, count * sizeof(Vector3), 0);
        fixed (byte* data = colours) Rlgl.UpdateVertexBuffer(part.Colours, data, count * 4, 0);
        // The element buffer belongs to the part's vertex array: bound with it, so no other array picks it up.
        Rlgl.EnableVertexArray(part.Vao);
        fixed (ushort* data = indices) Rlgl.UpdateVertexBufferElements(part.Elements, data, mesh.Indices.Length * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        parts[0] = part with { BoundsMin = mesh.BoundsMin, BoundsMax = mesh.BoundsMax };
    }

    private static T[] Scratch<T>(ref T[] scratch, int length)
    {
        if (scratch.Length < length) scratch = new T[length];
        return scratch;
    }

    /// <summary>Colours as the GPU takes them, four bytes each: the first <paramref name="count"/>, or those the map picks.</summary>
    internal static void FillColours(Colour[] source, int[]? map, byte[] colours, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var bytes = ColourSpace.ToBytes(source[map is null ? i : map[i]]);
            colours[i * 4] = bytes.R;
            colours[i * 4 + 1] = bytes.G;
            colours[i * 4 + 2] = bytes.B;
            colours[i * 4 + 3] = bytes.A;
        }
    }

    public int PartCount => parts.Count;

    /// <summary>The box around a part, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) PartBounds(int part) => (parts[part].BoundsMin, parts[part].BoundsMax);

    /// <summary>Draws one part with whatever program and uniforms are set.</summary>
    public int Triangles(int part) => parts[part].IndexCount / 3;

    /// <summary>
    /// Points the vertex array that is bound at one part's buffers, as that part's own array does: a mesh drawn at
    /// many poses has an array of its own that shares them (see <see cref="GpuInstances"/>).
    /// </summary>
    public void AttachPart(int part)
    {
        var p = parts[part];
        Attach(p.Positions, p.Uvs, p.Normals, p.Colours, p.Elements);
    }

    /// <summary>Points the bound vertex array's slots at these buffers: the one layout every mesh's vertices share.</summary>
    private static void Attach(uint positions, uint uvs, uint normals, uint colours, uint elements)
    {
        AttachSlot(positions, PositionSlot, 3, Rlgl.FLOAT, false);
        AttachSlot(uvs, UvSlot, 2, Rlgl.FLOAT, false);
        AttachSlot(normals, NormalSlot, 3, Rlgl.FLOAT, false);
        AttachSlot(colours, ColourSlot, 4, Rlgl.UNSIGNED_BYTE, true);
        Rlgl.EnableVertexBufferElement(elements);
    }

    private static void AttachSlot(uint buffer, uint slot, int size, int type, bool normalised)
    {
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute(slot, size, type, normalised, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
    }

    public void Draw(int part)
    {
        Rlgl.EnableVertexArray(parts[part].Vao);
        Rlgl.DrawVertexArrayElements(0, parts[part].IndexCount, null);
        Rlgl.DisableVertexArray();
    }

    private static Part UploadChunk(Mesh mesh, MeshChunk chunk, bool dynamic)
    {
        var map = chunk.VertexMap;
        var count = map?.Length ?? mesh.Positions.Length;
        var positions = map is null ? mesh.Positions : Gather(mesh.Positions, map);
        var normals = map is null ? mesh.Normals : Gather(mesh.Normals, map);
        var uvs = map is null ? mesh.Uvs : Gather(mesh.Uvs, map);
        var colours = new byte[count * 4];
        FillColours(mesh.Colours, map, colours, count);

        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint p, n, t, c, e;
        fixed (Vector3* data = positions) p = Rlgl.LoadVertexBuffer(data, count * sizeof(Vector3), dynamic);
        fixed (Vector2* data = uvs) t = Rlgl.LoadVertexBuffer(data, count * sizeof(Vector2), dynamic);
        fixed (Vector3* data = normals) n = Rlgl.LoadVertexBuffer(data, count * sizeof(Vector3), dynamic);
        fixed (byte* data = colours) c = Rlgl.LoadVertexBuffer(data, colours.Length, dynamic);
        fixed (ushort* data = chunk.Indices) e = Rlgl.LoadVertexBufferElement(data, chunk.Indices.Length * sizeof(ushort), dynamic);
        Attach(p, t, n, c, e);
        Rlgl.DisableVertexArray();
        return new Part(vao, p, t, n, c, e, chunk.Indices.Length, chunk.BoundsMin, chunk.BoundsMax);
    }

    private static T[] Gather<T>(T[] source, int[] map)
    {
        var result = new T[map.Length];
        for (var i = 0; i < map.Length; i++) result[i] = source[map[i]];
        return result;
    }

    private void Free()
    {
        foreach (var part in parts)
        {
            Rlgl.UnloadVertexBuffer(part.Positions);
            Rlgl.UnloadVertexBuffer(part.Uvs);
            Rlgl.UnloadVertexBuffer(part.Normals);
            Rlgl.UnloadVertexBuffer(part.Colours);
            Rlgl.UnloadVertexBuffer(part.Elements);
            Rlgl.UnloadVertexArray(part.Vao);
        }
        parts.Clear();
    }

    public void Dispose() => Free();
}
