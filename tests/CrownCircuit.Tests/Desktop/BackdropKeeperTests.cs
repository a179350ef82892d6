using System.Numerics;
using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Engine.Rendering;

namespace CrownCircuit.Tests.Desktop;

/// <summary>A menu's backdrop is drawn again when what it shows changes, at most at its own rate, and kept otherwise.</summary>
public class BackdropKeeperTests
{
    [Fact]
    public void AStillBackdropIsKeptAndAChangeDrawsItAgainAtMostAtItsRate()
    {
        var runtime = TestGame.Bare();
        var camera = runtime.CreateObject("camera").AddComponent(new Camera { BackdropRate = 20f });
        var car = runtime.CreateObject("car");
        var material = new Material("paint", Colour.White);
        car.AddComponent(new MeshRenderer { Mesh = new Mesh("box"), SharedMaterial = material });
        var keeper = new BackdropKeeper();
        var now = 0.0;
        bool Frame(double dt = 1.0 / 60.0) => keeper.StillShows(runtime, camera, 960, 540, now += dt);

        Assert.False(Frame());
        for (var i = 0; i < 100; i++) Assert.True(Frame());

        // A turntable: the car turns every frame, and is drawn again a third of the frames at 60 frames a second.
        var drawn = 0;
        for (var i = 0; i < 60; i++)
        {
            car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.02f, 0f, 0f);
            if (!Frame()) drawn++;
        }
        Assert.InRange(drawn, 19, 21);

        foreach (var change in new Action[]
                 {
                     () => material.SetFloat("_Intensity", 1f),
                     () => material.Colour = Colour.FromHex("#ff0000"),
                     () => camera.Transform.Position = new Vector3(0f, 1f, 0f),
                     () => car.SetActive(false),
                 })
        {
            Frame(1.0);
            Assert.True(Frame(1.0), "nothing changed since the last frame");
            change();
            Assert.False(Frame(1.0));
        }
        Assert.True(keeper.StillShows(runtime, camera, 960, 540, now += 1.0));
        Assert.False(keeper.StillShows(runtime, camera, 1280, 720, now += 1.0));

        // A race's camera is drawn every frame.
        camera.BackdropRate = 0f;
        Assert.False(Frame());
        Assert.False(Frame());
    }
}
