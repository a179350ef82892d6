using System.Numerics;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Tests.Physics;

public class RestingTests
{
    public static TheoryData<string, string> Cases => new()
    {
        { "box floor", "box" },
        { "box floor", "sphere" },
        { "box floor", "convex" },
        { "mesh floor", "box" },
        { "mesh floor", "sphere" },
        { "mesh floor", "convex" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_falling_body_lands_on_the_floor_rests_and_falls_asleep(string floorKind, string bodyKind)
    {
        var scene = new PhysicsScene();
        if (floorKind == "box floor") scene.BoxFloor();
        else scene.MeshFloor();
        // Off the grid lines of the mesh floor, turned a little so that it does not land flat on a face.
        var body = scene.Object("body", new Vector3(1.3f, 3f, 0.7f));
        body.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        body.AddComponent<Collider>(bodyKind switch
        {
            "box" => new BoxCollider(),
            "sphere" => new SphereCollider { Radius = 0.5f },
            _ => new ConvexCollider { Points = CubeCorners(0.5f) },
        });
        var rigid = body.AddComponent(new RigidBody { Mass = 20f });

        scene.Run(2f);
        var settled = body.Transform.Position;
        Assert.InRange(settled.Y, 0.47f, 0.52f);
        Assert.True(rigid.Velocity.Length() < 0.05f, $"still moving at {rigid.Velocity}");

        scene.Run(3f);
        var later = body.Transform.Position;
        Assert.True(Vector3.Distance(settled, later) < 0.01f, $"crept from {settled} to {later}");
        Assert.True(rigid.IsSleeping);
    }

    [Fact]
    public void A_stack_of_boxes_on_a_mesh_floor_stands()
    {
        var scene = new PhysicsScene();
        scene.MeshFloor();
        var top = scene.DynamicBox("box 0", new Vector3(0.3f, 0.5f, 0.3f));
        for (var i = 1; i < 5; i++) top = scene.DynamicBox($"box {i}", new Vector3(0.3f, 0.5f + i * 1.001f, 0.3f));

        scene.Run(4f);

        var p = top.Transform.Position;
        Assert.InRange(p.Y, 4.4f, 4.55f);
        Assert.True(MathF.Abs(p.X - 0.3f) < 0.05f && MathF.Abs(p.Z - 0.3f) < 0.05f, $"top box wandered to {p}");
    }

    internal static Vector3[] CubeCorners(float half)
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half);
        return corners;
    }
}
