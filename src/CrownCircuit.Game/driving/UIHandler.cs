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
    public SteeringMode steeringMode = SteeringMode.Touch;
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
        if (m_input is null) return;
        m_input.ExternalThrottle = m_throttle;
        m_input.ExternalBrake = m_brake;
        m_input.ExternalHandbrake = m_handbrake;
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
        Runtime.Time.TimeScale = 1f;
        if (vehicle is not null && !CarGone) vehicle.Paused = false;
        modalPanel!.SetActive(false);
    }

    // ----- steering -----

    public void ProcessSteering()
    {
        if (steeringMode == SteeringMode.Touch)
        {
            m_steer = ProcessSymmetricValue(m_steer, steerRightPressed, steerLeftPressed, steerMoveRate, steerCenterRate,
                Runtime.Time.FixedDeltaTime);
            return;
        }
        var input = Runtime.Input;
        if (!input.GyroEnabled) input.GyroEnabled = true;
        input.SensorsFollowScreen = true;
        var r = Math.Clamp(ComputeTiltAngle(GetAcceleration()) / maxTiltAngle, -1f, 1f);
        var n = NullZone(MathF.Abs(r));
        m_steer = Bias(n, steeringNonLinearBias) * Sign(r);
    }

    /// <summary>Which way gravity points in the screen's axes: the gyroscope's, else the filtered accelerometer, else straight down.</summary>
    public Vector3 GetAcceleration()
    {
        var input = Runtime.Input;
        if (input.GyroSupported) return input.Gravity;
        if (!input.AccelerometerSupported) return Upright;
        var t = Math.Clamp(accelerometerFilterPass * Runtime.Time.FixedDeltaTime, 0f, 1f);
        m_acceleration = Vector3.Lerp(m_acceleration, input.Acceleration, t);
        return m_acceleration;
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
