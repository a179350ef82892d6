using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>Low trees of few faces: a trunk, and a crown that tells the kind of tree from afar.</summary>
public static class TreeShapes
{
    /// <summary>The darkest and lightest a tree's leaves are shaded, against the kind's own green.</summary>
    public const float LeastShade = 0.8f, MostShade = 1.15f;

    /// <summary>How light this tree's leaves are.</summary>
    public static float Shade(Tree tree) => LeastShade + (MostShade - LeastShade) * Noise.Hash(tree.Seed, 1, 301);

    /// <summary>
    /// A kind's shape, standing at the origin at the kind's usual height and in its lightest shade: every tree of the
    /// kind is a copy of it, scaled to its own height, turned its own way and shaded (see <see cref="Pose"/> and
    /// <see cref="CopyTint"/>), so the GPU holds one mesh a kind however many trees stand round the circuit.
    /// </summary>
    public static MeshArrays Prototype(TreeKind kind)
    {
        var builder = new MeshBuilder();
        Add(builder, new Tree(Vector3.Zero, kind, TreePlanting.Tall(kind), 0), MostShade);
        return builder.ToArrays();
    }

    public static Matrix4x4 Pose(Tree tree) =>
        Matrix4x4.CreateScale(tree.Height / TreePlanting.Tall(tree.Kind))
        * Matrix4x4.CreateRotationY(Noise.Hash(tree.Seed, 3, 303) * MathF.Tau)
        * Matrix4x4.CreateTranslation(tree.Foot);

    /// <summary>What a copy's colours are multiplied by: its own shade against the shape's.</summary>
    public static float CopyTint(Tree tree) => Shade(tree) / MostShade;

    private static void Add(MeshBuilder builder, Tree tree, float shade)
    {
        float h = tree.Height;
        Vector3 foot = tree.Foot - Vector3.UnitY * 0.8f;
        switch (tree.Kind)
        {
            case TreeKind.Conifer:
            {
                uint green = Tint(0.13f, 0.27f, 0.14f, shade), bark = ShadeColour.Rgb(0.3f, 0.22f, 0.16f);
                SolidShapes.Prism(builder, foot, 0.22f, 0.3f * h, 3, bark);
                SolidShapes.Cone(builder, foot + Vector3.UnitY * (0.18f * h), 0.24f * h, 0.6f * h, 6, green, ShadeColour.Scale(green, 0.6f));
                SolidShapes.Cone(builder, foot + Vector3.UnitY * (0.5f * h), 0.16f * h, 0.5f * h, 5, ShadeColour.Scale(green, 1.08f), null);
                break;
            }
            case TreeKind.Gum:
            {
                uint leaves = Tint(0.4f, 0.46f, 0.3f, shade), bark = ShadeColour.Rgb(0.76f, 0.72f, 0.64f);
                SolidShapes.Prism(builder, foot, 0.25f, 0.62f * h, 3, bark);
                SolidShapes.Crown(builder, foot + Vector3.UnitY * (0.72f * h), new Vector3(0.3f * h, 0.2f * h, 0.26f * h), 6, leaves, tree.Seed);
                var aside = new Vector3(0.14f * h, 0f, -0.1f * h) * (Noise.Hash(tree.Seed, 2, 302) - 0.5f) * 2f;
                SolidShapes.Crown(builder, foot + aside + Vector3.UnitY * (0.52f * h), new Vector3(0.2f * h, 0.14f * h, 0.2f * h), 5, ShadeColour.Scale(leaves, 0.92f), tree.Seed + 1);
                break;
            }
            default:
            {
                uint leaves = Tint(0.24f, 0.43f, 0.17f, shade), bark = ShadeColour.Rgb(0.33f, 0.25f, 0.18f);
                SolidShapes.Prism(builder, foot, 0.3f, 0.45f * h, 3, bark);
                SolidShapes.Crown(builder, foot + Vector3.UnitY * (0.62f * h), new Vector3(0.36f * h, 0.33f * h, 0.36f * h), 7, leaves, tree.Seed);
                break;
            }
        }
    }

    private static uint Tint(float r, float g, float b, float shade) => ShadeColour.Rgb(r * shade, g * shade, b * shade * 0.95f);
}
