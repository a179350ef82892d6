namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// The gearbox: which gear is engaged, gear changes that take the car's shift time (no drive meanwhile),
/// and the automatic's choice of gear. Gears run -1 (reverse), 0 (neutral), 1 to n.
/// </summary>
public sealed class Gearbox
{
    /// <summary>Below this road speed, m/s, the automatic takes first gear; above it, it keeps second or higher.</summary>
    public const float NearStopSpeed = 3f;
    /// <summary>Seconds after a change before the automatic changes back the other way: it does not hunt.</summary>
    public const float SettleSeconds = 2f;
    /// <summary>Seconds after a change before the automatic changes on again the same way.</summary>
    const float NextGearSeconds = 0.6f;

    readonly GearboxData data;
    readonly EngineData engine;
    readonly float[] fullLoadUpshiftRpm;
    int engaged = 1;
    int target = 1;
    int lastDirection;
    float shiftTimer;
    float sinceShift = 10f;

    internal Gearbox(GearboxData data, EngineData engine)
    {
        this.data = data;
        this.engine = engine;
        fullLoadUpshiftRpm = new float[data.ForwardGears];
        for (int gear = 1; gear <= data.ForwardGears; gear++) fullLoadUpshiftRpm[gear - 1] = FullLoadUpshift(gear);
    }

    /// <summary>
    /// The engine speed at which full throttle changes up from <paramref name="gear"/>: where the next gear pulls as
    /// hard at the wheels, from the power peak on (the quickest way up), and at the red line at the latest.
    /// </summary>
    float FullLoadUpshift(int gear)
    {
        float redline = engine.RedlineRpm;
        if (gear >= data.ForwardGears) return redline;
        float step = data.Ratios[gear] / data.Ratios[gear - 1];
        float from = MathF.Min(engine.Torque.PeakPower(engine.LimiterRpm).Rpm, redline);
        for (float rpm = from; rpm < redline; rpm += 25f)
            if (engine.Torque.At(rpm) <= engine.Torque.At(rpm * step) * step) return rpm;
        return redline;
    }

    /// <summary>The engine speed the automatic changes up at from <paramref name="gear"/> on a throttle of 0 to 1.</summary>
    public float UpshiftRpm(int gear, float throttle)
    {
        float full = fullLoadUpshiftRpm[Math.Clamp(gear, 1, data.ForwardGears) - 1];
        return engine.IdleRpm + (full - engine.IdleRpm) * (0.55f + 0.45f * Math.Clamp(throttle, 0f, 1f));
    }

    /// <summary>The engaged gear; 0 while a change is under way.</summary>
    public int Gear => shiftTimer > 0f ? 0 : engaged;
    /// <summary>The gear being changed into, or the engaged gear.</summary>
    public int TargetGear => target;
    public bool IsShifting => shiftTimer > 0f;
    /// <summary>Seconds since the last change ended: the clutch takes up the drive again over this.</summary>
    public float SinceShift => sinceShift;
    public int ForwardGears => data.ForwardGears;

    /// <summary>Overall ratio of a gear, final drive included; negative in reverse, 0 in neutral.</summary>
    public float RatioOf(int gear) => gear switch
    {
        0 => 0f,
        < 0 => -data.ReverseRatio * data.FinalDrive,
        _ => data.Ratios[Math.Min(gear, data.ForwardGears) - 1] * data.FinalDrive,
    };

    public float Ratio => RatioOf(Gear);

    internal void Reset(int gear)
    {
        engaged = target = Math.Clamp(gear, -1, data.ForwardGears);
        lastDirection = 0;
        shiftTimer = 0f;
        sinceShift = 10f;
    }

    /// <summary>Starts a change to <paramref name="gear"/> unless one is under way or it is already engaged.</summary>
    internal bool Shift(int gear)
    {
        gear = Math.Clamp(gear, -1, data.ForwardGears);
        if (shiftTimer > 0f || gear == engaged) return false;
        target = gear;
        shiftTimer = MathF.Max(data.ShiftTime, 1e-3f);
        return true;
    }

    /// <summary>
    /// A driver's request of one gear up or down; refused when it would select reverse while rolling forward
    /// or over-rev the engine. <paramref name="drivenRpm"/> is the engine speed the wheels give in the current gear.
    /// </summary>
    internal bool Request(int delta, float forwardSpeed, float drivenRpm)
    {
        int from = shiftTimer > 0f ? target : engaged;
        int to = Math.Clamp(from + Math.Sign(delta), -1, data.ForwardGears);
        if (to == from) return false;
        if (to < 0 && forwardSpeed > 1.5f) return false;
        if (to >= 1 && from >= 1 && to < from)
        {
            float after = drivenRpm * RatioOf(to) / RatioOf(from);
            if (after > engine.LimiterRpm * 1.02f) return false;
        }
        if (to >= 1 && forwardSpeed < -1.5f) return false;
        if (shiftTimer > 0f) { target = to; return true; }
        return Shift(to);
    }

    /// <summary>
    /// The automatic's choice among the forward gears, from the engine speed the wheels give: up at the engine speed
    /// the throttle asks for (near the power peak under full load, early on a light throttle), down when the engine
    /// labours for what the throttle asks, first gear only near a stop, and never back the other way within
    /// <see cref="SettleSeconds"/> of a change, so a throttle that moves with every change cannot make it hunt.
    /// </summary>
    internal void Automatic(float drivenRpm, float throttle, float forwardSpeed)
    {
        if (shiftTimer > 0f || engaged < 1) return;
        if (engaged > 1 && forwardSpeed < 1f && throttle < 0.05f)
        {
            Change(1);
            return;
        }
        if (sinceShift < NextGearSeconds) return;
        bool settled = sinceShift >= SettleSeconds;
        float upAt = UpshiftRpm(engaged, throttle);
        // Changing back the other way waits for the last change to settle, but not at the red line, nor when the
        // car slows off the throttle (the road's speed falling, not a throttle moving with the change), nor for a
        // kick-down with the throttle floored.
        if (engaged < data.ForwardGears && throttle > 0.05f && drivenRpm > upAt
            && (lastDirection >= 0 || settled || drivenRpm > engine.RedlineRpm * 0.97f))
        {
            Change(engaged + 1);
            return;
        }
        if (engaged <= 1 || (engaged == 2 && forwardSpeed > NearStopSpeed)) return;
        float lower = drivenRpm * RatioOf(engaged - 1) / RatioOf(engaged);
        float downAt = MathF.Max(engine.IdleRpm * 1.5f, 0.6f * upAt);
        if (drivenRpm < downAt && lower < UpshiftRpm(engaged - 1, throttle) * 0.92f && (lastDirection <= 0 || settled || throttle < 0.05f || throttle > 0.95f))
            Change(engaged - 1);
    }

    void Change(int gear)
    {
        int direction = Math.Sign(gear - engaged);
        if (Shift(gear)) lastDirection = direction;
    }

    internal void Advance(float dt)
    {
        if (shiftTimer > 0f)
        {
            shiftTimer -= dt;
            if (shiftTimer <= 0f)
            {
                shiftTimer = 0f;
                engaged = target;
                sinceShift = 0f;
            }
            return;
        }
        if (target != engaged) Shift(target);
        sinceShift = MathF.Min(sinceShift + dt, 10f);
    }
}
