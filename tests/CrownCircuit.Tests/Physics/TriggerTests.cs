using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Tests.Physics;

public class TriggerTests
{
    private static readonly Vector3 Inside = new(0f, 1f, 0f);
    private static readonly Vector3 Outside = new(10f, 1f, 0f);

    public static TheoryData<string> Visitors => new() { "kinematic", "dynamic" };

    [Theory]
    [MemberData(nameof(Visitors))]
    public void An_entry_is_reported_once_staying_reports_nothing_and_coming_back_reports_again(string visitorKind)
    {
        var scene = new PhysicsScene();
        var gate = scene.StaticBox("gate", Inside, new Vector3(4f), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var visitor = visitorKind == "kinematic"
            ? scene.KinematicBox("visitor", Outside)
            : scene.DynamicBox("visitor", Outside);
        if (visitor.GetComponent<RigidBody>() is { IsKinematic: false } dynamic) dynamic.UseGravity = false;
        var visitorLog = visitor.AddComponent<ContactLog>();

        scene.Run(0.2f);
        Assert.Empty(gateLog.Triggers);

        visitor.Transform.Position = Inside;
        scene.Run(0.1f);
        Assert.Single(gateLog.Triggers);
        Assert.Same(visitor.GetComponent<BoxCollider>(), gateLog.Triggers[0]);
        Assert.Same(gate.GetComponent<BoxCollider>(), Assert.Single(visitorLog.Triggers));

        // Staying inside, even long enough to fall asleep, reports nothing more.
        scene.Run(2.5f);
        Assert.Single(gateLog.Triggers);

        visitor.Transform.Position = Outside;
        scene.Run(0.2f);
        visitor.Transform.Position = Inside + new Vector3(0.5f, 0f, 0f);
        scene.Run(0.2f);
        Assert.Equal(2, gateLog.Triggers.Count);
        Assert.Equal(2, visitorLog.Triggers.Count);
    }

    [Fact]
    public void A_trigger_pushes_nothing()
    {
        var scene = new PhysicsScene();
        scene.BoxFloor();
        scene.StaticBox("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var box = scene.DynamicBox("box", new Vector3(0f, 3f, 0f));

        scene.Run(2f);

        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void The_rigid_body_object_of_an_entering_child_collider_hears_of_the_entry()
    {
        var scene = new PhysicsScene();
        scene.StaticBox("gate", Inside, new Vector3(4f), trigger: true);
        var car = scene.Object("car", Outside);
        car.AddComponent(new RigidBody { IsKinematic = true });
        var carLog = car.AddComponent<ContactLog>();
        var bumper = scene.Object("bumper", Outside + new Vector3(0f, 0f, 1f), car);
        bumper.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.3f, 0.3f) });
        var bumperLog = bumper.AddComponent<ContactLog>();

        scene.Run(0.1f);
        car.Transform.Position = Inside;
        scene.Run(0.1f);

        Assert.Single(carLog.Triggers);
        Assert.Single(bumperLog.Triggers);
    }

    [Fact]
    public void Static_colliders_never_report_to_static_triggers()
    {
        var scene = new PhysicsScene();
        var gate = scene.StaticBox("gate", Inside, new Vector3(4f), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        scene.StaticBox("post", Inside, new Vector3(0.5f));

        scene.Run(0.5f);

        Assert.Empty(gateLog.Triggers);
    }

    [Fact]
    public void A_collider_switched_off_inside_a_trigger_and_on_again_enters_again()
    {
        var scene = new PhysicsScene();
        var gate = scene.StaticBox("gate", Inside, new Vector3(4f), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var visitor = scene.KinematicBox("visitor", Inside);

        scene.Run(0.1f);
        visitor.SetActive(false);
        scene.Run(0.1f);
        visitor.SetActive(true);
        scene.Run(0.1f);

        Assert.Equal(2, gateLog.Triggers.Count);
    }
}
