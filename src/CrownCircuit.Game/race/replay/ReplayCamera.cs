using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race.Replay;

/// <summary>How the replay is watched: from the car's own cameras, from beside the track, or from a free camera.</summary>
public enum ReplayView { Car, Trackside, Free }

/// <summary>
/// The replay's own camera: while the replay plays and a view other than the car's is chosen, it draws instead of the
/// race camera. Trackside, it stands on the pole of the stretch the car is on (<see cref="TracksideCameras"/>) and
/// follows the car, closing in as it comes near. Free, it circles the car: A and D (or a drag) turn it round, W and S
/// (or the wheel) bring it in and out, a drag up and down raises it.
/// </summary>
public class ReplayCamera : Behaviour
{
    public static readonly string[] ViewNames = ["CAR", "TRACKSIDE", "FREE"];

    public RaceReplay? replay;
    public Circuit? circuit;

    /// <summary>The race camera, whose distances it sees to it copies.</summary>
    public Camera? raceCamera;

    public ReplayView View { get; private set; } = ReplayView.Trackside;

    /// <summary>How often a paused replay's world may be drawn again: as often as it changes.</summary>
    public const float HeldRedrawRate = 1000f;

    /// <summary>The pole the trackside view stands on now (-1 when not trackside).</summary>
    public int Pole { get; private set; } = -1;

    private TracksideCameras? poles;
    private Camera? camera;
    private Transform? car;
    private float yaw = 2.4f, pitch = 0.25f, reach = 9f;

    public TracksideCameras? Poles => poles ??= circuit is null ? null : new TracksideCameras(circuit);

    public override void OnStart()
    {
        camera = Object.GetComponent<Camera>();
        if (camera is not null) camera.Enabled = false;
    }

    public void NextView() => View = (ReplayView)(((int)View + 1) % ViewNames.Length);

    public override void OnLateUpdate()
    {
        var watching = replay is { IsPlaying: true } && View != ReplayView.Car && FindCar();
        if (camera is not null && camera.Enabled != watching)
        {
            camera.Enabled = watching;
            if (watching && raceCamera is not null) camera.LayerCullDistances = raceCamera.LayerCullDistances;
        }
        if (!watching)
        {
            Pole = -1;
            return;
        }
        // A paused replay is a still picture: its world is drawn again only when something in it moves (the free
        // camera turned, another car going by), so holding a moment costs less than racing.
        if (camera is not null) camera.BackdropRate = replay!.Playback?.Replay.State == ReplayState.Paused ? HeldRedrawRate : 0f;
        var target = car!.Position + Vector3.UnitY * 0.8f;
        if (View == ReplayView.Trackside && Poles is { } p && circuit is not null)
        {
            Pole = p.CameraFor(circuit.Locate(car.Position).Distance);
            Look(p.Positions[Pole], target);
        }
        else
        {
            Pole = -1;
            Steer();
            var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * reach;
            Look(target + Vector3.Transform(offset, car.Rotation), target);
        }
    }

    private void Look(Vector3 from, Vector3 at)
    {
        var forward = at - from;
        var length = forward.Length();
        if (length < 0.01f) return;
        forward /= length;
        // Heading 0 looks along +z: turn by the heading, then tip by the pitch.
        var heading = MathF.Atan2(forward.X, forward.Z);
        var tip = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        Transform.SetPositionAndRotation(from, Quaternion.CreateFromYawPitchRoll(heading, tip, 0f));
        if (camera is not null) camera.FieldOfView = View == ReplayView.Trackside ? TracksideCameras.FieldOfView(length) : 55f;
    }

    private void Steer()
    {
        var input = Runtime.Input;
        var dt = Runtime.Time.UnscaledDeltaTime;
        if (input.IsKeyDown(Key.A)) yaw -= 1.6f * dt;
        if (input.IsKeyDown(Key.D)) yaw += 1.6f * dt;
        if (input.IsKeyDown(Key.W)) reach -= 8f * dt;
        if (input.IsKeyDown(Key.S)) reach += 8f * dt;
        reach -= input.ScrollDelta * 1.2f;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            // Drags above the timeline turn and raise the camera.
            if (touch.Phase != TouchPhase.Moved || touch.Position.Y < Runtime.Display.Height * 0.2f) continue;
            yaw += touch.DeltaPosition.X * 0.006f;
            pitch -= touch.DeltaPosition.Y * 0.004f;
        }
        reach = Math.Clamp(reach, 4f, 40f);
        pitch = Math.Clamp(pitch, 0.02f, 1.3f);
    }

    private bool FindCar()
    {
        if (car is not null && !car.Object.IsDestroyed) return true;
        car = Runtime.FindWithTag(Tags.Car)?.Transform;
        return car is not null;
    }

    /// <summary>The replay camera object, drawn over the race camera while it is in use.</summary>
    public static ReplayCamera Build(GameRuntime runtime, RaceReplay replay, Circuit? circuit, Camera? raceCamera)
    {
        var obj = runtime.CreateObject("replaycamera");
        var camera = obj.AddComponent(new Camera { Depth = 50f });
        if (raceCamera is not null)
        {
            camera.Near = raceCamera.Near;
            camera.Far = raceCamera.Far;
        }
        return obj.AddComponent(new ReplayCamera { replay = replay, circuit = circuit, raceCamera = raceCamera });
    }
}
