using System.Buffers.Binary;
using System.IO.Compression;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Tests.Race;

/// <summary>A recorded drive survives its own encoding exactly, and bytes from anywhere else are refused with a reason.</summary>
public class DriveRecordingTests
{
    private static DriveRecording Sample()
    {
        var r = new DriveRecording();
        for (var f = 0; f < 50; f++) r.Frames.Add(1f / (55 + f % 7));
        for (var s = 0; s < 400; s++)
            r.Steps.Add(new DrivenStep(s % 3 == 0 ? 1f : 0.25f, s > 300 ? 0.5f : 0f, 0f, MathF.Sin(s * 0.01f), (sbyte)(s == 77 ? 1 : s == 99 ? -1 : 0), 0));
        r.Restarts.Add(20);
        return r;
    }

    [Fact]
    public void A_drive_reads_back_bit_for_bit_and_cut_at_a_lap_keeps_only_what_came_before()
    {
        var drive = Sample();
        var back = DriveRecording.Decode(drive.Encode(), out var problem);
        Assert.True(back is not null, problem);
        Assert.Equal(drive.Frames, back.Frames);
        Assert.Equal(drive.Steps, back.Steps);
        Assert.Equal(drive.Restarts, back.Restarts);
        var cut = drive.Upto(10, 100);
        Assert.Equal(10, cut.Frames.Count);
        Assert.Equal(100, cut.Steps.Count);
        Assert.Empty(cut.Restarts);
    }

    /// <summary>Raw (uncompressed) bodies with one thing wrong each.</summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "tag", "not a recorded drive" },
        { "counts", "counts are out of range" },
        { "frame", "frame 0 has a length" },
        { "restart", "restart lies outside" },
        { "mask", "step 0 is damaged" },
        { "input", "input no driver can give" },
        { "trailing", "goes on past its end" },
        { "short", "damaged or cut short" },
        { "not zlib", "damaged or cut short" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_bytes_are_refused_with_the_reason(string damage, string reason)
    {
        var bytes = damage == "not zlib" ? [1, 2, 3, 4, 5] : Pack(damage);
        Assert.Null(DriveRecording.Decode(bytes, out var problem));
        Assert.Contains(reason, problem);
    }

    private static byte[] Pack(string damage)
    {
        var raw = new MemoryStream();
        raw.Write(damage == "tag" ? "CCDRIVE9"u8 : "CCDRIVE1"u8);
        void Int(int v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); raw.Write(b); }
        void Float(float v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteSingleLittleEndian(b, v); raw.Write(b); }
        Int(damage == "counts" ? DriveRecording.MaxFrames + 1 : 1);
        Int(1);
        Int(1);
        Float(damage == "frame" ? float.NaN : 0.016f);
        Int(damage == "restart" ? 5 : 0);
        raw.WriteByte(damage switch { "mask" => 0x80, "input" => 1, _ => 0 });
        if (damage == "input") Float(2f);
        if (damage == "trailing") raw.WriteByte(0);
        var body = raw.ToArray();
        if (damage == "short") body = body[..^3];
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(body);
        return packed.ToArray();
    }
}
