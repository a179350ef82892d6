using System.Numerics;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Tests.Physics;

public class CastTests
{
    [Theory]
    [InlineData(1.3f, 2.2f, 0, 10)] // the first triangle of cell 0, on the far side of its diagonal
    [InlineData(2.2f, 1.3f, 1, 11)] // the second, on the near side
    [InlineData(7.2f, 1.3f, 3, 0)]  // past the end of the table: the collider's own kind
    public void A_ray_down_onto_a_mesh_reads_the_surface_kind_of_the_triangle_it_hits(float x, float z, int triangle, int kind)
    {
        var scene = new PhysicsScene();
        var floor = scene.MeshFloor(cells: 2, cellSize: 5f, surfaces: [10, 11]);
        floor.Transform.Position = new Vector3(5f, 0f, 5f); // grid corner at the origin
        var mesh = floor.GetComponent<MeshCollider>()!;

        Assert.True(scene.Physics.Raycast(new Vector3(x, 4f, z), new Vector3(0f, -2f, 0f), 10f, out var hit));

        Assert.Same(mesh, hit.Collider);
        Assert.Equal(triangle, hit.Triangle);
        Assert.Equal(kind, hit.SurfaceKind);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(new Vector3(x, 0f, z), hit.Point);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Rays_hit_the_front_of_mesh_triangles_only_and_stop_at_max_distance()
    {
        var scene = new PhysicsScene();
        scene.MeshFloor();
        Assert.False(scene.Physics.Raycast(new Vector3(1.3f, -3f, 0.7f), Vector3.UnitY, 10f, out _));
        Assert.False(scene.Physics.Raycast(new Vector3(1.3f, 3f, 0.7f), -Vector3.UnitY, 2.9f, out _));
        Assert.True(scene.Physics.Raycast(new Vector3(1.3f, 3f, 0.7f), -Vector3.UnitY, 3.1f, out _));
    }

    [Theory]
    [InlineData(0f, 0f)]     // a corner shared by six triangles
    [InlineData(2.5f, 2.5f)] // on the diagonal between a cell's two triangles
    [InlineData(2.5f, 0f)]   // on the edge between two cells
    public void A_ray_down_a_shared_edge_of_a_mesh_still_hits(float x, float z)
    {
        var scene = new PhysicsScene();
        scene.MeshFloor(cells: 8, cellSize: 5f);

        Assert.True(scene.Physics.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, 10f, out var hit));

        Assert.Equal(3f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), hit.Point) < 1e-3f, $"hit at {hit.Point}");
    }

    [Fact]
    public void Layer_masks_and_triggers_decide_what_a_cast_sees()
    {
        var scene = new PhysicsScene();
        var wall = scene.StaticBox("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        wall.Layer = 4;
        wall.GetComponent<Collider>()!.SurfaceKind = 7;
        var gate = scene.StaticBox("gate", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        var physics = scene.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit));
        Assert.Same(wall, hit.Collider.Object);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(7, hit.SurfaceKind);
        Assert.Equal(-1, hit.Triangle);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out _, layerMask: ~(1 << 4)));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit, layerMask: 1 << 4));

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out hit, hitTriggers: true));
        Assert.Same(gate, hit.Collider.Object);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it()
    {
        var scene = new PhysicsScene();
        scene.StaticBox("car", Vector3.Zero, new Vector3(2f));
        var wall = scene.StaticBox("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit));
        Assert.Same(wall, hit.Collider.Object);
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        var scene = new PhysicsScene();
        scene.BoxFloor();
        var wall = scene.StaticBox("wall", new Vector3(0f, 2f, 10f), new Vector3(4f, 4f, 1f));

        // Swept along the floor top: the floor it grazes from the start does not count.
        Assert.True(scene.Physics.SphereCast(new Vector3(0f, 0.5f, 0f), 0.5f, Vector3.UnitZ, 50f, out var hit));

        Assert.Same(wall, hit.Collider.Object);
        Assert.Equal(9f, hit.Distance, 2);
        Assert.Equal(9.5f, hit.Point.Z, 2);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitZ) > 0.999f, $"normal {hit.Normal}");
        Assert.False(scene.Physics.SphereCast(new Vector3(0f, 0.5f, 0f), 0.5f, Vector3.UnitZ, 8.9f, out _));
    }

    [Fact]
    public void Raycast_all_lists_each_collider_once_nearest_first()
    {
        var scene = new PhysicsScene();
        for (var i = 3; i >= 1; i--) scene.StaticBox($"board {i}", new Vector3(0f, 0f, 5f * i), new Vector3(4f, 4f, 0.5f));
        scene.StaticBox("off the line", new Vector3(10f, 0f, 5f), new Vector3(1f));
        var hits = new List<RaycastHit> { default };

        var added = scene.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 12f, hits);

        Assert.Equal(2, added);
        Assert.Equal(3, hits.Count);
        Assert.Equal("board 1", hits[1].Collider.Object.Name);
        Assert.Equal("board 2", hits[2].Collider.Object.Name);
        Assert.Equal(4.75f, hits[1].Distance, 3);
    }

    [Fact]
    public void A_static_collider_follows_its_object_when_moved()
    {
        var scene = new PhysicsScene();
        var barrier = scene.StaticBox("barrier", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f));
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out _));

        barrier.Transform.Position = new Vector3(20f, 0f, 5f);
        scene.Run(1f / 60f);

        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out _));
        Assert.True(scene.Physics.Raycast(new Vector3(20f, 0f, 0f), Vector3.UnitZ, 50f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }
}
