using System.Numerics;
using CrownCircuit.Desktop.Audio;

namespace CrownCircuit.Tests.Sound;

/// <summary>A car heard with space: each wheel from its side, the engine from the end in view, the cockpit inside.</summary>
public class StereoTests
{
    // A car at the origin facing +z (its left is -x), wheels 1.5 m apart, 2.6 m between the axles.
    private static readonly CarPose Car = new(Vector3.Zero, Quaternion.Identity,
        FrontLeft: new(-0.75f, 0.3f, 1.3f), FrontRight: new(0.75f, 0.3f, 1.3f), RearLeft: new(-0.75f, 0.3f, -1.3f), RearRight: new(0.75f, 0.3f, -1.3f));

    private static Quaternion Facing(Vector3 from, Vector3 at)
    {
        var t = TestGame.Bare().CreateObject("ears").Transform;
        t.Position = from;
        t.LookAt(at);
        return t.Rotation;
    }

    /// <summary>A tyre's squeal (noise through its ringing resonance) on one wheel's part, the other parts silent.</summary>
    private static (float Left, float Right) Hear(int wheel, Vector3 listener, Vector3 lookAt)
    {
        var busses = new CarBusses();
        var stage = new CarStage();
        var stereo = new float[2 * SoundMixer.MaxBlock];
        var squeal = new Resonator();
        squeal.Tune(800f, 22f);
        var noise = new Noise(7);
        double l = 0, r = 0;
        for (var block = 0; block < 8; block++)
        {
            busses.Begin(SoundMixer.MaxBlock);
            var part = busses.Wheel(wheel);
            for (var s = 0; s < part.Length; s++) part[s] = squeal.Process(noise.Next() * squeal.PulseGain * 0.06f);
            Array.Clear(stereo);
            stage.Place(busses, Car, listener, Facing(listener, lookAt), 1f, stereo);
            for (var s = 0; s < SoundMixer.MaxBlock; s++)
            {
                l += stereo[2 * s] * stereo[2 * s];
                r += stereo[2 * s + 1] * stereo[2 * s + 1];
            }
        }
        return ((float)Math.Sqrt(l), (float)Math.Sqrt(r));
    }

    public static TheoryData<string, Vector3, Vector3, float> Views() => new()
    {
        // The chase camera behind and above, looking at the car.
        { "chase", new Vector3(0f, 2.1f, -5.8f), new Vector3(0f, 0.8f, 2f), 1.25f },
        // The cockpit: the driver's seat, looking down the road; the left wheels are a metre to the left.
        { "cockpit", new Vector3(0.35f, 1.1f, -0.2f), new Vector3(0.35f, 1.1f, 20f), 1.5f },
        // A camera by the track on the car's left, looking across at it.
        { "trackside", new Vector3(-12f, 1.5f, 0.5f), new Vector3(0f, 0.5f, 0f), 1.05f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_wheels_squeal_is_louder_on_its_own_side(string view, Vector3 listener, Vector3 lookAt, float ratio)
    {
        var (frontLeftL, frontLeftR) = Hear(0, listener, lookAt);
        var (frontRightL, frontRightR) = Hear(1, listener, lookAt);
        if (view == "trackside")
        {
            // From the left of the car the car is ahead: its near (left) wheel is the louder one, its far wheel the quieter.
            Assert.True(frontLeftL + frontLeftR > ratio * (frontRightL + frontRightR), $"near {frontLeftL + frontLeftR}, far {frontRightL + frontRightR}");
            return;
        }
        Assert.True(frontLeftL > ratio * frontLeftR, $"{view}: front-left squeal left {frontLeftL} against right {frontLeftR}");
        Assert.True(frontRightR > ratio * frontRightL, $"{view}: front-right squeal right {frontRightR} against left {frontRightL}");
        var (rearLeftL, rearLeftR) = Hear(2, listener, lookAt);
        Assert.True(rearLeftL > ratio * rearLeftR, $"{view}: rear-left squeal left {rearLeftL} against right {rearLeftR}");
    }

    [Fact]
    public void The_cockpit_is_inside_the_cabin_and_the_chase_view_is_not()
    {
        Assert.True(CarStage.InCabin(Car, new Vector3(0.35f, 1.1f, -0.2f)));
        Assert.False(CarStage.InCabin(Car, new Vector3(0f, 2.1f, -5.8f)));
        Assert.False(CarStage.InCabin(Car, new Vector3(0f, 1.1f, 2.5f))); // in front of the bumper
    }

    /// <summary>The engine seen from behind (its tail pipe) is brighter than from in front (its nose): more of its top end.</summary>
    [Fact]
    public void The_engine_is_brighter_from_behind_than_from_in_front()
    {
        float Bright(Vector3 listener)
        {
            var busses = new CarBusses();
            var stage = new CarStage();
            var stereo = new float[2 * SoundMixer.MaxBlock];
            var noise = new Noise(3);
            double edges = 0, all = 0;
            float before = 0f;
            for (var block = 0; block < 6; block++)
            {
                busses.Begin(SoundMixer.MaxBlock);
                var engine = busses.Engine;
                for (var s = 0; s < engine.Length; s++) engine[s] = noise.Next() * 0.2f;
                Array.Clear(stereo);
                stage.Place(busses, Car, listener, Facing(listener, Vector3.Zero), 1f, stereo);
                for (var s = 0; s < SoundMixer.MaxBlock; s++)
                {
                    var x = stereo[2 * s];
                    edges += (x - before) * (x - before); // a difference is a high-pass: the top end's share
                    all += x * x;
                    before = x;
                }
            }
            return (float)(edges / all);
        }
        var behind = Bright(new Vector3(0f, 1.5f, -8f));
        var ahead = Bright(new Vector3(0f, 1.5f, 8f));
        Assert.True(behind > 1.5f * ahead, $"behind {behind:0.000}, in front {ahead:0.000}");
    }
}
