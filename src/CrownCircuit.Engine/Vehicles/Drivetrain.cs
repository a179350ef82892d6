namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Engine, clutch, differentials and brakes acting on the wheels' spin. Each step the engine and the wheels
/// are moved by their torques, then the clutch, the differentials' locking and the brakes are solved as friction
/// couplings with a torque limit each (sequential impulses), which keeps a locked clutch or a locked brake steady
/// at any step length.
/// </summary>
internal sealed class Drivetrain
{
    const int Iterations = 6;
    const float RadToRpm = 30f / MathF.PI;

    readonly CarData car;
    readonly Wheel[] wheels;
    readonly float peakTorque;
    readonly float[] brakeImpulse = new float[4];
    float engineSpeed;
    float clutchImpulse, frontDiffImpulse, rearDiffImpulse, centreDiffImpulse;

    public Drivetrain(CarData car, Wheel[] wheels)
    {
        this.car = car;
        this.wheels = wheels;
        float best = 0f;
        for (float r = car.Engine.IdleRpm; r <= car.Engine.LimiterRpm; r += 50f) best = MathF.Max(best, car.Engine.Torque.At(r));
        peakTorque = best;
        Reset();
    }

    public float EngineRpm => engineSpeed * RadToRpm;
    /// <summary>0 open to 1 closed.</summary>
    public float Clutch { get; private set; }
    /// <summary>Torque the clutch passed last step, N m (positive driving).</summary>
    public float ClutchTorque { get; private set; }
    /// <summary>The throttle the engine got in the last step, after idle control and the rev limiter.</summary>
    public float AppliedThrottle { get; private set; }
    /// <summary>The engine's torque in the last step as a share of its peak (negative on the overrun).</summary>
    public float Load { get; private set; }
    public float PeakTorque => peakTorque;

    public void Reset()
    {
        engineSpeed = car.Engine.IdleRpm / RadToRpm;
        Clutch = 0f;
        ClutchTorque = 0f;
    }

    public void SetEngineRpm(float rpm) =>
        engineSpeed = Math.Clamp(rpm, car.Engine.IdleRpm, car.Engine.LimiterRpm) / RadToRpm;

    /// <summary>Engine speed the driven wheels give through <paramref name="ratio"/>.</summary>
    public float DrivenRpm(float ratio)
    {
        float mean = 0f;
        for (int i = 0; i < 4; i++) mean += wheels[i].DriveShare * wheels[i].AngularVelocity;
        return mean * ratio * RadToRpm;
    }

    /// <summary>
    /// Engine speed the road gives through <paramref name="ratio"/>: what the driven wheels would turn at if they
    /// rolled at the car's speed, without the wheelspin (or the locking) that <see cref="DrivenRpm"/> includes.
    /// </summary>
    public float RoadRpm(float ratio, float forwardSpeed)
    {
        float mean = 0f;
        for (int i = 0; i < 4; i++) mean += wheels[i].DriveShare * forwardSpeed / wheels[i].Radius;
        return mean * ratio * RadToRpm;
    }

    /// <summary>Engine torque at the crank for a throttle opening, friction and pumping losses included.</summary>
    public float EngineTorque(float throttle, float rpm)
    {
        var engine = car.Engine;
        float friction = engine.EngineBrakeFraction * peakTorque * (0.25f + 0.75f * Math.Clamp(rpm / engine.LimiterRpm, 0f, 1.3f));
        return throttle * (engine.Torque.At(rpm) * car.Gearbox.Efficiency + friction) - friction;
    }

    public void Step(float dt, float throttle, float ratio, float clutchTarget)
    {
        var engine = car.Engine;
        var gearbox = car.Gearbox;
        float rpm = EngineRpm;

        // Idle control and the rev limiter.
        float idleThrottle = Math.Clamp((engine.IdleRpm + 150f - rpm) / 400f, 0f, 0.6f);
        throttle = MathF.Max(throttle, idleThrottle);
        throttle *= Math.Clamp((engine.LimiterRpm - rpm) / 120f, 0f, 1f);

        Clutch = ratio == 0f ? 0f : Math.Clamp(clutchTarget, 0f, 1f);
        float engineTorque = EngineTorque(throttle, rpm);
        AppliedThrottle = throttle;
        Load = engineTorque / peakTorque;
        engineSpeed += engineTorque / engine.Inertia * dt;

        Span<float> inverse = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            float inertia = w.Inertia + dt * w.SpinStiffness;
            inverse[i] = 1f / inertia;
            w.AngularVelocity += -w.ForceLong * w.Radius * dt * inverse[i];
            brakeImpulse[i] = 0f;
        }
        clutchImpulse = frontDiffImpulse = rearDiffImpulse = centreDiffImpulse = 0f;

        float clutchLimit = Clutch * gearbox.ClutchCapacity * peakTorque * dt;
        float lastTorque = MathF.Abs(ClutchTorque);
        var drive = car.Drivetrain;
        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            if (clutchLimit > 0f) SolveClutch(ratio, clutchLimit, inverse, engine.Inertia);
            float axleTorque = lastTorque * MathF.Abs(ratio);
            if (drive.Layout != DriveLayout.RearWheelDrive)
                SolveDifferential(0, 1, drive.FrontDifferential, axleTorque, dt, inverse, ref frontDiffImpulse);
            if (drive.Layout != DriveLayout.FrontWheelDrive)
                SolveDifferential(2, 3, drive.RearDifferential, axleTorque, dt, inverse, ref rearDiffImpulse);
            if (drive.Layout == DriveLayout.AllWheelDrive)
                SolveCentre(drive.CentreDifferential, axleTorque, dt, inverse);
            for (int i = 0; i < 4; i++) SolveBrake(i, dt, inverse);
        }

        ClutchTorque = clutchImpulse / dt * -1f;
        float idleFloor = engine.IdleRpm * 0.5f / RadToRpm;
        if (engineSpeed < idleFloor) engineSpeed = idleFloor;
        float ceiling = engine.LimiterRpm * 1.6f / RadToRpm;
        if (engineSpeed > ceiling) engineSpeed = ceiling;
    }

    // Engine and driven wheels brought to the same speed through the gears, within the clutch's torque.
    void SolveClutch(float ratio, float limit, Span<float> inverse, float engineInertia)
    {
        float inSpeed = 0f, weight = 0f;
        for (int i = 0; i < 4; i++)
        {
            float share = wheels[i].DriveShare;
            inSpeed += share * wheels[i].AngularVelocity;
            weight += share * share * inverse[i];
        }
        float relative = engineSpeed - ratio * inSpeed;
        float effective = 1f / (1f / engineInertia + ratio * ratio * weight);
        float lambda = -relative * effective;
        float before = clutchImpulse;
        clutchImpulse = Math.Clamp(before + lambda, -limit, limit);
        lambda = clutchImpulse - before;
        engineSpeed += lambda / engineInertia;
        for (int i = 0; i < 4; i++)
            wheels[i].AngularVelocity -= ratio * wheels[i].DriveShare * lambda * inverse[i];
    }

    void SolveDifferential(int left, int right, DifferentialData diff, float axleTorque, float dt, Span<float> inverse,
        ref float accumulated)
    {
        if (diff.Kind == DifferentialKind.Open) return;
        float limit = diff.Kind == DifferentialKind.Locked ? float.MaxValue : LockingImpulse(diff, axleTorque, dt);
        var a = wheels[left];
        var b = wheels[right];
        float relative = a.AngularVelocity - b.AngularVelocity;
        float lambda = -relative / (inverse[left] + inverse[right]);
        float before = accumulated;
        accumulated = Math.Clamp(before + lambda, -limit, limit);
        lambda = accumulated - before;
        a.AngularVelocity += lambda * inverse[left];
        b.AngularVelocity -= lambda * inverse[right];
    }

    void SolveCentre(DifferentialData diff, float torque, float dt, Span<float> inverse)
    {
        if (diff.Kind == DifferentialKind.Open) return;
        float limit = diff.Kind == DifferentialKind.Locked ? float.MaxValue : LockingImpulse(diff, torque, dt);
        float front = 0.5f * (wheels[0].AngularVelocity + wheels[1].AngularVelocity);
        float rear = 0.5f * (wheels[2].AngularVelocity + wheels[3].AngularVelocity);
        float sum = 0.25f * (inverse[0] + inverse[1] + inverse[2] + inverse[3]);
        float lambda = -(front - rear) / sum;
        float before = centreDiffImpulse;
        centreDiffImpulse = Math.Clamp(before + lambda, -limit, limit);
        lambda = centreDiffImpulse - before;
        wheels[0].AngularVelocity += 0.5f * lambda * inverse[0];
        wheels[1].AngularVelocity += 0.5f * lambda * inverse[1];
        wheels[2].AngularVelocity -= 0.5f * lambda * inverse[2];
        wheels[3].AngularVelocity -= 0.5f * lambda * inverse[3];
    }

    // A differential's locking torque is the most it holds between its two sides: one side gets half of it more than
    // its share, the other half of it less. Each side is pushed by the impulse, so each gets half the locking torque;
    // with the whole of it on each side the sides would differ by twice the locking torque, and a lock ratio of a half
    // would bind the wheels together under any throttle.
    static float LockingImpulse(DifferentialData diff, float inputTorque, float dt) =>
        0.5f * (diff.Preload + diff.LockRatio * inputTorque) * dt;

    // Brakes and rolling resistance hold the wheel toward a stop, within their torque.
    void SolveBrake(int i, float dt, Span<float> inverse)
    {
        var w = wheels[i];
        float limit = w.BrakeTorque * dt;
        if (limit <= 0f) return;
        float lambda = -w.AngularVelocity / inverse[i];
        float before = brakeImpulse[i];
        brakeImpulse[i] = Math.Clamp(before + lambda, -limit, limit);
        w.AngularVelocity += (brakeImpulse[i] - before) * inverse[i];
    }
}
