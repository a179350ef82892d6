using System.Numerics;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Driving;

public class CarSideTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_race_shows_the_gear_buttons_with_tilt_and_the_turn_buttons_without(bool tilt)
    {
        var runtime = TestGame.Bare();
        selectassists.Tilt = tilt;
        var buttons = new ScreenPicture[4];
        for (var i = 0; i < 4; i++) buttons[i] = runtime.CreateObject("button " + i).AddComponent(new ScreenPicture());
        runtime.CreateObject("buttons").AddComponent(new changebuttons
        {
            GearShiftUp = buttons[0], GearShiftDown = buttons[1], TurnLeftButton = buttons[2], TurnRightButton = buttons[3],
        });
        runtime.Step(1f / 60f);
        Assert.Equal([tilt, tilt, !tilt, !tilt], buttons.Select(b => b.Enabled));
    }

    [Fact]
    public void A_body_put_to_sleep_stays_in_the_air_until_something_runs_into_it()
    {
        var runtime = TestGame.Bare();
        var floor = runtime.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        var crate = runtime.CreateObject("crate");
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        crate.AddComponent(new BoxCollider());
        var body = crate.AddComponent(new RigidBody { Mass = 20f });
        crate.AddComponent(new rigidbodysleep());
        for (var i = 0; i < 60; i++) runtime.Step(1f / 60f);
        Assert.True(body.IsSleeping);
        Assert.Equal(3f, crate.Transform.Position.Y, 3);

        var ball = runtime.CreateObject("ball");
        ball.Transform.Position = new Vector3(-4f, 3f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.4f });
        ball.AddComponent(new RigidBody { Mass = 20f, UseGravity = false, Velocity = new Vector3(10f, 0f, 0f) });
        for (var i = 0; i < 90; i++) runtime.Step(1f / 60f);
        Assert.False(body.IsSleeping && crate.Transform.Position.Y > 2.9f, $"crate at {crate.Transform.Position}");
        Assert.True(crate.Transform.Position.Y < 1f, $"crate at {crate.Transform.Position}");
    }
}
