using System.Numerics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;

namespace CrownCircuit.Tests.Scenery;

public class TreeCopyTests
{
    [Theory]
    [InlineData(TreeKind.Conifer, 14f)]
    [InlineData(TreeKind.Gum, 25f)]
    [InlineData(TreeKind.Broadleaf, 9f)]
    public void A_tree_drawn_as_a_copy_stands_at_its_foot_as_tall_as_it_is(TreeKind kind, float height)
    {
        var tree = new Tree(new Vector3(1200f, 35f, -480f), kind, height, 77);
        MeshArrays prototype = TreeShapes.Prototype(kind);
        Matrix4x4 pose = TreeShapes.Pose(tree);
        var placed = prototype.Positions.Select(p => Vector3.Transform(p, pose)).ToArray();
        var (min, max) = (placed.Aggregate(Vector3.Min), placed.Aggregate(Vector3.Max));

        // Sunk a little into the ground at its foot, its crown about its height up, its trunk over the foot.
        Assert.InRange(tree.Foot.Y - min.Y, 0.3f, 1.5f);
        Assert.InRange(max.Y - tree.Foot.Y, height * 0.8f, height * 1.1f);
        Vector3 trunk = placed.Where(p => p.Y < tree.Foot.Y + 0.5f).Aggregate(Vector3.Add) / placed.Count(p => p.Y < tree.Foot.Y + 0.5f);
        Assert.True(Vector2.Distance(new(trunk.X, trunk.Z), new(tree.Foot.X, tree.Foot.Z)) < 0.5f, $"trunk at {trunk}");
        Assert.InRange(TreeShapes.CopyTint(tree), TreeShapes.LeastShade / TreeShapes.MostShade, 1f);

        // The box the renderer culls the copies by holds every one of their points.
        var copies = new MeshInstances(EngineMeshes.ToMesh(prototype, "shape"), [pose], [Colour.White]);
        Assert.All(placed, p => Assert.True(Vector3.Min(p, copies.BoundsMin) == copies.BoundsMin && Vector3.Max(p, copies.BoundsMax) == copies.BoundsMax));
    }
}
