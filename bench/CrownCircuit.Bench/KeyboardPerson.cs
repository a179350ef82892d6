using System.Numerics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Bench;

/// <summary>
/// A careful person at a keyboard. Each frame they press or let go of accelerate, brake, left and right (and, with
/// manual gears, shift up and down when the rev counter says so), reacting to what the car was doing a reaction time
/// earlier. They steer for a point on the centre line a little ahead and brake for its bends at a plain share of
/// the tyres' friction, the way someone learning a circuit would. A key once pressed stays down at least two frames;
/// with a press limit, a key is pressed again only after that many seconds.
/// </summary>
public sealed class KeyboardPerson
{
    private const float Gravity = 9.81f;
    /// <summary>The person corners on the centre line's bends at this share of the tyres' friction, and brakes at that share.</summary>
    private const float CorneringShare = 0.6f, BrakingShare = 0.5f;
    private const int MinHoldFrames = 2;
    /// <summary>How close to where they want it the person leaves the wheel, a share of the lock.</summary>
    private const float SteerBand = 0.03f;

    private readonly Circuit circuit;
    private readonly float[] allowed;
    private readonly Seen[] seen;
    private readonly int delayFrames;
    private readonly float reaction, correction;
    private readonly WheelSense wheel;
    private readonly Finger accelerate, brake, left, right, up, down;
    private int frame;

    /// <summary>What the person sees of the car in one frame.</summary>
    private readonly record struct Seen(Vector3 Position, Vector3 Forward, Vector3 Right, float Speed, float YawRate, float Slip,
        float Steer, int Gear, float Rpm);

    public KeyboardPerson(Circuit circuit, CarData car, float reactionSeconds, float frameSeconds, float pressGapSeconds)
    {
        this.circuit = circuit;
        allowed = SpeedsFor(circuit, car.Tyres.Grip);
        reaction = reactionSeconds;
        // A slower person corrects more gently, as people do.
        correction = 1.5f * MathF.Min(1f, 0.15f / MathF.Max(reactionSeconds, 0.01f));
        delayFrames = Math.Max((int)MathF.Round(reactionSeconds / frameSeconds), 0);
        seen = new Seen[delayFrames + 1];
        var gap = (int)MathF.Round(pressGapSeconds / frameSeconds);
        wheel = new WheelSense(seen.Length + 2);
        accelerate = new Finger(Key.W, gap);
        brake = new Finger(Key.S, gap);
        left = new Finger(Key.A, gap);
        right = new Finger(Key.D, gap);
        up = new Finger(Key.E, gap);
        down = new Finger(Key.Q, gap);
    }

    /// <summary>The speed the person last judged the road ahead allows, m/s.</summary>
    public float Allowed { get; private set; }

    /// <summary>Where the person last wanted the steering, -1 to +1 (beyond when a bend asks for more than the lock).</summary>
    public float WantedSteer { get; private set; }

    /// <summary>Key presses so far, every key counted.</summary>
    public int Presses => accelerate.Presses + brake.Presses + left.Presses + right.Presses + up.Presses + down.Presses;

    /// <summary>Looks at the car after a frame and sets the keys for the next one.</summary>
    public void Frame(HeadlessHost host, Vehicle car)
    {
        seen[frame % seen.Length] = Look(car);
        var o = frame >= delayFrames ? seen[(frame - delayFrames) % seen.Length] : seen[0];
        frame++;

        var at = circuit.Locate(o.Position);
        var v = MathF.Max(o.Speed, 0f);

        // Steering: the bend that would take the car through a point on the centre line ahead. The person knows
        // roughly how far the wheel has to turn for a bend at this speed, turns it a little further while the car
        // turns less than that, and watches the steering wheel on the screen. They know which keys they have held
        // since what they see, and how fast the wheel has been seen to move with a key held and without, so they
        // judge where the wheel is now; a key while it is short of where they want it, none once it is there (it
        // then drifts back to the middle by itself), and the other key only when the bend goes the other way.
        var reach = Math.Clamp(6f + 0.5f * v, 8f, 60f);
        var aim = circuit.PositionAt(at.Distance + reach) - o.Position;
        float across = Vector3.Dot(aim, o.Right), along = Vector3.Dot(aim, o.Forward);
        var wanted = 2f * across / MathF.Max(across * across + along * along, 1f);
        var turning = o.YawRate / MathF.Max(v, 3f);
        var lockRad = car.Data.Steering.LockDeg * (MathF.PI / 180f) / (1f + car.SteeringSpeedSensitivity * (v / 20f) * (v / 20f));
        var wheelbase = car.Data.Wheelbase;
        var steer = (MathF.Atan(wanted * wheelbase) + correction * MathF.Atan((wanted - turning) * wheelbase)) / lockRad;
        WantedSteer = steer;
        wheel.Learn(o.Steer, frame - 1 - delayFrames);
        var now = wheel.Judge(o.Steer, frame - 1 - delayFrames, frame - 1);
        // A key let go cannot be pressed again before the person's press gap is up, and meanwhile the wheel springs
        // back: they keep it down past where they want the wheel by up to half of what it would fall in that wait.
        right.Want(host, now < steer - SteerBand + wheel.FallWhile(right.WaitIfLetGo) / 2f && steer > -SteerBand);
        left.Want(host, now > steer + SteerBand - wheel.FallWhile(left.WaitIfLetGo) / 2f && steer < SteerBand);
        wheel.Held(frame - 1, right.Down ? 1 : left.Down ? -1 : 0);

        // Pedals: the speed the bends ahead allow, looked up a little ahead of where the car was seen.
        var ahead = at.Distance + v * (reaction + 0.5f);
        var allowedNow = allowed[circuit.StationAt(ahead)];
        Allowed = allowedNow;
        var sliding = MathF.Abs(o.Slip) > 0.2f;
        var braking = v > allowedNow + 1.5f;
        brake.Want(host, braking);
        accelerate.Want(host, !braking && !sliding && v < allowedNow - 0.5f);

        // Manual gears: up near the red line, down when the engine would still be well under it a gear lower.
        if (car.ShiftOverride == AutomaticShiftOverride.ForceManualShift && o.Gear > 0)
        {
            var redline = car.Data.Engine.RedlineRpm;
            var lower = o.Gear > 1 ? o.Rpm * car.Gearbox.RatioOf(o.Gear - 1) / car.Gearbox.RatioOf(o.Gear) : float.MaxValue;
            up.Want(host, o.Rpm > 0.95f * redline && o.Gear < car.Gearbox.ForwardGears);
            down.Want(host, lower < 0.75f * redline && (braking || o.Rpm < 0.45f * redline));
        }
        else if (car.ShiftOverride == AutomaticShiftOverride.ForceManualShift && o.Gear == 0)
        {
            up.Want(host, false);
            down.Want(host, false);
        }
    }

    private static Seen Look(Vehicle car)
    {
        var forward = car.Forward;
        var rightDir = Vector3.Transform(Vector3.UnitX, car.Rotation);
        var velocity = car.Body.Velocity;
        var speed = car.ForwardSpeed;
        var slip = speed > 3f ? MathF.Atan2(Vector3.Dot(velocity, rightDir), speed) : 0f;
        return new Seen(car.Position, forward, rightDir, speed, Vector3.Dot(car.Body.AngularVelocity, car.Up), slip,
            car.Input.Steering, car.State[VehicleStateSlots.Gear], car.State[VehicleStateSlots.EngineRpm] / 1000f);
    }

    /// <summary>
    /// The speed each station of the centre line allows: its bend (taken over 20 m, as a person sees a corner) at the
    /// cornering share of the friction, and braking at the braking share for every bend after it.
    /// </summary>
    private static float[] SpeedsFor(Circuit circuit, float friction)
    {
        var n = circuit.Count;
        var bend = new float[n];
        for (var i = 0; i < n; i++)
        {
            float sum = 0f, length = 0f;
            for (int j = i, k = 0; length < 10f && k < n; j = circuit.Next(j), k++)
            {
                var ds = circuit.Distances[circuit.Next(j)] - circuit.Distances[j];
                if (ds < 0f) ds += circuit.Length;
                sum += MathF.Abs(circuit.Curvatures[j]) * ds;
                length += ds;
            }
            for (int j = circuit.Previous(i), k = 0; length < 20f && k < n; j = circuit.Previous(j), k++)
            {
                var ds = circuit.Distances[circuit.Next(j)] - circuit.Distances[j];
                if (ds < 0f) ds += circuit.Length;
                sum += MathF.Abs(circuit.Curvatures[j]) * ds;
                length += ds;
            }
            bend[i] = sum / MathF.Max(length, 1f);
        }
        var speeds = new float[n];
        for (var i = 0; i < n; i++) speeds[i] = MathF.Min(MathF.Sqrt(CorneringShare * friction * Gravity / MathF.Max(bend[i], 1e-4f)), 90f);
        var decel = BrakingShare * friction * Gravity;
        // Twice round backwards, so the braking for the first bends reaches back over the line.
        for (var pass = 0; pass < 2 * n; pass++)
        {
            var i = n - 1 - pass % n;
            var next = circuit.Next(i);
            var ds = circuit.Distances[next] - circuit.Distances[i];
            if (ds < 0f) ds += circuit.Length;
            speeds[i] = MathF.Min(speeds[i], MathF.Sqrt(speeds[next] * speeds[next] + 2f * decel * ds));
        }
        return speeds;
    }

    /// <summary>
    /// The person's sense of the steering wheel: which way they held the keys each frame, and how far the wheel was
    /// seen to move in a frame with a key held toward its side, away from it, and with none (learned as they drive).
    /// </summary>
    private sealed class WheelSense(int length)
    {
        private readonly int[] keys = new int[length];
        private float lastSeen;
        private int lastFrame = -1;
        // Per frame: with a key held the way the wheel already points, against it, and with none (toward the middle).
        private float outward = 0.02f, inward = 0.05f, centring = 0.05f;

        /// <summary>How far the wheel comes back toward the middle with no key held for that many frames.</summary>
        public float FallWhile(int frames) => centring * frames;

        public void Held(int frame, int direction) => keys[((frame % length) + length) % length] = direction;

        private int KeyAt(int frame) => frame < 0 ? 0 : keys[frame % length];

        /// <summary>Takes in the wheel seen for a frame: how far it moved since the frame before, under the key held then.</summary>
        public void Learn(float seen, int frame)
        {
            if (frame < 1 || lastFrame != frame - 1)
            {
                lastSeen = seen;
                lastFrame = frame;
                return;
            }
            var moved = seen - lastSeen;
            // The keys reach the wheel a frame after they are pressed.
            var key = KeyAt(frame - 2);
            if (MathF.Abs(moved) > 1e-4f && MathF.Abs(seen) < 0.98f)
            {
                if (key == 0) centring += 0.1f * (MathF.Abs(moved) - centring);
                else if (MathF.Sign(key) == MathF.Sign(lastSeen) || lastSeen == 0f) outward += 0.1f * (MathF.Abs(moved) - outward);
                else inward += 0.1f * (MathF.Abs(moved) - inward);
            }
            lastSeen = seen;
            lastFrame = frame;
        }

        /// <summary>Where the wheel is by now: what was seen, moved on by the keys held since.</summary>
        public float Judge(float seen, int seenFrame, int now)
        {
            var w = seen;
            for (var f = seenFrame - 1; f < now; f++)
            {
                var key = KeyAt(f);
                if (key == 0) w = MathF.Abs(w) <= centring ? 0f : w - MathF.Sign(w) * centring;
                else if (w == 0f || MathF.Sign(key) == MathF.Sign(w)) w = Math.Clamp(w + key * outward, -1f, 1f);
                else w += key * inward;
            }
            return w;
        }
    }

    /// <summary>One finger on one key: held at least two frames, and pressed again only after the press gap.</summary>
    private sealed class Finger(Key key, int gapFrames)
    {
        private bool down;

        public bool Down => down;

        private int held, sincePress = int.MaxValue / 2;

        public int Presses { get; private set; }

        /// <summary>Frames the key, if let go now, would have to stay up before it could be pressed again (0 when not down).</summary>
        public int WaitIfLetGo => down ? Math.Max(gapFrames - sincePress - 1, 0) : 0;

        public void Want(HeadlessHost host, bool press)
        {
            sincePress++;
            if (down)
            {
                held++;
                if (!press && held >= MinHoldFrames)
                {
                    down = false;
                    host.KeyUp(key);
                }
            }
            else if (press && sincePress >= gapFrames)
            {
                down = true;
                held = 1;
                sincePress = 0;
                Presses++;
                host.KeyDown(key);
            }
        }
    }
}
