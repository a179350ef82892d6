using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// The race's driving input. The on-screen controls (or the keys, or the autopilot) only hold five flags down;
/// every physics step this ramps them into throttle, brake, handbrake and steering, or takes the steering from the
/// screen's tilt, and hands them to the car. It also carries the actions of the race's buttons: gears, camera,
/// replay, the driving-aids panel and the pause panel, and every frame shows the replay and aids indicators.
/// </summary>
public class UIHandler : Behaviour
{
    public const string DebugFormat = "Throttle: {0,4:0.00}\nBrake:    {1,4:0.00}\nSteer:    {2,4:0.00}\nCamera:   {3}";
    public const string NoAidsGroup = "n/a";

    /// <summary>Gravity straight down the screen: no tilt at all.</summary>
    public static readonly Vector3 Upright = new(0f, -1f, 0f);

    public VehicleBody? vehicle;
    public VehicleCamera? cameraController;
    public VehicleReplayRecorder? replayController;

    /// <summary>What the replay button does in a race (which marks the laps on the replay); without it, the controller's own key.</summary>
    public Action? replayKey;
    public VehicleAidsPanel? drivingAidsPanel;
    public bool drivingAidsModal = true;
    public int shifting;
    public float throttlePressRate = 3f;
    public float throttleReleaseRate = 10f;
    public float brakePressRate = 3f;
    public float brakeReleaseRate = 10f;
    public float handbrakePressRate = 3f;
    public float handbrakeReleaseRate = 10f;
    public float steerMoveRate = 2f;
    public float steerCenterRate = 3.5f;
    /// <summary>Held buttons ramp plainly to full lock (the autopilot plans on that), rather than to what the front tyres can use.</summary>
    public bool plainButtonRamp;
    /// <summary>
    /// Something else hands the car its pedals and steering (the autopilot driving a race): the driving input leaves
    /// them alone, and its buttons (replay, camera, aids, pause) go on working.
    /// </summary>
    public bool handsOff;
    /// <summary>
    /// The car waits on the grid with its handbrake on until the accelerator first goes down (set when a race opens
    /// and at each restart): a grid on a slope would otherwise roll it over the line before the player drives.
    /// </summary>
    public bool heldOnGrid;
    public SteeringMode steeringMode = SteeringMode.Touch;
    /// <summary>The player's dead zone and sensitivity for a stick or wheel axis (the options' controls), read when enabled.</summary>
    public Controls.PadFeel padFeel = Controls.PadFeel.Default;
    public float maxTiltAngle = 30f;
    public float steeringNonLinearBias = 0.5f;
    public float steeringNullZone = 0.1f;
    public float accelerometerFilterPass = 7f;
    public SceneObject? replayModeActive;
    public SceneObject? replayModeInactive;
    public SceneObject? modalPanel;
    public Widget? drivingAidsText;
    public Widget? drivingAidsGraphic;
    public Widget? debugLabel;
    public bool pretendNoReplay;
    public float m_throttle;
    public float m_brake;
    public float m_handbrake;
    public float m_steer;
    public int m_cameraClickCount;
    public Vector3 m_acceleration;
    public VehicleStandardInput? m_input;
    public VehicleAidGroups? m_settings;

    /// <summary>Held down by the race interface while its control is held; never written here.</summary>
    public bool throttlePressed;
    public bool brakePressed;
    public bool handbrakePressed;
    public bool steerLeftPressed;
    public bool steerRightPressed;

    public override void OnEnabled()
    {
        padFeel = Controls.PadFeel.Stored(Runtime.Prefs);
        if (vehicle is not null)
        {
            m_input = vehicle.GetComponent<VehicleStandardInput>();
            m_settings = vehicle.GetComponent<VehicleAidGroups>();
        }
        else
        {
            m_input = null;
            m_settings = null;
        }
        if (drivingAidsPanel is not null)
        {
            drivingAidsPanel.ApplyDefaults();
            drivingAidsPanel.Shown = false;
        }
        var input = Runtime.Input;
        m_acceleration = input.Acceleration;
        if (!input.AccelerometerSupported && !input.GyroSupported) steeringMode = SteeringMode.Touch;
    }

    public override void OnPhysicsStep()
    {
        if (vehicle is null || CarGone) return;
        var dt = Runtime.Time.FixedDeltaTime;
        m_brake = ProcessSingleValue(m_brake, brakePressed, brakePressRate, brakeReleaseRate, dt);
        m_handbrake = ProcessSingleValue(m_handbrake, handbrakePressed, handbrakePressRate, handbrakeReleaseRate, dt);
        shifting = vehicle.Vehicle?.Shifting ?? 0;
        ProcessSteering();
        m_throttle = shifting == 1
            ? ProcessSingleValue(m_throttle, false, throttlePressRate, 1f, dt)
            : ProcessSingleValue(m_throttle, throttlePressed, throttlePressRate, throttleReleaseRate, dt);
        if (heldOnGrid && throttlePressed) heldOnGrid = false;
        if (m_input is null || handsOff) return;
        m_input.ExternalThrottle = m_throttle;
        m_input.ExternalBrake = m_brake;
        m_input.ExternalHandbrake = heldOnGrid ? 1f : m_handbrake;
        m_input.ExternalSteer = m_steer;
    }

    public override void OnUpdate()
    {
        if (debugLabel is not null)
            debugLabel.Text = string.Format(CultureInfo.InvariantCulture, DebugFormat, m_throttle, m_brake, m_steer, m_cameraClickCount);

        if (replayController?.Replay is { } replay)
        {
            var playing = replay.State is ReplayState.Playback or ReplayState.Paused;
            var showActive = playing && !pretendNoReplay;
            replayModeActive?.SetActive(showActive);
            replayModeInactive?.SetActive(!showActive);
        }

        if (m_settings?.Current is { } group)
        {
            if (drivingAidsText is not null) drivingAidsText.Text = group.Name;
            if (drivingAidsGraphic is not null)
                drivingAidsGraphic.Colour = new Colour(group.UiColour.X, group.UiColour.Y, group.UiColour.Z, group.UiColour.W);
        }
        else
        {
            if (drivingAidsText is not null) drivingAidsText.Text = NoAidsGroup;
            if (drivingAidsGraphic is not null) drivingAidsGraphic.Colour = Colour.Grey;
        }
    }

    // ----- the race interface's buttons -----

    public void GearShiftUp()
    {
        if (Replaying) return;
        if (vehicle is not null && !CarGone && m_input is not null) m_input.GearShift = 1;
    }

    public void GearShiftDown()
    {
        if (Replaying) return;
        if (vehicle is not null && !CarGone && m_input is not null) m_input.GearShift = -1;
    }

    /// <summary>While the replay plays the car is held: a gear asked for now would be taken when driving resumes.</summary>
    private bool Replaying => replayController is { IsPlaying: true };

    /// <summary>The race's exit has taken the car away: the buttons that act on it do nothing from then on.</summary>
    private bool CarGone => vehicle is { IsDestroyed: true };

    public void CameraClick()
    {
        if (CarGone) return;
        m_cameraClickCount++;
        cameraController?.NextMode();
    }

    public void ReplayClick()
    {
        if (CarGone) return;
        if (replayKey is not null) replayKey();
        else replayController?.ReplayKey();
    }

    public void DrivingAidsClick()
    {
        if (CarGone) return;
        if (drivingAidsModal && modalPanel is not null)
        {
            if (modalPanel.ActiveSelf) Resume();
            else
            {
                Runtime.Time.TimeScale = 0f;
                if (vehicle is not null) vehicle.Paused = true;
                modalPanel.SetActive(true);
            }
        }
        if (drivingAidsPanel is not null) drivingAidsPanel.Shown = !drivingAidsPanel.Shown;
    }

    public void ExitModalClick()
    {
        if (modalPanel is not null) Resume();
        if (drivingAidsPanel is not null) drivingAidsPanel.Shown = false;
    }

    private void Resume()
    {
        modalPanel!.SetActive(false);
        // A card still over the race (the controls card) keeps it still until it goes.
        if (heldByCard) return;
        Runtime.Time.TimeScale = 1f;
        if (vehicle is not null && !CarGone) vehicle.Paused = false;
    }

    private bool heldByCard, pausedBeforeCard, panelBeforeCard;
    private float scaleBeforeCard = 1f;

    /// <summary>
    /// A card over the race (the controls card) holds it still while it shows: the clock, the car and its sound stop
    /// as on the pause panel. When it goes the race is as it was before, or still paused if the pause panel was opened
    /// meanwhile.
    /// </summary>
    public void HoldForCard(bool held)
    {
        if (held == heldByCard) return;
        heldByCard = held;
        var car = vehicle is not null && !CarGone ? vehicle : null;
        if (held)
        {
            scaleBeforeCard = Runtime.Time.TimeScale;
            pausedBeforeCard = car?.Paused ?? false;
            panelBeforeCard = modalPanel is { ActiveSelf: true };
            Runtime.Time.TimeScale = 0f;
            if (car is not null) car.Paused = true;
            return;
        }
        if (modalPanel is { ActiveSelf: true }) return;
        // The pause panel put away behind the card: the race goes on, as its RESUME would have it.
        Runtime.Time.TimeScale = panelBeforeCard ? 1f : scaleBeforeCard;
        if (car is not null) car.Paused = !panelBeforeCard && pausedBeforeCard;
    }

    // ----- steering -----

    /// <summary>Degrees of tilt a gamepad's stick or a wheel's axis stands for at the end of its travel: the widest tilt range.</summary>
    public const float PadTravelDegrees = 20f;

    /// <summary>A key held against the way the car is turning, at more than this yaw rate (radians a second), is a counter-steer.</summary>
    public const float CounterSteerYaw = 0.1f;

    private const float Gravity = 9.81f;

    public void ProcessSteering()
    {
        var input = Runtime.Input;
        // Tilt needs something to tilt: motion sensors, or on the desktop a stick or a wheel. Without one the steering
        // keys and buttons still steer, so a player who chose tilt is never left without a wheel.
        if (steeringMode == SteeringMode.Touch || !input.GyroSupported && !input.AccelerometerSupported && !input.PadConnected)
        {
            m_steer = ButtonSteering(Runtime.Time.FixedDeltaTime);
            return;
        }
        if (!input.GyroEnabled) input.GyroEnabled = true;
        input.SensorsFollowScreen = true;
        var r = Math.Clamp(ComputeTiltAngle(GetAcceleration()) / maxTiltAngle, -1f, 1f);
        var n = NullZone(MathF.Abs(r));
        m_steer = Bias(n, steeringNonLinearBias) * Sign(r);
    }

    /// <summary>
    /// Which way gravity points in the screen's axes: the gyroscope's, else the filtered accelerometer, else a stick or
    /// wheel tilting the screen as far as it is turned (its full travel being <see cref="PadTravelDegrees"/>), else
    /// straight down.
    /// </summary>
    public Vector3 GetAcceleration()
    {
        var input = Runtime.Input;
        if (input.GyroSupported) return input.Gravity;
        if (input.AccelerometerSupported)
        {
            var t = Math.Clamp(accelerometerFilterPass * Runtime.Time.FixedDeltaTime, 0f, 1f);
            m_acceleration = Vector3.Lerp(m_acceleration, input.Acceleration, t);
            return m_acceleration;
        }
        if (input.PadConnected) return GravityTilted(padFeel.Shape(input.PadLeftStick.X) * PadTravelDegrees);
        return Upright;
    }

    /// <summary>Gravity in the axes of a screen tilted by this many degrees, its right edge lowered for a positive angle.</summary>
    public static Vector3 GravityTilted(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(a), -MathF.Cos(a), 0f);
    }

    /// <summary>
    /// The keys and the turn buttons: they ask the front tyres for what they can give. A held key turns the wheel
    /// toward the angle that puts the front tyres at their best slip on the way the front of the car is travelling
    /// (full lock at a crawl, a few degrees at speed, and all it takes to point the wheels down the road in a slide).
    /// The wheel moves at rates that fall with speed as the bend the tyres can hold does, so a held key gets there in
    /// about the same time at any speed; letting go, or a key against the way the car is turning, moves it faster.
    /// </summary>
    private float ButtonSteering(float dt)
    {
        var car = vehicle?.Vehicle;
        if (car is null || plainButtonRamp) return ProcessSymmetricValue(m_steer, steerRightPressed, steerLeftPressed, steerMoveRate, steerCenterRate, dt);
        var speed = MathF.Max(car.ForwardSpeed, 0f);
        var lockRad = car.LockAt(speed);
        var yawRate = Vector3.Dot(car.Body.AngularVelocity, car.Up);
        // At parking speeds (and backwards) the tyres' slip means nothing: all the lock, faded out from 3 to 8 m/s.
        var crawl = 1f - Math.Clamp((speed - 3f) / 5f, 0f, 1f);
        float Reach(float side) => crawl + (1f - crawl) * HeldKeyReach(car.FrontTravel, car.PeakSlipRad, lockRad, side);
        return ProcessKeySteering(m_steer, steerRightPressed, steerLeftPressed, steerMoveRate, steerCenterRate,
            Reach(+1f), Reach(-1f), RateShare(car.Data, speed, lockRad), yawRate, dt);
    }

    /// <summary>
    /// How far a held key on one side (+1 right, -1 left) turns the wheel, as a share of the lock: to the front tyres'
    /// best slip beyond the way the front of the car is travelling, 0 to 1.
    /// </summary>
    public static float HeldKeyReach(float frontTravel, float peakSlipRad, float lockRad, float side) =>
        lockRad > 0f ? Math.Clamp(side * (frontTravel + side * peakSlipRad) / lockRad, 0f, 1f) : 1f;

    /// <summary>
    /// The share of the steering rates a key moves the wheel at: the angle of the tightest bend the tyres hold at this
    /// speed (their grip over the speed squared) with their best slip, of the lock there; all of it at low speed.
    /// </summary>
    public static float RateShare(CarData car, float speed, float lockRad)
    {
        var bend = car.Tyres.Grip * Gravity / MathF.Max(speed * speed, 1f);
        var angle = MathF.Atan(car.Wheelbase * bend) + car.Tyres.PeakSlipAngleDeg * (MathF.PI / 180f);
        return lockRad > 0f ? Math.Clamp(angle / lockRad, 0.05f, 1f) : 1f;
    }

    /// <summary>
    /// Key steering: a held key moves toward its side's reach at the move rate; with none held the wheel comes back
    /// at the centring rate; back through the middle, down to a smaller reach, or against the car's yaw rate (a
    /// counter-steer) at both rates together. Every rate is scaled by <paramref name="rateShare"/>, or by where the
    /// wheel is when that is farther out. Both keys hold the wheel.
    /// </summary>
    public static float ProcessKeySteering(float value, bool positivePressed, bool negativePressed, float moveRate, float centerRate,
        float rightReach, float leftReach, float rateShare, float yawRate, float stepLength)
    {
        if (positivePressed && negativePressed) return value;
        var scale = MathF.Max(rateShare, MathF.Abs(value));
        if (!positivePressed && !negativePressed) return MoveTowards(value, 0f, centerRate * scale * stepLength);
        var side = positivePressed ? 1f : -1f;
        var far = MathF.Max(positivePressed ? rightReach : leftReach, 0f);
        var counter = yawRate * side < -CounterSteerYaw;
        var rate = !counter && value * side >= 0f && MathF.Abs(value) < far ? moveRate * rateShare : (moveRate + centerRate) * scale;
        return MoveTowards(value, side * far, rate * stepLength);
    }

    /// <summary>Degrees the screen is tilted about its vertical middle: positive with its right edge lowered.</summary>
    public static float ComputeTiltAngle(Vector3 gravityDir)
    {
        var projected = new Vector3(0f, gravityDir.Y, gravityDir.Z);
        var lengths = (double)gravityDir.Length() * projected.Length();
        if (lengths < 1e-15) return 0f;
        var cosine = Math.Clamp(Vector3.Dot(gravityDir, projected) / lengths, -1.0, 1.0);
        return (float)(Math.Acos(cosine) * (180.0 / Math.PI)) * Sign(gravityDir.X);
    }

    /// <summary>The share of the tilt range past the null zone, 0 to 1.</summary>
    public float NullZone(float x)
    {
        if (steeringNullZone >= 1f) return 0f;
        return Math.Clamp((x - steeringNullZone) / (1f - steeringNullZone), 0f, 1f);
    }

    /// <summary>Shapes a response: bias 0.5 keeps it straight, lower softens it near 0, higher sharpens it.</summary>
    public static float Bias(float x, float bias)
    {
        var a = MathF.Abs(x);
        var shaped = bias > 0.5f ? 1f - BiasCurve(1f - a, 1f - bias) : BiasCurve(a, bias);
        return x < 0f ? -shaped : shaped;
    }

    private static float BiasCurve(float x, float b)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        if (b <= 0f) return 0f;
        if (b >= 1f) return 1f;
        if (b == 0.5f) return x;
        return MathF.Pow(x, MathF.Log(b) / MathF.Log(0.5f));
    }

    // ----- the ramps -----

    /// <summary>Moves a pedal toward 1 while pressed and toward 0 when not, by its rate times the step length at most.</summary>
    public static float ProcessSingleValue(float value, bool pressed, float pressRate, float releaseRate, float stepLength) =>
        MoveTowards(value, pressed ? 1f : 0f, (pressed ? pressRate : releaseRate) * stepLength);

    /// <summary>
    /// Button steering: toward +1 or -1 while one side is held, held still while both are, back to 0 when neither;
    /// coming back through the centre is faster by the centring rate.
    /// </summary>
    public static float ProcessSymmetricValue(float value, bool positivePressed, bool negativePressed, float moveRate,
        float centerRate, float stepLength)
    {
        float target, rate;
        if (!positivePressed && !negativePressed)
        {
            target = 0f;
            rate = centerRate;
        }
        else
        {
            target = positivePressed && negativePressed ? value : positivePressed ? 1f : -1f;
            rate = Sign(target - value) == Sign(value) ? moveRate : moveRate + centerRate;
        }
        return MoveTowards(value, target, rate * stepLength);
    }

    private static float MoveTowards(float value, float target, float maxStep) =>
        MathF.Abs(target - value) <= maxStep ? target : value + MathF.Sign(target - value) * maxStep;

    /// <summary>The sign of 0 is +1.</summary>
    private static float Sign(float x) => x < 0f ? -1f : 1f;
}
