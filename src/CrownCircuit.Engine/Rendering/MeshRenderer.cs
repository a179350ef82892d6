using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : ListedComponent<MeshRenderer>
{
    private Material? own;

    public Mesh? Mesh { get; set; }

    /// <summary>The material this renderer shares with others.</summary>
    public Material SharedMaterial { get; set; } = new("default");

    /// <summary>This renderer's own copy of its material, made on first use, so changes touch nothing else.</summary>
    public Material Material
    {
        get
        {
            if (own is null || !ReferenceEquals(SharedMaterial, own))
            {
                own = SharedMaterial.Clone();
                SharedMaterial = own;
            }
            return own;
        }
        set
        {
            own = value;
            SharedMaterial = value;
        }
    }

    /// <summary>When set, the mesh is drawn once at every one of these poses instead of once at the object's.</summary>
    public MeshInstances? Instances { get; set; }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;
}
