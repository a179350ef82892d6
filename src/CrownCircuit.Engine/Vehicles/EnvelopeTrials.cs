using System.Numerics;
using Jitter2;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Measures a car's <see cref="PerformanceEnvelope"/> by driving its own simulation on endless level asphalt, with
/// its own aids: a full-throttle run from walking pace to top speed shifting up near the red line (the acceleration
/// in each gear and across the shifts), a full stop from near top speed, and at each of several speeds a steady
/// circle tightened slowly, the throttle holding the speed, until the tyres give no more.
/// </summary>
public static class EnvelopeTrials
{
    private const float Step = ProvingGround.StepSeconds;
    /// <summary>The tables' speeds are this far apart, m/s.</summary>
    public const float SpeedStep = 2.5f;
    private static readonly float[] CornerSpeeds = [10f, 17f, 25f, 34f, 44f, 55f, 67f, 80f];

    public static PerformanceEnvelope Measure(CarData car)
    {
        var (crossings, top, gears) = FullThrottle(car);
        var stopping = FullBrake(car, top);
        int count = Math.Max(2, (int)MathF.Floor(top / SpeedStep) + 1);
        var speeds = new float[count];
        for (int i = 0; i < count; i++) speeds[i] = (i + 1) * SpeedStep;
        var driving = new float[count];
        var braking = new float[count];
        for (int i = 0; i < count; i++)
        {
            driving[i] = RateAt(crossings, speeds[i], rising: true);
            braking[i] = RateAt(stopping, speeds[i], rising: false);
        }

        var cornerSpeeds = CornerSpeeds.Where(v => v < top * 0.97f).ToList();
        if (cornerSpeeds.Count == 0 || cornerSpeeds[^1] < top * 0.9f) cornerSpeeds.Add(top * 0.95f);
        var corner = new float[cornerSpeeds.Count];
        Parallel.For(0, corner.Length, i => corner[i] = CorneringLimit(car, cornerSpeeds[i]));
        var lateral = new float[count];
        for (int i = 0; i < count; i++) lateral[i] = Interpolate(cornerSpeeds, corner, speeds[i]);
        float downforce = 0.5f * 1.225f * car.Aero.DownforceArea / car.Mass;
        var straight = new PerformanceEnvelope(speeds, lateral, braking, driving, top, downforce, gears);
        var (inBendsBraking, inBendsDriving) = InBends(car, straight);
        return new PerformanceEnvelope(speeds, lateral, braking, driving, top, downforce, gears)
        {
            YawResponseSeconds = YawResponse(car, MathF.Min(30f, top * 0.6f)),
            BrakingInBends = inBendsBraking,
            DrivingInBends = inBendsDriving,
        };
    }

    private static readonly float[] BendSpeeds = [15f, 30f, 50f];
    /// <summary>Shares of the cornering limit the bend trials hold while braking or driving.</summary>
    private static readonly float[] BendShares = [0.5f, 0.7f, 0.85f, 0.95f];

    /// <summary>The braking and driving the car keeps in a bend, at a few speeds and shares of its cornering limit.</summary>
    private static (CombinedGrip Braking, CombinedGrip Driving) InBends(CarData car, PerformanceEnvelope straight)
    {
        var at = BendSpeeds.Where(v => v < straight.TopSpeed * 0.85f).ToList();
        if (at.Count == 0) at.Add(straight.TopSpeed * 0.6f);
        int per = BendShares.Length;
        var trials = new BendTrial[at.Count * per * 2];
        Parallel.For(0, trials.Length, k =>
        {
            float speed = at[k / (2 * per)], share = BendShares[k / 2 % per];
            trials[k] = InBend(car, straight, speed, share, braking: k % 2 == 0);
        });
        CombinedGrip Table(bool braking) => new(at.ToArray(), at.Select((_, s) => (IReadOnlyList<(float, float)>)Enumerable
            .Range(0, per).Select(j => trials[(s * per + j) * 2 + (braking ? 0 : 1)]).Select(t => (t.Held, t.Left)).ToList()).ToList());
        return (Table(true), Table(false));
    }

    /// <summary>What one bend trial measured: the share of the cornering limit held, and of the straight-line figure left.</summary>
    public readonly record struct BendTrial(float Held, float Left);

    /// <summary>
    /// Braking (or driving) while holding a bend: the car is settled on a steady circle at <paramref name="share"/>
    /// of its cornering limit at <paramref name="speed"/>, then the brake (or the throttle) is pressed slowly down
    /// while the steering keeps the path's bend. A push along its path at its centre of mass keeps its speed
    /// meanwhile, as a slope would, so the tyres and springs see what they see braking through a bend while the
    /// speed, and with it the limit, stays put. The figure is the hardest the car braked (its own deceleration,
    /// the push taken out) against its full braking on the straight at that speed while it still held 95 % of the
    /// bend, with the share of the cornering limit it held at that moment. Driving is in the gear full throttle
    /// pulls best in at that speed. The pedal goes down over 2.5 s: that is the steady limit (over 5 s it is the
    /// same); pressed in under a second the car holds far less of the bend, because its sideways grip takes that
    /// long to settle again.
    /// </summary>
    public static BendTrial InBend(CarData car, PerformanceEnvelope straight, float speed, float share, bool braking)
    {
        var (world, v) = Place(car);
        v.SetRolling(speed);
        if (!braking)
        {
            v.ShiftOverride = AutomaticShiftOverride.ForceManualShift;
            v.Gearbox.Reset(GearFor(straight, speed));
        }
        float limit = straight.LateralAt(speed), target = share * limit;
        float full = braking ? straight.BrakingAt(speed) : straight.DrivingAt(speed);
        float steer = 0f, push = 0f, own = 0f, lateral = 0f;
        var best = new BendTrial(0f, 0f);
        const float TurnedIn = 1.4f, Settled = 2.5f, Pressing = 2.5f;
        Vector3 lastVelocity = v.Body.Velocity;
        for (int i = 0; i < ProvingGround.StepsPerSecond * (Settled + Pressing + 0.5f); i++)
        {
            float t = i * Step;
            float forward = MathF.Max(v.ForwardSpeed, 1f);
            float wanted = target * Math.Clamp((t - 0.2f) / (TurnedIn - 0.2f), 0f, 1f);
            if (t < TurnedIn)
            {
                // Turning in, the wheel follows the car's spin against the bend wanted...
                float yaw = Vector3.Dot(v.Body.AngularVelocity, v.Up);
                steer += Step * 12f * SteeringFor(v, wanted / (forward * forward) - yaw / forward, forward);
            }
            else
            {
                // ...then the path's own bend: braking, the car spins more than its path bends.
                steer += Step * 6f * MathF.Max(steer, 0.02f) * (wanted - lateral) / MathF.Max(wanted, 1f);
            }
            steer = Math.Clamp(steer, 0f, 1f);
            v.Input.Steering = steer;
            float pedal = Math.Clamp((t - Settled) / Pressing, 0f, 1f);
            v.Input.Throttle = t < Settled ? Math.Clamp(0.3f + (speed - v.ForwardSpeed) * 0.8f, 0f, 1f) : braking ? 0f : pedal;
            v.Input.Brake = braking ? pedal : 0f;
            var flat = new Vector3(v.Body.Velocity.X, 0f, v.Body.Velocity.Z);
            var along = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : v.Forward;
            if (t >= Settled)
            {
                push = -own + 3f * (speed - flat.Length());
                v.Body.ApplyImpulse(along * (push * car.Mass * Step), v.Body.Position);
            }
            v.Step(Step);
            world.Step(Step, false);

            Vector3 velocity = v.Body.Velocity;
            var accel = (velocity - lastVelocity) / Step;
            lastVelocity = velocity;
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along));
            own += (Vector3.Dot(accel, along) - push - own) * (Step / 0.1f);
            lateral += (MathF.Abs(Vector3.Dot(accel, across)) - lateral) * (Step / 0.1f);
            float pull = braking ? -own : own;
            if (t >= Settled && lateral >= 0.95f * target && full > 0f && pull / full > best.Left)
                best = new BendTrial(MathF.Min(lateral / limit, 1f), Math.Clamp(pull / full, 0f, 1f));
            float slip = MathF.Abs(MathF.Atan2(Vector3.Dot(velocity, Right(v)), forward));
            if (slip > 0.3f || (t > Settled + 0.5f && lateral < 0.8f * target)) break;
        }
        v.Remove();
        return best;
    }

    /// <summary>The gear full throttle pulled best in at a speed.</summary>
    private static int GearFor(PerformanceEnvelope straight, float speed)
    {
        foreach (var g in straight.Gears)
            if (speed <= g.ToSpeed) return g.Gear;
        return straight.Gears.Count > 0 ? straight.Gears[^1].Gear : 1;
    }

    /// <summary>
    /// How long the car takes to answer the wheel: from a straight run at <paramref name="speed"/> the steering is
    /// turned at once to a tenth of its lock and held; the time until the car turns at 63 % of the rate it settles at.
    /// </summary>
    public static float YawResponse(CarData car, float speed)
    {
        var (world, v) = Place(car);
        v.SetRolling(speed);
        var yaw = new List<float>();
        for (int i = 0; i < ProvingGround.StepsPerSecond * 3; i++)
        {
            v.Input.Steering = 0.1f;
            v.Input.Throttle = Math.Clamp(0.3f + (speed - v.ForwardSpeed) * 0.8f, 0f, 1f);
            v.Step(Step);
            world.Step(Step, false);
            yaw.Add(MathF.Abs(Vector3.Dot(v.Body.AngularVelocity, v.Up)));
        }
        v.Remove();
        float settled = yaw.Skip(yaw.Count * 2 / 3).Average();
        int reached = yaw.FindIndex(r => r >= 0.63f * settled);
        return reached < 0 ? 0.5f : reached * Step;
    }

    /// <summary>
    /// The steady sideways acceleration the car holds at <paramref name="speed"/>: the circle is tightened at 3 m/s²
    /// a second through the steering (the aid the car has by default stays on) and the best held for a quarter of a
    /// second is kept, until the car turns less for more lock or slides past its peak. The acceleration is that of
    /// the car's path (its velocity turning), not its speed times how fast it spins: as the car begins to slide it
    /// spins faster than its path bends, and that transient is not a bend it can hold.
    /// </summary>
    public static float CorneringLimit(CarData car, float speed)
    {
        var (world, v) = Place(car);
        v.SetRolling(speed);
        float steer = 0f, smooth = 0f, best = 0f;
        Vector3 lastVelocity = v.Body.Velocity;
        for (int i = 0; i < ProvingGround.StepsPerSecond * 12; i++)
        {
            float t = i * Step;
            float wanted = MathF.Max(0f, t - 0.3f) * 3f;
            float forward = MathF.Max(v.ForwardSpeed, 1f);
            float yaw = Vector3.Dot(v.Body.AngularVelocity, v.Up);
            steer = Math.Clamp(steer + Step * 4f * SteeringFor(v, wanted / (forward * forward) - yaw / forward, forward), 0f, 1f);
            v.Input.Steering = steer;
            v.Input.Throttle = Math.Clamp(0.3f + (speed - v.ForwardSpeed) * 0.8f, 0f, 1f);
            v.Input.Brake = Math.Clamp((v.ForwardSpeed - speed - 1f) * 0.3f, 0f, 1f);
            v.Step(Step);
            world.Step(Step, false);
            Vector3 velocity = v.Body.Velocity;
            var across = Vector3.Cross(Vector3.UnitY, new Vector3(velocity.X, 0f, velocity.Z));
            float lateral = across.LengthSquared() > 1e-6f
                ? MathF.Abs(Vector3.Dot((velocity - lastVelocity) / Step, Vector3.Normalize(across))) : 0f;
            lastVelocity = velocity;
            smooth += (lateral - smooth) * (Step / 0.25f);
            if (MathF.Abs(v.ForwardSpeed - speed) < 0.06f * speed) best = MathF.Max(best, smooth);
            float slip = MathF.Abs(MathF.Atan2(Vector3.Dot(v.Body.Velocity, Right(v)), forward));
            if (slip > 0.3f || (t > 2f && smooth < 0.8f * best) || (steer >= 1f && t > 3f && smooth < best)) break;
        }
        v.Remove();
        return best;
    }

    /// <summary>Times at which a full-throttle run crosses each speed, its top speed and how each gear pulled.</summary>
    private static (List<(float Time, float Speed)> Crossings, float Top, List<GearReach> Gears) FullThrottle(CarData car)
    {
        var (world, v) = Place(car);
        v.ShiftOverride = AutomaticShiftOverride.ForceManualShift;
        v.SetRolling(2f);
        v.Gearbox.Reset(1);
        var samples = new List<(float, float)>();
        var gears = new List<GearReach>();
        int gear = 1;
        float gearFrom = 2f, gearBest = 0f, smooth = 0f, last = RoadSpeed(v), sinceShift = 0f, slowSince = 0f;
        float redline = car.Engine.RedlineRpm;
        for (int i = 0; i < ProvingGround.StepsPerSecond * 150; i++)
        {
            float t = i * Step;
            v.Input.Throttle = 1f;
            sinceShift += Step;
            if (v.Gearbox.Gear == gear && gear < v.Gearbox.ForwardGears && v.EngineRpm > redline * 0.97f && sinceShift > 0.35f)
            {
                gears.Add(new GearReach(gear, gearFrom, v.ForwardSpeed, gearBest));
                v.Input.GearShift = 1;
                gear++;
                gearFrom = v.ForwardSpeed;
                gearBest = 0f;
                sinceShift = 0f;
            }
            v.Step(Step);
            world.Step(Step, false);
            float speed = v.ForwardSpeed;
            smooth += ((speed - last) / Step - smooth) * (Step / 0.2f);
            last = speed;
            if (v.Gearbox.Gear == gear) gearBest = MathF.Max(gearBest, smooth);
            samples.Add((t, speed));
            slowSince = smooth < 0.12f && t > 5f ? slowSince + Step : 0f;
            if (slowSince > 1f) break;
        }
        float top = last;
        gears.Add(new GearReach(gear, gearFrom, top, gearBest));
        v.Remove();
        // Near the top the pull fades about in proportion to the speed still to gain: add what is left.
        if (smooth > 0f && samples.Count > 2 * ProvingGround.StepsPerSecond)
        {
            var (t0, v0) = samples[^(2 * ProvingGround.StepsPerSecond)];
            var (t1, v1) = samples[^1];
            float gain = v1 - v0, a1 = smooth;
            float a0 = gain / MathF.Max(t1 - t0, 1e-3f) * 2f - a1;
            if (a0 > a1 && gain > 0f) top += a1 * gain / (a0 - a1);
        }
        return (samples, top, gears);
    }

    /// <summary>Speeds through a stop from near <paramref name="top"/> with the brake full on.</summary>
    private static List<(float Time, float Speed)> FullBrake(CarData car, float top)
    {
        var (world, v) = Place(car);
        v.SetRolling(MathF.Min(top * 0.98f, top - 1f));
        var samples = new List<(float, float)>();
        for (int i = 0; i < ProvingGround.StepsPerSecond * 20 && RoadSpeed(v) > 1f; i++)
        {
            v.Input.Throttle = 0f;
            v.Input.Brake = 1f;
            v.Step(Step);
            world.Step(Step, false);
            samples.Add((i * Step, v.ForwardSpeed));
        }
        v.Remove();
        return samples;
    }

    /// <summary>The mean rate of change of speed over the stretch of a run a table step either side of a speed.</summary>
    private static float RateAt(List<(float Time, float Speed)> run, float speed, bool rising)
    {
        float lo = MathF.Max(speed - SpeedStep, rising ? run[0].Speed : run[^1].Speed);
        float hi = speed + SpeedStep;
        float? tLo = null, tHi = null;
        foreach (var (time, s) in run)
        {
            if (rising)
            {
                if (tLo is null && s >= lo) tLo = time;
                if (tHi is null && s >= hi) { tHi = time; break; }
            }
            else
            {
                if (tHi is null && s <= hi) tHi = time;
                if (tLo is null && s <= lo) { tLo = time; break; }
            }
        }
        if (tLo is null || tHi is null)
        {
            // Past the end of the run: the rate over its last second.
            var end = run[^1];
            var before = run[Math.Max(0, run.Count - ProvingGround.StepsPerSecond)];
            return MathF.Abs(end.Speed - before.Speed) / MathF.Max(end.Time - before.Time, 1e-3f);
        }
        float dt = MathF.Abs(tHi.Value - tLo.Value);
        return dt > 0f ? (hi - lo) / dt : 0f;
    }

    private static float Interpolate(List<float> xs, float[] ys, float x)
    {
        if (x <= xs[0]) return ys[0];
        for (int i = 1; i < xs.Count; i++)
            if (x <= xs[i]) return ys[i - 1] + (ys[i] - ys[i - 1]) * (x - xs[i - 1]) / (xs[i] - xs[i - 1]);
        return ys[^1];
    }

    internal static (World World, Vehicle Car) Place(CarData car)
    {
        var world = new World();
        world.SubstepCount = 1;
        world.SolverIterations = (4, 1);
        var vehicle = new Vehicle(world, car, new FlatGround(), Vector3.Zero, Quaternion.Identity);
        vehicle.Input.Mode = ThrottleBrakeMode.SeparateThrottleAndBrake;
        // Let the springs settle under the car's weight before it is set rolling.
        for (int i = 0; i < ProvingGround.StepsPerSecond / 2; i++)
        {
            vehicle.Input.Brake = 1f;
            vehicle.Step(Step);
            world.Step(Step, false);
        }
        vehicle.Input.Brake = 0f;
        return (world, vehicle);
    }

    /// <summary>The steering input that bends the car's path by <paramref name="curvature"/> more, by the bare geometry of the lock it has at that speed.</summary>
    internal static float SteeringFor(Vehicle v, float curvature, float forward)
    {
        float lockNow = v.Data.Steering.LockDeg * MathF.PI / 180f
            / (1f + MathF.Max(v.SteeringSpeedSensitivity, 0f) * (forward / 20f) * (forward / 20f));
        return curvature * v.Data.Wheelbase / lockNow;
    }

    private static float RoadSpeed(Vehicle v) => Vector3.Dot(v.Body.Velocity, v.Forward);

    private static Vector3 Right(Vehicle v) => Vector3.Transform(Vector3.UnitX, v.Rotation);
}
