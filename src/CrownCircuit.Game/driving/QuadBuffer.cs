using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// A fixed number of quads in one mesh on an object of its own in the world, drawn with a transparent material: the
/// arrays are made once and written in place, so laying a quad allocates nothing. Quad k is vertices 4k to 4k + 3,
/// wound 0, 1, 2 and 0, 2, 3.
/// </summary>
public sealed class QuadBuffer
{
    public QuadBuffer(GameRuntime runtime, string name, int layer, int capacity, Material material)
    {
        Capacity = capacity;
        Positions = new Vector3[capacity * 4];
        Normals = new Vector3[capacity * 4];
        Uvs = new Vector2[capacity * 4];
        Colours = new Colour[capacity * 4];
        indices = new int[capacity * 6];
        Array.Fill(Normals, Vector3.UnitY);
        for (int q = 0; q < capacity; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
            indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 3;
            Uvs[v] = new Vector2(0f, 0f); Uvs[v + 1] = new Vector2(1f, 0f); Uvs[v + 2] = new Vector2(1f, 1f); Uvs[v + 3] = new Vector2(0f, 1f);
        }
        var obj = runtime.CreateObject(name);
        obj.Layer = layer;
        mesh = new Mesh(name);
        renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        renderer.Enabled = false;
    }

    private readonly int[] indices;
    private readonly Mesh mesh;
    private readonly MeshRenderer renderer;

    public int Capacity { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Colour[] Colours { get; }
    public MeshRenderer Renderer => renderer;

    /// <summary>Hands the written quads to the mesh; drawn only while <paramref name="show"/>.</summary>
    public void Commit(bool show)
    {
        mesh.Set(Positions, indices, Normals, Uvs, Colours);
        renderer.Enabled = show;
    }
}
