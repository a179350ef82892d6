using System.Numerics;
using System.Text;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race.Ghost;

/// <summary>
/// A ghost lap on disk: a small binary file with a tag and version, the lap's mode, circuit, car and time, the wheel
/// layout, the samples and a checksum over all of it. It is written the way the progress file is: to a temporary
/// file, flushed to the disk, then renamed over the old one, so a write cut short leaves the old file whole. A file
/// that is short, long, of another version, fails its checksum or holds numbers no lap could have is refused.
/// </summary>
public static class GhostFile
{
    private static readonly byte[] Tag = "CCGHOST"u8.ToArray();
    private const byte Version = 1;

    /// <summary>An hour of samples: no lap of any circuit is longer.</summary>
    public const int MaxSamples = (int)(3600f / GhostLap.Interval);

    /// <summary>The reason given for a lap that has no file at all.</summary>
    public const string Missing = KeptFile.Missing;

    private const int MaxNameBytes = 64;
    private const int SampleFloats = 18;
    private const int WheelFloats = 12;

    /// <summary>Writes the lap atomically; false (with the reason) when the disk refuses.</summary>
    public static bool Write(string path, GhostLap lap, out string? problem) => KeptFile.Write(path, Encode(lap), out problem);

    /// <summary>The same, with the temporary file's stream made by the caller (a test can cut the write short).</summary>
    internal static bool Write(string path, GhostLap lap, Func<string, Stream> openTemp, out string? problem) =>
        KeptFile.Write(path, Encode(lap), openTemp, out problem);

    /// <summary>Reads a ghost file; null (with the reason) when it is missing or cannot be trusted.</summary>
    public static GhostLap? Read(string path, out string? problem) =>
        KeptFile.Read(path, MaxBytes, out problem) is { } bytes ? Decode(bytes, out problem) : null;

    private static long MaxBytes => Tag.Length + 1 + 3 * (1 + MaxNameBytes) + 4 * (2 + WheelFloats + 1)
        + (long)MaxSamples * SampleFloats * 4 + 4;

    public static byte[] Encode(GhostLap lap)
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Tag);
            w.Write(Version);
            Name(w, lap.Mode);
            Name(w, lap.Circuit);
            Name(w, lap.Car);
            w.Write(lap.LapTime);
            w.Write(GhostLap.Interval);
            for (var i = 0; i < 4; i++)
            {
                w.Write(lap.WheelX[i]);
                w.Write(lap.WheelZ[i]);
                w.Write(lap.WheelRadius[i]);
            }
            w.Write(lap.Count);
            foreach (ref readonly var s in lap.Samples)
            {
                w.Write(s.Time);
                w.Write(s.Distance);
                w.Write(s.Rolled);
                Vector(w, s.Position);
                w.Write(s.Rotation.X);
                w.Write(s.Rotation.Y);
                w.Write(s.Rotation.Z);
                w.Write(s.Rotation.W);
                for (var i = 0; i < 4; i++)
                {
                    w.Write(s.Wheels[i].Height);
                    w.Write(s.Wheels[i].Steer);
                }
            }
        }
        KeptFile.Seal(memory);
        return memory.ToArray();
    }

    public static GhostLap? Decode(byte[] bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length < Tag.Length + 5 || !bytes.AsSpan(0, Tag.Length).SequenceEqual(Tag)) { problem = "not a ghost file"; return null; }
        if (bytes[Tag.Length] != Version) { problem = $"version {bytes[Tag.Length]} is not known"; return null; }
        var body = bytes.AsSpan(0, bytes.Length - 4);
        if (!KeptFile.Sealed(bytes))
        {
            problem = "its checksum does not match (cut short or damaged)";
            return null;
        }
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, Tag.Length + 1, body.Length - Tag.Length - 1), Encoding.UTF8);
            var mode = ReadName(r);
            var circuit = ReadName(r);
            var car = ReadName(r);
            var lapTime = r.ReadSingle();
            var interval = r.ReadSingle();
            if (!(lapTime > 0f && lapTime < 3600f) || interval != GhostLap.Interval) { problem = "its lap time or sampling is not believable"; return null; }
            var wheels = new float[WheelFloats];
            for (var i = 0; i < WheelFloats; i++) wheels[i] = Finite(r.ReadSingle());
            var count = r.ReadInt32();
            if (count < 2 || count > MaxSamples) { problem = $"{count} samples"; return null; }
            if (r.BaseStream.Length - r.BaseStream.Position != (long)count * SampleFloats * 4) { problem = "its length does not match its samples"; return null; }
            var lap = new GhostLap(count) { Mode = mode, Circuit = circuit, Car = car, LapTime = lapTime };
            for (var i = 0; i < 4; i++)
            {
                lap.WheelX[i] = wheels[3 * i];
                lap.WheelZ[i] = wheels[3 * i + 1];
                lap.WheelRadius[i] = wheels[3 * i + 2];
            }
            var previous = float.NegativeInfinity;
            for (var n = 0; n < count; n++)
            {
                var s = new GhostSample
                {
                    Time = Finite(r.ReadSingle()), Distance = Finite(r.ReadSingle()), Rolled = Finite(r.ReadSingle()),
                    Position = new Vector3(Finite(r.ReadSingle()), Finite(r.ReadSingle()), Finite(r.ReadSingle())),
                };
                var q = new Quaternion(Finite(r.ReadSingle()), Finite(r.ReadSingle()), Finite(r.ReadSingle()), Finite(r.ReadSingle()));
                if (q.LengthSquared() < 0.5f) throw new InvalidDataException("a rotation is not a rotation");
                s.Rotation = Quaternion.Normalize(q);
                for (var i = 0; i < 4; i++) s.Wheels[i] = new WheelSample { Height = Finite(r.ReadSingle()), Steer = Finite(r.ReadSingle()) };
                if (s.Time < previous) throw new InvalidDataException("its times run backwards");
                previous = s.Time;
                lap.Add(s);
            }
            lap.SettleDistances();
            return lap;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or DecoderFallbackException)
        {
            problem = e.Message;
            return null;
        }
    }

    internal static void Name(BinaryWriter w, string name)
    {
        var bytes = Encoding.UTF8.GetBytes(name);
        if (bytes.Length > MaxNameBytes) throw new ArgumentException("names of modes, circuits and cars are short", nameof(name));
        w.Write((byte)bytes.Length);
        w.Write(bytes);
    }

    internal static string ReadName(BinaryReader r)
    {
        int length = r.ReadByte();
        if (length > MaxNameBytes) throw new InvalidDataException("a name is too long");
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException();
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }

    private static void Vector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    internal static float Finite(float v) => float.IsFinite(v) ? v : throw new InvalidDataException("a number is not finite");
}
