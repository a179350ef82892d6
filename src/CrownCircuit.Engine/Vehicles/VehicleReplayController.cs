using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Records a car as it is driven and plays the recording back on it. While it plays the car is held (paused, its
/// own motion kept for later) and shown where the recording had it at the play time, which runs at
/// <see cref="Rate"/> (negative: backwards) and can be set to any moment; going back to driving puts the car where
/// it was left and recording carries on. A recording made elsewhere (read from a file) can be watched the same way.
/// <see cref="Step"/> runs once every physics step, after the car's own step.
/// </summary>
public sealed class VehicleReplayController
{
    /// <summary>The slowest and fastest playback, times real time.</summary>
    public const float MinRate = 1f / 8f, MaxRate = 4f;

    /// <summary>How far one frame step moves the play time: one drawn frame at 60 a second.</summary>
    public const float FrameStep = 1f / 60f;

    readonly Vehicle car;
    readonly VehicleReplay recorded;
    Vector3 livePosition;
    Quaternion liveRotation;
    bool wasPaused;
    int stepsToFrame;
    long recordedSteps;

    public VehicleReplayController(Vehicle car, float reserveSeconds = 600f)
    {
        this.car = car;
        recorded = new VehicleReplay(reserveSeconds);
        Replay = recorded;
    }

    /// <summary>What plays: the car's own recording, or one being watched.</summary>
    public VehicleReplay Replay { get; private set; }

    /// <summary>The car's own recording, whatever is being watched.</summary>
    public VehicleReplay Recorded => recorded;

    public bool IsPlaying => Replay.State != ReplayState.Recording;

    /// <summary>Seconds of driving recorded so far: the recording time of the car as it stands now.</summary>
    public float RecordingTime => recordedSteps * ProvingGround.StepSeconds;

    /// <summary>Play speed, times real time: 1/8 to 4 either way (negative plays backwards).</summary>
    public float Rate { get; private set; } = 1f;

    public void SetRate(float rate)
    {
        if (!float.IsFinite(rate) || rate == 0f) return;
        Rate = MathF.CopySign(Math.Clamp(MathF.Abs(rate), MinRate, MaxRate), rate);
    }

    /// <summary>Recording: start watching (from <paramref name="from"/>, else the start). Watching or paused: back to driving.</summary>
    public void ReplayKey(float? from = null)
    {
        if (Replay.State == ReplayState.Recording)
        {
            if (recorded.Count == 0) return;
            Begin(recorded, from ?? recorded.StartTime);
            return;
        }
        Stop();
    }

    /// <summary>Watches another recording on this car (one kept from an earlier drive), from its start.</summary>
    public void Watch(VehicleReplay other, float? from = null)
    {
        if (other.Count == 0) return;
        if (IsPlaying) Replay.State = ReplayState.Recording;
        else Hold();
        Replay = other;
        Replay.PlayTime = Math.Clamp(from ?? other.StartTime, other.StartTime, other.EndTime);
        Replay.State = ReplayState.Playback;
        Show();
    }

    void Begin(VehicleReplay replay, float from)
    {
        Hold();
        Replay = replay;
        Rate = 1f;
        Replay.PlayTime = Math.Clamp(from, replay.StartTime, replay.EndTime);
        Replay.State = ReplayState.Playback;
        Show();
    }

    void Hold()
    {
        livePosition = car.Body.Position;
        liveRotation = car.Body.Orientation;
        wasPaused = car.Paused;
        car.Paused = true;
    }

    /// <summary>Back to driving from where the car was left.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        Replay.State = ReplayState.Recording;
        Replay = recorded;
        car.Body.Position = livePosition;
        car.Body.Orientation = liveRotation;
        car.Paused = wasPaused;
        stepsToFrame = 0;
    }

    /// <summary>Holds playback on its moment, or lets it run on.</summary>
    public void TogglePause()
    {
        if (Replay.State == ReplayState.Playback) Replay.State = ReplayState.Paused;
        else if (Replay.State == ReplayState.Paused)
        {
            // Run on from the end plays it again from the start (or the other way when running backwards).
            if (Rate > 0f && Replay.PlayTime >= Replay.EndTime) Replay.PlayTime = Replay.StartTime;
            else if (Rate < 0f && Replay.PlayTime <= Replay.StartTime) Replay.PlayTime = Replay.EndTime;
            Replay.State = ReplayState.Playback;
        }
    }

    /// <summary>Puts playback at a moment of the recording (it keeps playing or stays paused).</summary>
    public void Seek(float time)
    {
        if (!IsPlaying || !float.IsFinite(time)) return;
        Replay.PlayTime = Math.Clamp(time, Replay.StartTime, Replay.EndTime);
        Show();
    }

    /// <summary>Pauses and moves by whole frames (negative: back).</summary>
    public void StepFrames(int frames)
    {
        if (!IsPlaying) return;
        Replay.State = ReplayState.Paused;
        Seek(Replay.PlayTime + frames * FrameStep);
    }

    /// <summary>One physics step: record a frame when one is due, or move playback on and show it.</summary>
    public void Step(float dt = ProvingGround.StepSeconds)
    {
        switch (Replay.State)
        {
            case ReplayState.Recording:
                if (car.Paused) break;
                if (stepsToFrame-- <= 0)
                {
                    recorded.Record(car);
                    stepsToFrame = VehicleReplay.StepsPerFrame - 1;
                }
                recordedSteps++;
                break;
            case ReplayState.Playback:
                var next = Replay.PlayTime + dt * Rate;
                if (next >= Replay.EndTime || next <= Replay.StartTime)
                {
                    next = Math.Clamp(next, Replay.StartTime, Replay.EndTime);
                    Replay.State = ReplayState.Paused; // the end of the recording holds its last moment
                }
                Replay.PlayTime = next;
                Show();
                break;
            case ReplayState.Paused:
                Show();
                break;
        }
    }

    void Show()
    {
        if (!Replay.Sample(Replay.PlayTime, out var f)) return;
        car.Body.Position = f.Position;
        car.Body.Orientation = f.Rotation;
        car.State[VehicleStateSlots.Speed] = (int)MathF.Round(f.Speed * 1000f);
        car.State[VehicleStateSlots.EngineRpm] = (int)MathF.Round(f.Rpm * 1000f);
        car.State[VehicleStateSlots.Gear] = f.Gear;
        car.State[VehicleStateSlots.Shifting] = 0;
        Place(car.Wheels[0], f.FrontLeft);
        Place(car.Wheels[1], f.FrontRight);
        Place(car.Wheels[2], f.RearLeft);
        Place(car.Wheels[3], f.RearRight);
    }

    void Place(Wheel w, in WheelPose pose)
    {
        w.SteerAngle = pose.SteerAngle;
        w.SpinAngle = pose.SpinAngle;
        w.Compression = pose.Compression;
        Vector3 up = Vector3.Transform(Vector3.UnitY, car.Body.Orientation);
        w.WorldCentre = (Vector3)car.Body.Position + Vector3.Transform(w.LocalMount, car.Body.Orientation)
            - up * (w.Travel - MathF.Min(pose.Compression, w.Travel));
    }
}
