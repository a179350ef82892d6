namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// The gearbox: which gear is engaged, gear changes that take the car's shift time (no drive meanwhile),
/// and the automatic's choice of gear. Gears run -1 (reverse), 0 (neutral), 1 to n.
/// </summary>
public sealed class Gearbox
{
    readonly GearboxData data;
    readonly EngineData engine;
    int engaged = 1;
    int target = 1;
    float shiftTimer;
    float sinceShift = 10f;

    internal Gearbox(GearboxData data, EngineData engine)
    {
        this.data = data;
        this.engine = engine;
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

    /// <summary>The automatic's choice among the forward gears, from the engine speed the wheels give.</summary>
    internal void Automatic(float drivenRpm, float throttle, float forwardSpeed)
    {
        if (shiftTimer > 0f || engaged < 1 || sinceShift < 0.6f) return;
        float redline = engine.RedlineRpm;
        float upAt = redline * (0.62f + 0.38f * throttle);
        if (engaged < data.ForwardGears && throttle > 0.05f && drivenRpm > upAt)
        {
            Shift(engaged + 1);
            return;
        }
        if (engaged > 1)
        {
            float lower = drivenRpm * RatioOf(engaged - 1) / RatioOf(engaged);
            float downAt = MathF.Max(engine.IdleRpm * 1.6f, redline * (0.3f + 0.32f * throttle));
            if (drivenRpm < downAt && lower < upAt * 0.92f) Shift(engaged - 1);
        }
        if (engaged > 1 && forwardSpeed < 1f && throttle < 0.05f) Shift(1);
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
