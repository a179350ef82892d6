using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// How a car handles, measured on its own simulation on endless level asphalt: how far its yaw overshoots a step
/// of steering, how far its tail steps out on full throttle out of a hairpin, how much of the car's whole load
/// transfer its tyres feel, and how its automatic gearbox behaves at steady speeds. The car keeps its own aids
/// unless the data handed in says otherwise.
/// </summary>
public static class HandlingTrials
{
    private const float Step = ProvingGround.StepSeconds;

    /// <summary>
    /// From a straight run at <paramref name="speed"/> the steering goes at once to the input whose bare geometry
    /// would turn the car at <paramref name="shareOfGrip"/> of its tyres' grip, and is held for four seconds. The
    /// result is how far the highest yaw rate went past the one the car settles at, as a share of it (0.25 = 25 %).
    /// </summary>
    public static float StepSteerOvershoot(CarData car, float speed, float shareOfGrip = 0.5f)
    {
        var (world, v) = EnvelopeTrials.Place(car);
        v.SetRolling(speed);
        float curvature = shareOfGrip * car.Tyres.Grip * 9.81f / (speed * speed);
        float input = Math.Clamp(EnvelopeTrials.SteeringFor(v, curvature, speed), 0f, 1f);
        float peak = 0f, settled = 0f;
        int steps = ProvingGround.StepsPerSecond * 4, tail = ProvingGround.StepsPerSecond;
        for (int i = 0; i < steps; i++)
        {
            v.Input.Steering = input;
            v.Input.Throttle = HoldSpeed(v, speed);
            v.Step(Step);
            world.Step(Step, false);
            float yaw = MathF.Abs(Vector3.Dot(v.Body.AngularVelocity, v.Up));
            peak = MathF.Max(peak, yaw);
            if (i >= steps - tail) settled += yaw / tail;
        }
        v.Remove();
        return settled > 1e-4f ? peak / settled - 1f : float.PositiveInfinity;
    }

    /// <summary>
    /// A hairpin's exit: the car goes round a circle of <paramref name="radius"/> metres at <paramref name="speed"/>
    /// until it is settled, then the throttle goes full while the steering winds off over two seconds. Traction
    /// control, where the car has it, works only above <paramref name="tractionControlAbove"/> m/s, as the game
    /// switches it. The result is the largest body slip angle in degrees in the four seconds after.
    /// </summary>
    public static float HairpinExitSlip(CarData car, float speed, float radius, float tractionControlAbove)
    {
        var (world, v) = EnvelopeTrials.Place(car);
        v.SetRolling(speed);
        bool tractionControl = v.TractionControl.Enabled;
        float steer = 0f, held = 0f, worst = 0f;
        const float Settle = 3f, Exit = 4f;
        for (int i = 0; i < ProvingGround.StepsPerSecond * (Settle + Exit); i++)
        {
            float t = i * Step;
            float forward = MathF.Max(v.ForwardSpeed, 1f);
            v.TractionControl.Enabled = tractionControl && v.ForwardSpeed > tractionControlAbove;
            if (t < Settle)
            {
                float yaw = Vector3.Dot(v.Body.AngularVelocity, v.Up);
                float wanted = Math.Clamp(t / 1.5f, 0f, 1f) / radius;
                steer = Math.Clamp(steer + Step * 10f * EnvelopeTrials.SteeringFor(v, wanted - yaw / forward, forward), 0f, 1f);
                held = steer;
                v.Input.Throttle = HoldSpeed(v, speed);
            }
            else
            {
                steer = held * Math.Clamp(1f - (t - Settle) / 2f, 0f, 1f);
                v.Input.Throttle = 1f;
                worst = MathF.Max(worst, MathF.Abs(BodySlip(v)) * 180f / MathF.PI);
            }
            v.Input.Steering = steer;
            v.Step(Step);
            world.Step(Step, false);
        }
        v.Remove();
        return worst;
    }

    /// <summary>
    /// Braking through a change of direction, as into the second half of an S-bend: from <paramref name="speed"/> the
    /// brake goes to <paramref name="brake"/> while the steering swings one way and then the other over
    /// <paramref name="seconds"/>, each way to the input that would turn the car at half its tyres' grip. The
    /// result is the largest body slip angle in degrees until the car has slowed to half its speed.
    /// </summary>
    public static float BrakingFlickSlip(CarData car, float speed, float brake, float seconds)
    {
        var (world, v) = EnvelopeTrials.Place(car);
        v.SetRolling(speed);
        float curvature = 0.5f * car.Tyres.Grip * 9.81f / (speed * speed);
        float input = Math.Clamp(EnvelopeTrials.SteeringFor(v, curvature, speed), 0f, 1f);
        float worst = 0f;
        for (int i = 0; i < ProvingGround.StepsPerSecond * 6 && (i == 0 || v.ForwardSpeed > speed * 0.5f); i++)
        {
            float t = i * Step;
            v.Input.Steering = t < seconds ? input * MathF.Sin(MathF.Tau * t / seconds) : 0f;
            v.Input.Throttle = 0f;
            v.Input.Brake = brake;
            v.Step(Step);
            world.Step(Step, false);
            worst = MathF.Max(worst, MathF.Abs(BodySlip(v)) * 180f / MathF.PI);
        }
        v.Remove();
        return worst;
    }

    /// <summary>
    /// The share of the car's whole load transfer that its tyres feel, sideways in a steady turn at
    /// <paramref name="speed"/> with <paramref name="lateralG"/> g, and fore and aft braking steadily from
    /// <paramref name="speed"/> at about 0.6 of the tyres' grip. The whole transfer is what the centre of mass's
    /// height asks for (mass x acceleration x height, as a moment about the centre of mass); what the tyres feel is
    /// the moment of their loads about it. 1 means the tyres feel all of it.
    /// </summary>
    public static (float Sideways, float ForeAndAft) LoadTransferFelt(CarData car, float speed, float lateralG)
    {
        return (Sideways(car, speed, lateralG), ForeAndAft(car, speed));
    }

    private static float Sideways(CarData car, float speed, float lateralG)
    {
        var (world, v) = EnvelopeTrials.Place(car);
        v.SetRolling(speed);
        float steer = 0f, felt = 0f, asked = 0f;
        Vector3 lastVelocity = v.Body.Velocity;
        float radius = speed * speed / (lateralG * 9.81f);
        int steps = ProvingGround.StepsPerSecond * 6, tail = ProvingGround.StepsPerSecond;
        for (int i = 0; i < steps; i++)
        {
            float t = i * Step;
            float forward = MathF.Max(v.ForwardSpeed, 1f);
            float yaw = Vector3.Dot(v.Body.AngularVelocity, v.Up);
            float wanted = Math.Clamp(t / 1.5f, 0f, 1f) / radius;
            steer = Math.Clamp(steer + Step * 6f * EnvelopeTrials.SteeringFor(v, wanted - yaw / forward, forward), -1f, 1f);
            v.Input.Steering = steer;
            v.Input.Throttle = HoldSpeed(v, speed);
            v.Step(Step);
            world.Step(Step, false);
            Vector3 velocity = v.Body.Velocity;
            Vector3 accel = (velocity - lastVelocity) / Step;
            lastVelocity = velocity;
            if (i < steps - tail) continue;
            // Across the car, level: toward the inside of the turn is where the acceleration points.
            Vector3 side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Flat(v.Forward)));
            var (f, a) = Moments(v, side, Vector3.Dot(accel, side));
            felt += f;
            asked += a;
        }
        v.Remove();
        return asked != 0f ? felt / asked : 0f;
    }

    private static float ForeAndAft(CarData car, float speed)
    {
        var (world, v) = EnvelopeTrials.Place(car);
        v.SetRolling(speed);
        float felt = 0f, asked = 0f;
        Vector3 lastVelocity = v.Body.Velocity;
        float wanted = 0.6f * car.Tyres.Grip * 9.81f;
        float brake = 0f;
        for (int i = 0; i < ProvingGround.StepsPerSecond * 3 && (i == 0 || v.ForwardSpeed > speed * 0.4f); i++)
        {
            v.Input.Throttle = 0f;
            v.Input.Brake = brake;
            v.Step(Step);
            world.Step(Step, false);
            Vector3 velocity = v.Body.Velocity;
            Vector3 accel = (velocity - lastVelocity) / Step;
            lastVelocity = velocity;
            Vector3 along = Flat(v.Forward);
            float decel = -Vector3.Dot(accel, along);
            brake = Math.Clamp(brake + Step * 2f * (wanted - decel) / wanted, 0f, 1f);
            if (i < ProvingGround.StepsPerSecond) continue;
            var (f, a) = Moments(v, along, Vector3.Dot(accel, along));
            felt += f;
            asked += a;
        }
        v.Remove();
        return asked != 0f ? felt / asked : 0f;
    }

    /// <summary>
    /// Moments about the centre of mass, about the level axis square to <paramref name="axis"/>: of the tyres' loads,
    /// and of the inertia that the acceleration <paramref name="accel"/> along the axis asks the tyres to hold at
    /// road level. In a steady state the two are equal when the tyres feel the whole load transfer.
    /// </summary>
    private static (float Felt, float Asked) Moments(Vehicle v, Vector3 axis, float accel)
    {
        Vector3 centre = v.Body.Position;
        float felt = 0f, road = 0f, load = 0f;
        foreach (var w in v.Wheels)
        {
            if (!w.InContact) continue;
            felt += w.Load * Vector3.Dot(w.ContactPoint - centre, axis);
            road += w.Load * w.ContactPoint.Y;
            load += w.Load;
        }
        float height = load > 0f ? centre.Y - road / load : 0f;
        return (-felt, v.Data.Mass * accel * height);
    }

    /// <summary>
    /// The automatic gearbox at steady speeds: the car is brought to each of <paramref name="speeds"/> (m/s) and
    /// held there on a part throttle for five seconds, on the level or climbing <paramref name="grade"/>; the result is the most gear changes it made in any two
    /// seconds of the last four, over all the speeds, and the gear it held at each.
    /// </summary>
    public static (int MostShifts, int[] Gears) SteadySpeedShifts(CarData car, IReadOnlyList<float> speeds, float grade = 0f)
    {
        int most = 0;
        var gears = new int[speeds.Count];
        for (int s = 0; s < speeds.Count; s++)
        {
            var (world, v) = EnvelopeTrials.Place(car);
            float speed = speeds[s];
            // Up to speed on a firm throttle, then held.
            for (int i = 0; i < ProvingGround.StepsPerSecond * 60 && v.ForwardSpeed < speed - 0.3f; i++)
            {
                v.Input.Throttle = 0.7f;
                Climb(v, grade);
                v.Step(Step);
                world.Step(Step, false);
            }
            var changes = new List<float>();
            int last = v.Gearbox.TargetGear;
            for (int i = 0; i < ProvingGround.StepsPerSecond * 5; i++)
            {
                float t = i * Step;
                v.Input.Throttle = HoldSpeed(v, speed);
                Climb(v, grade);
                v.Step(Step);
                world.Step(Step, false);
                if (v.Gearbox.TargetGear != last) { if (t >= 1f) changes.Add(t); last = v.Gearbox.TargetGear; }
            }
            gears[s] = v.Gearbox.TargetGear;
            v.Remove();
            for (int i = 0; i < changes.Count; i++)
                most = Math.Max(most, changes.Count(c => c >= changes[i] && c < changes[i] + 2f));
        }
        return (most, gears);
    }

    /// <summary>
    /// The engine speeds at which the automatic changes up on full throttle from a standstill, as a share of the
    /// engine speed of its peak power, one for each change up to the top gear or <paramref name="upTo"/> m/s.
    /// </summary>
    public static float[] FullThrottleUpshifts(CarData car, float upTo)
    {
        var (world, v) = EnvelopeTrials.Place(car);
        var shares = new List<float>();
        float powerRpm = car.Engine.Torque.PeakPower(car.Engine.LimiterRpm).Rpm;
        int last = v.Gearbox.TargetGear;
        float rpm = 0f;
        for (int i = 0; i < ProvingGround.StepsPerSecond * 60 && v.ForwardSpeed < upTo; i++)
        {
            v.Input.Throttle = 1f;
            rpm = v.EngineRpm;
            v.Step(Step);
            world.Step(Step, false);
            if (v.Gearbox.TargetGear > last && last >= 1) shares.Add(rpm / powerRpm);
            last = v.Gearbox.TargetGear;
        }
        v.Remove();
        return shares.ToArray();
    }

    /// <summary>
    /// The lowest gear the automatic picks braking from <paramref name="from"/> down to <paramref name="to"/> m/s
    /// and holding it for two seconds through a bend of the given lateral g (a slow corner taken off the brakes).
    /// </summary>
    public static int LowestGearInCorner(CarData car, float from, float to, float lateralG)
    {
        var (world, v) = EnvelopeTrials.Place(car);
        v.SetRolling(from);
        int lowest = v.Gearbox.TargetGear;
        float steer = 0f, radius = to * to / (lateralG * 9.81f);
        for (int i = 0; i < ProvingGround.StepsPerSecond * 12; i++)
        {
            float forward = MathF.Max(v.ForwardSpeed, 1f);
            bool braking = v.ForwardSpeed > to + 0.3f && i < ProvingGround.StepsPerSecond * 8;
            v.Input.Brake = braking ? 0.5f : 0f;
            v.Input.Throttle = braking ? 0f : HoldSpeed(v, to);
            if (!braking)
            {
                float yaw = Vector3.Dot(v.Body.AngularVelocity, v.Up);
                steer = Math.Clamp(steer + Step * 6f * EnvelopeTrials.SteeringFor(v, 1f / radius - yaw / forward, forward), 0f, 1f);
            }
            v.Input.Steering = steer;
            v.Step(Step);
            world.Step(Step, false);
            if (v.Gearbox.Gear >= 1) lowest = Math.Min(lowest, v.Gearbox.Gear);
        }
        v.Remove();
        return lowest;
    }

    /// <summary>What a hill of <paramref name="grade"/> (rise per metre) pulls the car back with, as a push against its heading.</summary>
    private static void Climb(Vehicle v, float grade)
    {
        if (grade != 0f) v.Body.ApplyImpulse(Flat(v.Forward) * (-grade * 9.81f * v.Data.Mass * Step), v.Body.Position);
    }

    private static float HoldSpeed(Vehicle v, float speed) => Math.Clamp(0.3f + (speed - v.ForwardSpeed) * 0.8f, 0f, 1f);

    /// <summary>Angle of the car's velocity from its heading, radians, positive to the right.</summary>
    public static float BodySlip(Vehicle v)
    {
        Vector3 velocity = v.Body.Velocity;
        Vector3 right = Vector3.Transform(Vector3.UnitX, v.Rotation);
        return MathF.Atan2(Vector3.Dot(velocity, right), MathF.Max(Vector3.Dot(velocity, v.Forward), 0.5f));
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
