using System.Numerics;

namespace CrownCircuit.Engine.Rendering;

/// <summary>
/// Copies of a renderer's mesh, each at its own pose (in the renderer's object space) and with its own tint that its
/// vertex colours are multiplied by: the mesh is sent to the GPU once and drawn at every pose in one go.
/// </summary>
public sealed class MeshInstances
{
    public MeshInstances(Mesh mesh, Matrix4x4[] poses, Colour[] tints)
    {
        if (tints.Length != poses.Length) throw new ArgumentException("one tint for every pose", nameof(tints));
        Mesh = mesh;
        Poses = poses;
        Tints = tints;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var pose in poses)
            for (var corner = 0; corner < 8; corner++)
            {
                var p = Vector3.Transform(new Vector3(
                    (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z), pose);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        BoundsMin = poses.Length > 0 ? min : Vector3.Zero;
        BoundsMax = poses.Length > 0 ? max : Vector3.Zero;
    }

    /// <summary>The mesh the copies are of.</summary>
    public Mesh Mesh { get; }

    public Matrix4x4[] Poses { get; }
    public Colour[] Tints { get; }
    public int Count => Poses.Length;

    /// <summary>The box round every copy, in the renderer's object space.</summary>
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
}
