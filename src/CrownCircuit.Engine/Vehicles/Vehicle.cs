using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// One simulated car: a Jitter2 chassis with a collider of the body's size and shape, four ray-cast wheels with
/// their own mass, springs, dampers and anti-roll bars, tyres, engine, clutch, gearbox, differentials, brakes,
/// aero and the driving aids. Call <see cref="Step"/> every fixed step, before the world's own step; call
/// <see cref="Remove"/> when the car goes.
/// </summary>
public sealed class Vehicle
{
    const float AirDensity = 1.225f;
    const float RollCentreHeight = 0.1f;
    const float ClutchTakeUpSeconds = 0.12f;

    readonly World world;
    readonly IVehicleGround ground;
    readonly CarGeometry geometry;
    readonly Wheel[] wheels = new Wheel[4];
    readonly GroundHit[] hits = new GroundHit[4];
    readonly Drivetrain drivetrain;
    readonly VehicleRecovery recovery;
    readonly float peakSlipRad;
    float steerAngle;
    float lastBodySlip, bodySlipRate;
    float tractionCut;
    float standstillTime;
    bool frozen;
    JVector frozenVelocity, frozenAngular;

    /// <summary>
    /// A car in <paramref name="world"/>. Without <paramref name="chassis"/> it makes its own body with a collider of
    /// the car's shape (<see cref="HullPoints"/>); with one, it drives that body, which must already carry the
    /// car's shapes about its centre of mass (an engine rigid body does, so that triggers and contacts see the car).
    /// </summary>
    public Vehicle(World world, CarData data, IVehicleGround ground, Vector3 origin, Quaternion rotation, RigidBody? chassis = null)
    {
        this.world = world;
        this.ground = ground;
        Data = data;
        geometry = new CarGeometry(data);
        Gearbox = new Gearbox(data.Gearbox, data.Engine);
        peakSlipRad = data.Tyres.PeakSlipAngleDeg * (MathF.PI / 180f);
        BuildWheels();
        drivetrain = new Drivetrain(data, wheels);
        Body = chassis ?? BuildBody();
        Configure(Body);
        recovery = new VehicleRecovery(this);
        SteeringSpeedSensitivity = data.Steering.SpeedSensitivity;
        ApplyAidDefaults();
        Input.Mode = data.Aids.PedalMode;
        ResetTo(origin, rotation);
    }

    public CarData Data { get; }
    public RigidBody Body { get; private set; }
    public VehicleInput Input { get; } = new();
    public Gearbox Gearbox { get; }
    public IReadOnlyList<Wheel> Wheels => wheels;
    public SteeringAidSettings SteeringAid { get; } = new();
    public TractionControlSettings TractionControl { get; } = new();
    public AbsOverride AbsOverride { get; set; }
    public AutomaticShiftOverride ShiftOverride { get; set; }
    /// <summary>How much the steering lock shrinks with speed; starts at the car's own value.</summary>
    public float SteeringSpeedSensitivity { get; set; }

    /// <summary>The road wheels' angle at full input at a forward speed, radians: the lock, shrinking with speed.</summary>
    public float LockAt(float speed) =>
        Data.Steering.LockDeg * (MathF.PI / 180f) / (1f + MathF.Max(SteeringSpeedSensitivity, 0f) * (speed / 20f) * (speed / 20f));

    /// <summary>Angle of the front axle's velocity from the car's heading, radians, positive right (0 at a crawl).</summary>
    public float FrontTravel { get; private set; }

    /// <summary>The front tyres' best slip angle, radians.</summary>
    public float PeakSlipRad => peakSlipRad;

    /// <summary>While set the car is held where it is and nothing in it moves.</summary>
    public bool Paused { get; set; }

    /// <summary>The vehicle-state channel; slots in <see cref="VehicleStateSlots"/>.</summary>
    public int[] State { get; } = new int[VehicleStateSlots.Length];

    /// <summary>Raised after the car was put back on the road at its last good position.</summary>
    public event Action<Vehicle>? Recovered;

    public Vector3 Position => Body.Position;
    public Quaternion Rotation => Body.Orientation;
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    /// <summary>Road speed along the car's heading, m/s, negative backwards.</summary>
    public float ForwardSpeed { get; private set; }
    public float EngineRpm => drivetrain.EngineRpm;
    public float Clutch => drivetrain.Clutch;
    /// <summary>The throttle the engine really gets: the pedal, or less at the limiter and idle's own opening.</summary>
    public float EngineThrottle => drivetrain.AppliedThrottle;
    /// <summary>The engine's torque as a share of its peak: near 1 pulling hard, negative on the overrun.</summary>
    public float EngineLoad => drivetrain.Load;
    /// <summary>1 while a gear change is under way, else 0: the gearbox-shifting output.</summary>
    public int Shifting => Gearbox.IsShifting ? 1 : 0;
    public bool AbsActive { get; private set; }
    public bool TractionControlActive { get; private set; }
    public bool AbsEnabled => AbsOverride switch
    {
        AbsOverride.ForceEnabled => true,
        AbsOverride.ForceDisabled => false,
        _ => Data.Aids.Abs,
    };
    public bool AutomaticShifting => ShiftOverride switch
    {
        AutomaticShiftOverride.ForceAutomaticShift => true,
        AutomaticShiftOverride.ForceManualShift => false,
        _ => Data.Gearbox.AutomaticByDefault,
    };
    /// <summary>Where the centre of mass sits from the car's origin, in the car's frame.</summary>
    public Vector3 CentreOfMassFromOrigin => geometry.CentreOfMassFromOrigin;

    /// <summary>Where a car's centre of mass sits from its origin, in the car's frame.</summary>
    public static Vector3 CentreOfMassOf(CarData data) => new CarGeometry(data).CentreOfMassFromOrigin;

    /// <summary>The corners of the body's collider, in the car's frame about its centre of mass.</summary>
    public static Vector3[] HullPoints(CarData data) => new CarGeometry(data).HullPoints(data);

    /// <summary>Principal moments of inertia of the chassis, kg m², about the car's own axes.</summary>
    public static Vector3 PrincipalInertia(CarData data)
    {
        float k = data.InertiaScale * data.Mass / 12f;
        float w = data.Width, h = data.Height, l = data.Length;
        return new Vector3(k * (h * h + l * l), k * (w * w + l * l), k * (w * w + h * h));
    }

    /// <summary>Drives another body from the next step on (the engine rebuilt the one it had), keeping its motion.</summary>
    public void Rebind(RigidBody chassis)
    {
        if (chassis == Body) return;
        Body = chassis;
        frozen = false;
        Configure(chassis);
    }

    /// <summary>The car's origin (the road under the middle of the wheelbase) for a body pose.</summary>
    public Vector3 OriginOf(Vector3 bodyPosition, Quaternion rotation) =>
        bodyPosition - Vector3.Transform(geometry.CentreOfMassFromOrigin, rotation);

    /// <summary>Puts the car with its origin at <paramref name="origin"/>, at rest, in first gear.</summary>
    public void ResetTo(Vector3 origin, Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        Body.Position = origin + Vector3.Transform(geometry.CentreOfMassFromOrigin, rotation);
        Body.Orientation = rotation;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        // Contacts from where the car was would still push it in the next step.
        Body.ClearContactCache();
        frozenVelocity = frozenAngular = JVector.Zero;
        foreach (var w in wheels) w.ResetMotion();
        Gearbox.Reset(1);
        drivetrain.Reset();
        steerAngle = tractionCut = standstillTime = lastBodySlip = bodySlipRate = 0f;
        recovery.Reset(origin, rotation);
        UpdateWheelPlacement(Body.Position, rotation);
        Publish();
    }

    /// <summary>Takes the car's body out of the world.</summary>
    public void Remove()
    {
        if (Body.World is not null && Body.IsValid) world.Remove(Body);
    }

    /// <summary>Sets the car rolling straight ahead at <paramref name="speed"/> m/s in the gear that suits it (for trials).</summary>
    public void SetRolling(float speed)
    {
        Body.Velocity = Forward * speed;
        foreach (var w in wheels) w.AngularVelocity = speed / w.Radius;
        // Rolling, the automatic never holds first gear (it takes it only from a near stop).
        int gear = speed > Gearbox.NearStopSpeed ? Math.Min(2, Gearbox.ForwardGears) : 1;
        while (gear < Gearbox.ForwardGears
               && drivetrain.DrivenRpm(Gearbox.RatioOf(gear)) > Data.Engine.RedlineRpm * 0.8f) gear++;
        Gearbox.Reset(gear);
        drivetrain.SetEngineRpm(drivetrain.DrivenRpm(Gearbox.RatioOf(gear)));
    }

    /// <summary>Advances the car by one fixed step: forces go to the body, the world's step then moves it.</summary>
    public void Step(float dt)
    {
        if (Paused) { Freeze(); return; }
        if (frozen) Thaw();
        if (!(dt > 0f)) return;

        Vector3 p = Body.Position;
        Quaternion q = Body.Orientation;
        Vector3 v = Body.Velocity;
        Vector3 omega = Body.AngularVelocity;
        if (!IsFinite(p) || !IsFinite(v) || !IsFinite(omega) || !float.IsFinite(q.W))
        {
            RecoverNow();
            return;
        }

        Vector3 forward = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);
        Vector3 right = Vector3.Transform(Vector3.UnitX, q);
        ForwardSpeed = Vector3.Dot(v, forward);

        ResolvePedals(dt, out float drive, out float brake);
        ShiftGears(drive);
        Gearbox.Advance(dt);
        Steer(dt, p, v, omega, forward, right);

        UpdateSuspension(dt, p, q, v, omega, up);
        ApplyTyres(dt, p, v, omega, forward, up, right);
        SetBrakes(dt, brake);
        Drive(dt, drive);
        ApplyAero(dt, p, v, forward, up);

        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            float angle = w.SpinAngle + w.AngularVelocity * dt;
            w.SpinAngle = angle - MathF.Floor(angle / MathF.Tau) * MathF.Tau;
        }
        Publish();
        if (recovery.Watch(dt, p, q, up, v.Length())) RecoverNow();
    }

    void ResolvePedals(float dt, out float drive, out float brake)
    {
        drive = Input.Throttle;
        brake = Input.Brake;
        standstillTime = MathF.Abs(ForwardSpeed) < 0.4f ? standstillTime + dt : 0f;
        if (Input.Mode != ThrottleBrakeMode.AutoForwardAndReverse) return;

        bool inReverse = Gearbox.TargetGear < 0;
        if (inReverse)
        {
            (drive, brake) = (Input.Brake, Input.Throttle);
            if (standstillTime > 0.15f && Input.Throttle > 0.1f && Input.Brake < 0.1f) Gearbox.Shift(1);
        }
        else if (standstillTime > 0.15f && Input.Brake > 0.1f && Input.Throttle < 0.1f)
        {
            Gearbox.Shift(-1);
            (drive, brake) = (Input.Brake, 0f);
        }
    }

    /// <summary>How much faster than the road driven wheels turn under full power without spinning, as a ratio.</summary>
    const float OrdinarySlip = 1.1f;

    void ShiftGears(float drive)
    {
        float drivenRpm = drivetrain.DrivenRpm(Gearbox.Ratio == 0f ? Gearbox.RatioOf(Math.Max(Gearbox.TargetGear, 1)) : Gearbox.Ratio);
        if (Input.GearShift != 0)
        {
            Gearbox.Request(Input.GearShift, ForwardSpeed, drivenRpm);
            Input.GearShift = 0;
        }
        if (!AutomaticShifting) return;
        if (Gearbox.Gear == 0 && !Gearbox.IsShifting && drive > 0.1f) Gearbox.Shift(1);
        // The automatic goes by the wheels, but never by more than a tyre's ordinary slip over the road: wheels
        // spinning on a hard launch would have it change up at a crawl and then hunt back down to first once the
        // tyres bite.
        float roadRpm = drivetrain.RoadRpm(Gearbox.Ratio == 0f ? Gearbox.RatioOf(Math.Max(Gearbox.TargetGear, 1)) : Gearbox.Ratio, ForwardSpeed);
        Gearbox.Automatic(MathF.Min(MathF.Abs(drivenRpm), MathF.Abs(roadRpm) * OrdinarySlip), drive, ForwardSpeed);
    }

    void Steer(float dt, Vector3 p, Vector3 v, Vector3 omega, Vector3 forward, Vector3 right)
    {
        Vector3 frontAxle = forward * geometry.FrontAxleZ;
        Vector3 frontVelocity = v + Vector3.Cross(omega, frontAxle);
        float along = Vector3.Dot(frontVelocity, forward);
        float across = Vector3.Dot(frontVelocity, right);
        float frontTravel = along > 0.5f ? MathF.Atan2(across, along) : 0f;
        FrontTravel = frontTravel;
        float bodySlip = ForwardSpeed > 0.5f ? MathF.Atan2(Vector3.Dot(v, right), ForwardSpeed) : 0f;
        Vector3 rearVelocity = v + Vector3.Cross(omega, forward * geometry.RearAxleZ);
        float rearAlong = Vector3.Dot(rearVelocity, forward);
        float rearSlip = rearAlong > 0.5f ? MathF.Atan2(Vector3.Dot(rearVelocity, right), rearAlong) : 0f;
        // How fast the tail is swinging out, smoothed over a few hundredths of a second.
        bodySlipRate += ((bodySlip - lastBodySlip) / dt - bodySlipRate) * MathF.Min(dt / 0.02f, 1f);
        lastBodySlip = bodySlip;
        float lockRad = Data.Steering.LockDeg * (MathF.PI / 180f);
        float target = SteerAngleAid.TargetAngle(Input.Steering, frontTravel, bodySlip, bodySlipRate, rearSlip, ForwardSpeed, lockRad,
            SteeringSpeedSensitivity, peakSlipRad, SteeringAid, Input.Brake);
        float rate = Data.Steering.RateDegPerSecond * (MathF.PI / 180f) * dt;
        steerAngle += Math.Clamp(target - steerAngle, -rate, rate);
        wheels[0].SteerAngle = wheels[1].SteerAngle = steerAngle;
    }

    /// <summary>
    /// The wheels' vertical motion: each wheel has its own mass between the tyre (a stiff spring on the road, found by
    /// a ray) and the suspension spring and damper on the body, with bump stops, droop stop and anti-roll bars. A
    /// kerb first squashes the tyre and lifts the light wheel; the body feels it only through its springs.
    /// </summary>
    void UpdateSuspension(float dt, Vector3 p, Quaternion q, Vector3 v, Vector3 omega, Vector3 up)
    {
        Vector3 down = -up;
        float frontRoll = wheels[0].AntiRollRate * (wheels[0].Compression - wheels[1].Compression);
        float rearRoll = wheels[2].AntiRollRate * (wheels[2].Compression - wheels[3].Compression);
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            Vector3 mount = p + Vector3.Transform(w.LocalMount, q);
            float mountSpeed = Vector3.Dot(v + Vector3.Cross(omega, mount - p), up);
            float hang = w.Travel - w.Compression;
            float tyreForce = 0f;
            w.InContact = ground.Cast(mount, down, w.Travel + w.Radius, out hits[i]);
            if (w.InContact)
            {
                float squash = w.Radius - (hits[i].Distance - hang);
                w.InContact = squash > 0f;
                w.TyreDeflection = MathF.Max(squash, 0f);
                if (w.InContact)
                {
                    tyreForce = MathF.Max(0f, w.TyreRate * squash - w.TyreDamping * w.VerticalSpeed);
                    w.Surface = hits[i].Surface;
                    w.ContactPoint = hits[i].Point;
                }
            }
            else w.TyreDeflection = 0f;

            float compressionSpeed = w.VerticalSpeed - mountSpeed;
            float spring = w.SpringRate * w.Compression;
            float bumpStart = w.Travel * 0.85f;
            if (w.Compression > bumpStart) spring += w.SpringRate * 8f * (w.Compression - bumpStart);
            float damper = compressionSpeed * (compressionSpeed > 0f ? w.BumpDampingRate : w.ReboundDampingRate);
            float roll = i < 2 ? frontRoll : rearRoll;
            float strut = spring + damper + ((i & 1) == 0 ? roll : -roll);

            w.VerticalSpeed += (tyreForce - strut - w.LinkPush) / w.UnsprungMass * dt;
            float compression = w.Compression + (w.VerticalSpeed - mountSpeed) * dt;
            if (compression < 0f)
            {
                compression = 0f;
                w.VerticalSpeed = mountSpeed;
            }
            else if (compression > w.Travel)
            {
                // Bottomed out: the wheel moves with the body and the road's push goes straight into it.
                compression = w.Travel;
                w.VerticalSpeed = mountSpeed;
                strut = MathF.Max(strut, tyreForce);
            }
            w.Compression = compression;
            w.Load = tyreForce;
            w.WorldCentre = mount - up * (w.Travel - compression);
            Body.ApplyImpulse(up * (strut * dt), mount);
        }
    }

    void ApplyTyres(float dt, Vector3 p, Vector3 v, Vector3 omega, Vector3 forward, Vector3 up, Vector3 right)
    {
        var tyres = Data.Tyres;
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            float load = w.Load;
            w.LinkPush = 0f;
            if (!w.InContact || load <= 0f)
            {
                w.ForceLong = 0f;
                w.SpinStiffness = 0f;
                w.DeflectionLong = w.DeflectionLat = 0f;
                w.SlideSpeed = 0f;
                continue;
            }

            // Tyre frame on the ground: heading turned by the steer angle, laid onto the surface.
            Vector3 n = hits[i].Normal;
            float c = MathF.Cos(w.SteerAngle), s = MathF.Sin(w.SteerAngle);
            Vector3 heading = forward * c + right * s;
            heading -= n * Vector3.Dot(heading, n);
            float headingLength = heading.Length();
            if (headingLength < 1e-4f) continue;
            heading /= headingLength;
            Vector3 side = Vector3.Cross(heading, n);

            Vector3 contact = hits[i].Point;
            Vector3 contactVelocity = v + Vector3.Cross(omega, contact - p);
            float vx = Vector3.Dot(contactVelocity, heading);
            float vy = Vector3.Dot(contactVelocity, side);
            w.ForwardSpeed = vx;
            var surface = SurfaceTable.Of(w.Surface);
            float mu = tyres.Grip * (w.IsFront ? 1f : tyres.RearGripFactor) * surface.GripFactor
                * TyreModel.LoadFactor(load, w.NominalLoad, tyres.LoadSensitivity);
            w.Grip = mu;
            TyreModel.Step(w, tyres, vx, vy, load, mu, dt, out float fx, out float fy);
            w.ForceLong = fx;
            Vector3 force = heading * fx + side * fy;
            // The tyre's force acts at its contact patch, so the tyres feel the car's whole load transfer. The links
            // take the share of the sideways force's roll moment that the roll centre's height gives them (up on the
            // body at the wheel, down on the wheel into its tyre): the springs roll the body only by the rest.
            Body.ApplyImpulse(force * dt, contact);
            float halfTrack = 0.5f * (w.IsFront ? Data.FrontTrack : Data.RearTrack);
            float inward = Vector3.Dot(force, w.IsLeft ? right : -right);
            w.LinkPush = inward * RollCentreHeight / MathF.Max(halfTrack, 0.3f);
            Body.ApplyImpulse(up * (w.LinkPush * dt), p + Vector3.Transform(w.LocalMount, Body.Orientation));
        }
    }

    void SetBrakes(float dt, float brake)
    {
        var brakes = Data.Brakes;
        bool abs = AbsEnabled;
        bool absActive = false;
        float handbrake = Input.Handbrake;
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            float share = w.IsFront ? brakes.FrontBias : 1f - brakes.FrontBias;
            float torque = brake * brakes.TotalTorque * share * 0.5f;
            if (abs)
            {
                absActive |= AntiLockBrakes.Modulate(w, Data.Tyres.PeakSlipRatio * (w.IsFront ? 1f : AntiLockBrakes.RearSlipShare), dt, brake > 0.05f);
                torque *= w.AbsFactor;
            }
            if (!w.IsFront) torque += handbrake * brakes.HandbrakeTorque;
            var surface = SurfaceTable.Of(w.Surface);
            float rolling = (Data.Tyres.RollingResistance + surface.RollingDrag
                + surface.SpeedDrag * MathF.Abs(w.ForwardSpeed)) * w.Load * w.Radius;
            w.BrakeTorque = torque + rolling;
        }
        AbsActive = absActive;
    }

    void Drive(float dt, float drive)
    {
        float throttle = drive;
        TractionControlActive = false;
        if (TractionControl.Enabled && Gearbox.Gear != 0)
        {
            float cut = TractionControlAid.Cut(wheels, TractionControl, Data.Tyres.PeakSlipRatio, peakSlipRad);
            float blend = 1f - MathF.Exp(-dt / (cut > tractionCut ? 0.02f : 0.08f));
            tractionCut += (cut - tractionCut) * blend;
            throttle *= 1f - tractionCut;
            TractionControlActive = tractionCut > 0.02f;
        }
        else tractionCut = 0f;

        float clutch;
        if (Gearbox.IsShifting) { clutch = 0f; throttle = 0f; }
        else
        {
            // An automatic clutch: it bites as the engine (or the wheels, coasting) turn faster than idle, so the
            // car pulls away on the throttle, neither stalls nor creeps, and brakes on the engine when lifting.
            float rpm = MathF.Max(drivetrain.EngineRpm, MathF.Abs(drivetrain.DrivenRpm(Gearbox.Ratio)));
            clutch = Smooth((rpm - Data.Engine.IdleRpm * 1.05f) / Data.Gearbox.ClutchBiteRpm);
            clutch = MathF.Min(clutch, Math.Clamp(Gearbox.SinceShift / ClutchTakeUpSeconds, 0f, 1f));
            if (Input.Handbrake > 0.2f) clutch = 0f;
        }
        drivetrain.Step(dt, throttle, Gearbox.Ratio, clutch);
    }

    void ApplyAero(float dt, Vector3 p, Vector3 v, Vector3 forward, Vector3 up)
    {
        var aero = Data.Aero;
        float speed = v.Length();
        if (speed < 0.1f) return;
        Body.ApplyImpulse(v * (-0.5f * AirDensity * aero.DragArea * speed * dt), p);
        if (aero.DownforceArea <= 0f) return;
        float along = Vector3.Dot(v, forward);
        float downforce = 0.5f * AirDensity * aero.DownforceArea * along * along;
        Vector3 front = p + forward * geometry.FrontAxleZ;
        Vector3 rear = p + forward * geometry.RearAxleZ;
        Body.ApplyImpulse(up * (-downforce * aero.FrontDownforceShare * dt), front);
        Body.ApplyImpulse(up * (-downforce * (1f - aero.FrontDownforceShare) * dt), rear);
    }

    void Publish()
    {
        State[VehicleStateSlots.Speed] = ToThousandths(ForwardSpeed);
        State[VehicleStateSlots.EngineRpm] = ToThousandths(drivetrain.EngineRpm);
        State[VehicleStateSlots.Throttle] = ToThousandths(Input.Throttle);
        State[VehicleStateSlots.Brake] = ToThousandths(Input.Brake);
        State[VehicleStateSlots.Steering] = ToThousandths(Input.Steering);
        int onGround = 0;
        for (int i = 0; i < 4; i++) if (wheels[i].InContact) onGround++;
        State[VehicleStateSlots.WheelsOnGround] = onGround;
        State[VehicleStateSlots.AbsActive] = AbsActive ? 1 : 0;
        State[VehicleStateSlots.TractionControlActive] = TractionControlActive ? 1 : 0;
        // During a change the read-out shows the gear going in, so it is never blank while the box changes.
        State[VehicleStateSlots.Gear] = Gearbox.IsShifting ? Gearbox.TargetGear : Gearbox.Gear;
        State[VehicleStateSlots.ForwardGears] = Gearbox.ForwardGears;
        State[VehicleStateSlots.Shifting] = Shifting;
    }

    static int ToThousandths(float value)
    {
        if (!float.IsFinite(value)) return 0;
        return (int)Math.Clamp(MathF.Round(value * 1000f), -2_000_000_000f, 2_000_000_000f);
    }

    void RecoverNow()
    {
        recovery.LastGood(out Vector3 origin, out Quaternion rotation);
        ResetTo(origin, rotation);
        Recovered?.Invoke(this);
    }

    void Freeze()
    {
        if (frozen) return;
        frozenVelocity = Body.Velocity;
        frozenAngular = Body.AngularVelocity;
        Body.MotionType = MotionType.Kinematic;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        frozen = true;
    }

    void Thaw()
    {
        Body.MotionType = MotionType.Dynamic;
        SetMass(Body);
        Body.Velocity = frozenVelocity;
        Body.AngularVelocity = frozenAngular;
        frozen = false;
    }

    void UpdateWheelPlacement(Vector3 p, Quaternion q)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            float restCompression = w.NominalLoad / w.SpringRate;
            w.Compression = restCompression;
            w.TyreDeflection = w.NominalLoad / w.TyreRate;
            w.VerticalSpeed = 0f;
            w.WorldCentre = p + Vector3.Transform(w.LocalMount, q) - up * (w.Travel - restCompression);
            w.InContact = false;
        }
    }

    internal void ApplyAidDefaults()
    {
        var aids = Data.Aids;
        SteeringAid.HelpMode = aids.SteeringHelp;
        SteeringAid.HelpRatio = aids.HelpRatio;
        SteeringAid.LimitRatio = aids.LimitRatio;
        TractionControl.Enabled = aids.TractionControl;
        TractionControl.Mode = aids.TractionMode;
        TractionControl.Ratio = aids.TractionRatio;
        TractionControl.CustomSlip = aids.CustomSlip;
    }

    void BuildWheels()
    {
        var car = Data;
        var suspension = car.Suspension;
        float g = 9.81f;
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            var w = new Wheel(front, (i & 1) == 0, front ? car.Tyres.FrontRadius : car.Tyres.RearRadius, car.Tyres.WheelInertia);
            float axleShare = front ? car.FrontWeightShare : 1f - car.FrontWeightShare;
            float cornerMass = car.Mass * axleShare * 0.5f;
            float frequency = front ? suspension.FrontFrequencyHz : suspension.RearFrequencyHz;
            float omega = MathF.Tau * frequency;
            w.SpringRate = cornerMass * omega * omega;
            float critical = 2f * MathF.Sqrt(w.SpringRate * cornerMass);
            w.BumpDampingRate = suspension.BumpDamping * critical;
            w.ReboundDampingRate = suspension.ReboundDamping * critical;
            w.AntiRollRate = (front ? suspension.FrontAntiRoll : suspension.RearAntiRoll) * w.SpringRate;
            w.NominalLoad = cornerMass * g;
            float restCompression = w.NominalLoad / w.SpringRate;
            w.Travel = MathF.Max(suspension.Travel, restCompression + 0.05f);
            w.UnsprungMass = MathF.Max(suspension.UnsprungMass, 5f);
            w.TyreRate = car.Tyres.VerticalStiffness;
            w.TyreDamping = 0.2f * MathF.Sqrt(w.TyreRate * w.UnsprungMass);
            float restSquash = w.NominalLoad / w.TyreRate;
            w.LocalMount = geometry.WheelAtRest(car, i) + Vector3.UnitY * (w.Travel - restCompression - restSquash);
            w.DriveShare = DriveShareOf(car.Drivetrain, front);
            wheels[i] = w;
        }
    }

    static float DriveShareOf(DrivetrainData drive, bool front) => drive.Layout switch
    {
        DriveLayout.FrontWheelDrive => front ? 0.5f : 0f,
        DriveLayout.RearWheelDrive => front ? 0f : 0.5f,
        _ => 0.5f * (front ? drive.FrontTorqueShare : 1f - drive.FrontTorqueShare),
    };

    RigidBody BuildBody()
    {
        var body = world.CreateRigidBody();
        var corners = geometry.HullPoints(Data);
        var points = new JVector[corners.Length];
        for (int i = 0; i < corners.Length; i++) points[i] = corners[i];
        body.AddShape(new PointCloudShape(points));
        body.Tag = this;
        return body;
    }

    /// <summary>Mass, surface and motion settings of the chassis, whoever made it.</summary>
    void Configure(RigidBody body)
    {
        SetMass(body);
        body.Friction = BodyFriction;
        body.Restitution = 0f;
        // The car loses speed to its own drag and tyres, not to a solver's damping.
        body.Damping = (0f, BodyAngularDampingPerStep);
        body.DeactivationTime = TimeSpan.MaxValue;
        // No swept collision: at 500 steps a second a car at 300 km/h moves 17 cm a step, far less than its own
        // size, so even a wall of single triangles is caught the step it is touched; sweeping would double the cost.
        body.EnableCcd = false;
    }

    /// <summary>Sliding friction of the body against walls and the road.</summary>
    public const float BodyFriction = 0.35f;

    /// <summary>Share of the body's spin taken away each step, a trace against solver drift.</summary>
    public const float BodyAngularDampingPerStep = 0.0004f;

    void SetMass(RigidBody body)
    {
        Vector3 moments = PrincipalInertia(Data);
        body.SetMassInertia(JSymmetricMatrix.CreateScale(moments.X, moments.Y, moments.Z), Data.Mass, false);
    }

    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
