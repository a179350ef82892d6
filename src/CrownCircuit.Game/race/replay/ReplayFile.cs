/*
 * Turns a RaceRecording into bytes and back, for ReplayShelf to keep on disk or in memory. Write
 * runs Encode and hands the result to KeptFile; Read takes bytes from KeptFile and runs Decode,
 * while a store in memory uses Encode and Decode directly. Encode writes a plain header (names,
 * laps, frame counts), then the frames through Pack into a compressed stream, then seals the
 * whole. Decode goes the same way with Unpack. Fields carry no names or lengths of their own, so
 * each pair must read and write the same order and widths.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Game.Race.Replay;

/// <summary>
/// A replay on disk: a tag and version, the mode, circuit and car, the laps, then the frames packed small (positions
/// as they were, the rest in fixed steps fine enough that nothing on the screen moves) and compressed, and a checksum
/// over all of it. A lap of the Nordschleife takes about half a megabyte. Written like every kept file (temporary
/// file, flushed, renamed); a file that is short, long, of another version, fails its checksum or holds numbers no
/// drive could have is refused with the reason.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".replay";
    private static readonly byte[] Tag = "CCREPLAY"u8.ToArray();
    /// <summary>
    /// Decode accepts only this value, so a change to the order, width or step of a stored field
    /// needs a new one.
    /// </summary>
    private const byte Version = 1;

    /// <summary>Bytes of one packed frame.</summary>
    private const int FrameBytes = 12 + 6 + 8 + 2 + 2 + 1 + 3 + 1 + 4 * 6;
    /// <summary>
    /// Checked before the lap list is allocated, so a wild count in the file cannot ask for a huge
    /// list.
    /// </summary>
    private const int MaxLaps = 10000;

    /// <summary>The largest file read: a whole run of the longest kept length would not compress to more.</summary>
    public static long MaxBytes => 4096 + (long)VehicleReplay.MaxFrames * FrameBytes;

    public static bool Write(string path, RaceRecording recording, out string? problem) =>
        KeptFile.Write(path, Encode(recording), out problem);

    /// <summary>
    /// A null from KeptFile leaves its reason in problem; otherwise Decode sets problem afresh.
    /// </summary>
    public static RaceRecording? Read(string path, out string? problem) =>
        KeptFile.Read(path, MaxBytes, out problem) is { } bytes ? Decode(bytes, out problem) : null;

    public static byte[] Encode(RaceRecording recording)
    {
        var frames = recording.Frames;
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Tag);
            w.Write(Version);
            GhostFile.Name(w, recording.Mode);
            GhostFile.Name(w, recording.Circuit);
            GhostFile.Name(w, recording.Car);
            w.Write(VehicleReplay.Interval);
            w.Write(recording.Laps.Count);
            foreach (var lap in recording.Laps)
            {
                w.Write(lap.Number);
                w.Write(lap.Start);
                w.Write(lap.End);
                w.Write(lap.Split1);
                w.Write(lap.Split2);
                w.Write(lap.LapTime);
                w.Write(lap.Clean);
            }
            w.Write(frames.Dropped);
            w.Write(frames.Count);
            // The zip stream below writes straight to the same memory, so the header has to be
            // there first.
            w.Flush();
            // Disposing the zip stream writes out the last of the compressed data, which must
            // happen before the seal so that the checksum covers it; leaveOpen keeps the memory
            // usable for that.
            using (var zip = new ZLibStream(memory, CompressionLevel.Optimal, leaveOpen: true))
            using (var z = new BinaryWriter(zip))
                foreach (ref readonly var f in frames.Frames) Pack(z, f);
        }
        KeptFile.Seal(memory);
        return memory.ToArray();
    }

    public static RaceRecording? Decode(byte[] bytes, out string? problem)
    {
        problem = null;
        // The shortest length let through is 13 bytes: 8 of tag, 1 of version and 4 of checksum.
        if (bytes.Length < Tag.Length + 5 || !bytes.AsSpan(0, Tag.Length).SequenceEqual(Tag)) { problem = "not a replay file"; return null; }
        // Tested before the checksum, so a file of another version is reported as that and not as
        // damaged.
        if (bytes[Tag.Length] != Version) { problem = $"version {bytes[Tag.Length]} is not known"; return null; }
        if (!KeptFile.Sealed(bytes)) { problem = "its checksum does not match (cut short or damaged)"; return null; }
        try
        {
            // The body leaves out the 9 bytes of tag and version and the 4 of checksum: a file of
            // 1000 bytes has a body of 987.
            using var body = new MemoryStream(bytes, Tag.Length + 1, bytes.Length - 4 - Tag.Length - 1);
            using var r = new BinaryReader(body, Encoding.UTF8, leaveOpen: true);
            var mode = GhostFile.ReadName(r);
            var circuit = GhostFile.ReadName(r);
            var car = GhostFile.ReadName(r);
            if (r.ReadSingle() != VehicleReplay.Interval) { problem = "its frames are not twenty a second"; return null; }
            var lapCount = r.ReadInt32();
            if (lapCount < 0 || lapCount > MaxLaps) { problem = $"{lapCount} laps"; return null; }
            var laps = new List<LapMark>(lapCount);
            for (var i = 0; i < lapCount; i++)
            {
                var lap = new LapMark
                {
                    Number = r.ReadInt32(), Start = GhostFile.Finite(r.ReadSingle()), End = GhostFile.Finite(r.ReadSingle()),
                    Split1 = GhostFile.Finite(r.ReadSingle()), Split2 = GhostFile.Finite(r.ReadSingle()),
                    LapTime = GhostFile.Finite(r.ReadSingle()), Clean = r.ReadBoolean(),
                };
                // An end before the start is allowed, because a lap still being driven is saved
                // with End at 0.
                if (lap.End < 0f || lap.Start < 0f || lap.LapTime < 0f || lap.LapTime > 3600f) throw new InvalidDataException("a lap is not believable");
                laps.Add(lap);
            }
            var dropped = r.ReadInt64();
            var count = r.ReadInt32();
            if (dropped < 0 || dropped > 100L * VehicleReplay.MaxFrames || count < 2 || count > VehicleReplay.MaxFrames)
            {
                problem = $"{count} frames";
                return null;
            }
            var frames = new VehicleReplay(count * VehicleReplay.Interval);
            // Lap marks are in recording time, so the first frame must return to its old time: at
            // twenty frames a second, 1200 dropped frames start it at 60 seconds.
            frames.StartAt(dropped * VehicleReplay.Interval);
            using (var zip = new ZLibStream(body, CompressionMode.Decompress))
            using (var z = new BinaryReader(zip))
                for (var i = 0; i < count; i++) frames.Add(Unpack(z));
            var recording = new RaceRecording(frames) { Mode = mode, Circuit = circuit, Car = car };
            recording.Laps.AddRange(laps);
            return recording;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or DecoderFallbackException)
        {
            // Data that ends early or makes no sense, including what the checks above and Unpack
            // throw, becomes a reason for the caller; other exceptions pass through.
            problem = e.Message;
            return null;
        }
    }

    // Steps of the packed numbers: centimetres a second, ten-thousandths of a radian or a metre, 1/255 of a pedal.
    private const float VelocityStep = 0.01f, AngleStep = 1e-4f, TravelStep = 1e-4f, SlideStep = 0.1f;

    private static void Pack(BinaryWriter w, in ReplayFrame f)
    {
        w.Write(f.Position.X);
        w.Write(f.Position.Y);
        w.Write(f.Position.Z);
        // A velocity of 12.34 is stored as 1234; beyond about 327.67 either way it is clipped.
        Short(w, f.Velocity.X / VelocityStep);
        Short(w, f.Velocity.Y / VelocityStep);
        Short(w, f.Velocity.Z / VelocityStep);
        // Unit length keeps each component within -1 to 1, so the scaling fits a short: 0.7071
        // becomes 23170.
        var q = Quaternion.Normalize(f.Rotation);
        Short(w, q.X * short.MaxValue);
        Short(w, q.Y * short.MaxValue);
        Short(w, q.Z * short.MaxValue);
        Short(w, q.W * short.MaxValue);
        Short(w, f.Speed / VelocityStep);
        w.Write((ushort)Math.Clamp(MathF.Round(f.Rpm), 0f, ushort.MaxValue));
        w.Write((sbyte)Math.Clamp(f.Gear, sbyte.MinValue, sbyte.MaxValue));
        w.Write((byte)MathF.Round(Math.Clamp(f.Throttle, 0f, 1f) * 255f));
        w.Write((byte)MathF.Round(Math.Clamp(f.Brake, 0f, 1f) * 255f));
        // Scaling by 127 keeps both locks equal and the centre exactly 0.
        w.Write((sbyte)MathF.Round(Math.Clamp(f.Steering, -1f, 1f) * 127f));
        // One byte in steps of 0.1 tops out at 25.5.
        w.Write((byte)Math.Clamp(MathF.Round(f.Slide / SlideStep), 0f, 255f));
        for (var i = 0; i < 4; i++)
        {
            var wheel = f.Wheel(i);
            Short(w, wheel.SteerAngle / AngleStep);
            var turn = wheel.SpinAngle / MathF.Tau;
            // Only the part of a turn is kept, since whole turns look the same. Floor makes it
            // positive for backward spin too: a quarter turn back is -0.25, less -1 gives 0.75,
            // stored as 49151 and read as about 4.712 radians.
            w.Write((ushort)MathF.Round((turn - MathF.Floor(turn)) * ushort.MaxValue));
            Short(w, wheel.Compression / TravelStep);
        }
    }

    private static ReplayFrame Unpack(BinaryReader r)
    {
        var f = new ReplayFrame
        {
            Position = new Vector3(GhostFile.Finite(r.ReadSingle()), GhostFile.Finite(r.ReadSingle()), GhostFile.Finite(r.ReadSingle())),
            Velocity = new Vector3(r.ReadInt16(), r.ReadInt16(), r.ReadInt16()) * VelocityStep,
        };
        var q = new Quaternion(r.ReadInt16(), r.ReadInt16(), r.ReadInt16(), r.ReadInt16()) * (1f / short.MaxValue);
        // A packed unit rotation comes back with a length near 1; one near zero has no direction
        // to normalise. Normalising below also takes out the rounding of the shorts.
        if (q.LengthSquared() < 0.5f) throw new InvalidDataException("a rotation is not a rotation");
        f.Rotation = Quaternion.Normalize(q);
        f.Speed = r.ReadInt16() * VelocityStep;
        f.Rpm = r.ReadUInt16();
        f.Gear = r.ReadSByte();
        f.Throttle = r.ReadByte() / 255f;
        f.Brake = r.ReadByte() / 255f;
        f.Steering = r.ReadSByte() / 127f;
        f.Slide = r.ReadByte() * SlideStep;
        // Pack writes the wheels by index 0 to 3, so these four reads must stay in the order that
        // Wheel(i) numbers them.
        f.FrontLeft = Wheel(r);
        f.FrontRight = Wheel(r);
        f.RearLeft = Wheel(r);
        f.RearRight = Wheel(r);
        return f;
    }

    private static WheelPose Wheel(BinaryReader r) => new()
    {
        SteerAngle = r.ReadInt16() * AngleStep,
        SpinAngle = r.ReadUInt16() / (float)ushort.MaxValue * MathF.Tau,
        Compression = r.ReadInt16() * TravelStep,
    };

    /// <summary>
    /// Clamping before the cast makes an overlarge value stick at the limit: 40000 is stored as
    /// 32767, where a bare cast could wrap to a negative number.
    /// </summary>
    private static void Short(BinaryWriter w, float value) =>
        w.Write((short)Math.Clamp(MathF.Round(value), short.MinValue, short.MaxValue));
}
