using System.Numerics;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Tests.Physics;

/// <summary>
/// A body that lands on many triangles at once, then slides into a wall, must move the same way to the bit whatever
/// ids the physics library hands its shapes: the ids (and the hash of them, seeded afresh in every process) decide
/// the order in which a step's new contacts are found, and a lap driven again on the server is driven in another
/// process than the one it was driven in.
/// </summary>
public class RepeatableContactTests
{
    [Fact]
    public void A_tumble_into_a_mesh_barrier_plays_out_the_same_whatever_ids_came_before()
    {
        var first = Tumble(shapesBefore: 0);
        foreach (var before in new[] { 1, 2, 3, 5, 8, 13, 29, 61 })
        {
            var other = Tumble(before);
            Assert.True(first.Pose == other.Pose, $"after {before} other shapes: pose {other.Pose}, not {first.Pose}");
            Assert.Equal(first.Hits, other.Hits);
        }
    }

    private static (string Pose, string[] Hits) Tumble(int shapesBefore)
    {
        // Shapes that came and went leave the broadphase's slots and the library's ids where they were, so the
        // tumble's shapes are filed under other numbers.
        var scene = new PhysicsScene();
        var fillers = Enumerable.Range(0, shapesBefore).Select(i => scene.StaticBox($"filler {i}", new Vector3(i * 3f, -9f, 0f), Vector3.One)).ToList();
        Assert.Equal(shapesBefore, scene.Physics.StaticColliderCount);
        for (var i = 0; i < fillers.Count; i += 2) scene.Runtime.Destroy(fillers[i]);
        scene.Run(1f / 60f);
        Assert.Equal(shapesBefore / 2, scene.Physics.StaticColliderCount);
        var floor = scene.MeshFloor(cells: 12, cellSize: 0.5f);
        var wall = scene.Object("barrier", new Vector3(0f, 0f, 2.4f));
        var (positions, indices) = PhysicsScene.Grid(6, 0.5f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        wall.AddComponent(new MeshCollider { Positions = positions, Indices = indices });
        var box = scene.DynamicBox("box", new Vector3(0.01f, 0.9f, 0.02f), size: 1f, mass: 1200f);
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.02f, -0.01f);
        var body = box.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0.4f, -1f, 6f);
        body.AngularVelocity = new Vector3(0.3f, 1.5f, -0.2f);
        var log = box.AddComponent<ContactLog>();

        scene.Run(1.5f);

        var p = box.Transform.Position;
        var q = box.Transform.Rotation;
        var pose = string.Join(" ", new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(f => BitConverter.SingleToInt32Bits(f).ToString("x8")));
        Assert.True(log.Collisions.Any(c => c.Other == wall), "the box never reached the barrier");
        var hits = log.Collisions.Select(c => $"{c.Other.Name} {c.Point} {c.Normal}").ToArray();
        return (pose, hits);
    }
}
