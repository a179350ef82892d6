using System.Numerics;
using CrownCircuit.Engine.Rendering;
using Raylib_cs;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// The poses and tints of a mesh's copies on the GPU, and a vertex array that joins them to the mesh's own buffers:
/// one draw call repeats the mesh for every copy. Only a mesh kept in one part can be drawn so (a small one: a tree,
/// a post).
/// </summary>
public sealed unsafe class GpuInstances : IDisposable
{
    // Attribute slots after the mesh's own; a pose takes four (one per column), as the shaders name them.
    public const uint PoseSlot = 4, TintSlot = 8;

    private uint vao, poses, tints;

    public GpuInstances(GpuMesh mesh, MeshInstances instances) => Upload(mesh, instances);

    /// <summary>The mesh version the array was joined to.</summary>
    public int MeshVersion { get; private set; }
    public int Count { get; private set; }
    public int Triangles { get; private set; }

    public void Upload(GpuMesh mesh, MeshInstances instances)
    {
        Free();
        MeshVersion = mesh.Version;
        Count = mesh.PartCount == 1 ? instances.Count : 0;
        if (Count == 0) return;
        Triangles = mesh.Triangles(0);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        mesh.AttachPart(0);
        // System.Numerics keeps a matrix row by row, which is the column order the shader's column-vector pose wants.
        fixed (Matrix4x4* data = instances.Poses) poses = Rlgl.LoadVertexBuffer(data, Count * sizeof(Matrix4x4), false);
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.SetVertexAttribute(PoseSlot + column, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), (int)(column * sizeof(Vector4)));
            Rlgl.EnableVertexAttribute(PoseSlot + column);
            Rlgl.SetVertexAttributeDivisor(PoseSlot + column, 1);
        }
        var bytes = new byte[Count * 4];
        GpuMesh.FillColours(instances.Tints, null, bytes, Count);
        fixed (byte* data = bytes) tints = Rlgl.LoadVertexBuffer(data, bytes.Length, false);
        Rlgl.SetVertexAttribute(TintSlot, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(TintSlot);
        Rlgl.SetVertexAttributeDivisor(TintSlot, 1);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws every copy with whatever program and uniforms are set.</summary>
    public void Draw()
    {
        if (Count == 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElementsInstanced(0, Triangles * 3, null, Count);
        Rlgl.DisableVertexArray();
    }

    private void Free()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(poses);
        Rlgl.UnloadVertexBuffer(tints);
        Rlgl.UnloadVertexArray(vao);
        vao = poses = tints = 0;
    }

    public void Dispose() => Free();
}
