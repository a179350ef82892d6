using System.Buffers.Binary;
using System.IO.Compression;

namespace CrownCircuit.Game.Race.Online;

/// <summary>
/// A race as the player drove it, enough to drive it again step for step: the length of every frame (scaled, so a
/// pause is a run of empty frames), what the car was told in every physics step, and the frames in which the player
/// went back to the grid. Kept as a small compressed binary: a changed value costs four bytes, an unchanged one a bit.
/// Reading treats the bytes as hostile: counts are bounded before anything is made, and a damaged or oversized
/// recording is refused with the reason.
/// </summary>
public sealed class DriveRecording
{
    private static readonly byte[] Tag = "CCDRIVE1"u8.ToArray();

    /// <summary>An hour of frames at 240 a second, of physics at 500 steps a second: longer than any race kept.</summary>
    public const int MaxFrames = 3600 * 240, MaxSteps = 3600 * 500, MaxRestarts = 10_000;

    public List<float> Frames { get; } = new();
    public List<DrivenStep> Steps { get; } = new();
    public List<int> Restarts { get; } = new();

    /// <summary>The first <paramref name="frames"/> frames with their steps and restarts: the race up to a lap's end.</summary>
    public DriveRecording Upto(int frames, int steps)
    {
        var cut = new DriveRecording();
        cut.Frames.AddRange(Frames.Take(frames));
        cut.Steps.AddRange(Steps.Take(steps));
        cut.Restarts.AddRange(Restarts.Where(f => f < frames));
        return cut;
    }

    public byte[] Encode()
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            Span<byte> four = stackalloc byte[4];
            z.Write(Tag);
            WriteInt(z, Frames.Count, four);
            WriteInt(z, Steps.Count, four);
            WriteInt(z, Restarts.Count, four);
            foreach (var f in Frames) WriteFloat(z, f, four);
            foreach (var r in Restarts) WriteInt(z, r, four);
            var last = default(DrivenStep);
            foreach (var s in Steps)
            {
                var mask = (s.Throttle.Equals(last.Throttle) ? 0 : 1) | (s.Brake.Equals(last.Brake) ? 0 : 2)
                           | (s.Handbrake.Equals(last.Handbrake) ? 0 : 4) | (s.Steering.Equals(last.Steering) ? 0 : 8)
                           | (s.GearShift == 0 ? 0 : s.GearShift > 0 ? 16 : 32) | (s.Mode == last.Mode ? 0 : 64);
                z.WriteByte((byte)mask);
                if ((mask & 1) != 0) WriteFloat(z, s.Throttle, four);
                if ((mask & 2) != 0) WriteFloat(z, s.Brake, four);
                if ((mask & 4) != 0) WriteFloat(z, s.Handbrake, four);
                if ((mask & 8) != 0) WriteFloat(z, s.Steering, four);
                if ((mask & 64) != 0) z.WriteByte(s.Mode);
                last = s with { GearShift = 0 };
            }
        }
        return packed.ToArray();
    }

    /// <summary>The recording in these bytes, or null with the reason.</summary>
    public static DriveRecording? Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        try
        {
            using var z = new ZLibStream(new MemoryStream(bytes.ToArray(), writable: false), CompressionMode.Decompress);
            var reader = new Bounded(z);
            Span<byte> tag = stackalloc byte[8];
            if (!reader.Fill(tag) || !tag.SequenceEqual(Tag)) return Fail("it is not a recorded drive", out problem);
            int frames = reader.Int(), steps = reader.Int(), restarts = reader.Int();
            if (frames is < 1 or > MaxFrames || steps is < 0 or > MaxSteps || restarts is < 0 or > MaxRestarts)
                return Fail("its counts are out of range", out problem);
            var rec = new DriveRecording();
            rec.Frames.Capacity = frames;
            for (var i = 0; i < frames; i++)
            {
                var f = reader.Float();
                if (!float.IsFinite(f) || f < 0f || f > 10f) return Fail($"frame {i} has a length no frame has", out problem);
                rec.Frames.Add(f);
            }
            var previous = -1;
            for (var i = 0; i < restarts; i++)
            {
                var r = reader.Int();
                if (r < previous || r >= frames) return Fail("a restart lies outside the drive", out problem);
                rec.Restarts.Add(previous = r);
            }
            rec.Steps.Capacity = steps;
            var last = default(DrivenStep);
            for (var i = 0; i < steps; i++)
            {
                var mask = reader.Byte();
                if ((mask & 0x80) != 0 || (mask & 48) == 48) return Fail($"step {i} is damaged", out problem);
                var s = last with
                {
                    Throttle = (mask & 1) != 0 ? reader.Float() : last.Throttle,
                    Brake = (mask & 2) != 0 ? reader.Float() : last.Brake,
                    Handbrake = (mask & 4) != 0 ? reader.Float() : last.Handbrake,
                    Steering = (mask & 8) != 0 ? reader.Float() : last.Steering,
                    GearShift = (sbyte)((mask & 16) != 0 ? 1 : (mask & 32) != 0 ? -1 : 0),
                    Mode = (mask & 64) != 0 ? reader.Byte() : last.Mode,
                };
                if (!InRange(s)) return Fail($"step {i} holds an input no driver can give", out problem);
                rec.Steps.Add(s);
                last = s with { GearShift = 0 };
            }
            if (z.ReadByte() != -1) return Fail("it goes on past its end", out problem);
            problem = null;
            return rec;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            return Fail("it is damaged or cut short", out problem);
        }
    }

    private static bool InRange(DrivenStep s) =>
        s.Throttle is >= 0f and <= 1f && s.Brake is >= 0f and <= 1f && s.Handbrake is >= 0f and <= 1f
        && s.Steering is >= -1f and <= 1f && s.Mode <= 1;

    private static DriveRecording? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    private static void WriteInt(Stream s, int v, Span<byte> four)
    {
        BinaryPrimitives.WriteInt32LittleEndian(four, v);
        s.Write(four);
    }

    private static void WriteFloat(Stream s, float v, Span<byte> four)
    {
        BinaryPrimitives.WriteSingleLittleEndian(four, v);
        s.Write(four);
    }

    /// <summary>Reads little-endian values and throws at the end of the stream.</summary>
    private sealed class Bounded(Stream s)
    {
        private readonly byte[] buffer = new byte[4];

        public bool Fill(Span<byte> into)
        {
            var read = 0;
            while (read < into.Length)
            {
                var n = s.Read(into[read..]);
                if (n == 0) return false;
                read += n;
            }
            return true;
        }

        public int Int() => Fill(buffer) ? BinaryPrimitives.ReadInt32LittleEndian(buffer) : throw new EndOfStreamException();
        public float Float() => Fill(buffer) ? BinaryPrimitives.ReadSingleLittleEndian(buffer) : throw new EndOfStreamException();
        public byte Byte() => s.ReadByte() is var b and >= 0 ? (byte)b : throw new EndOfStreamException();
    }
}
