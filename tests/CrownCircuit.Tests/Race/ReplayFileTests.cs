using System.Numerics;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Race.Replay;

namespace CrownCircuit.Tests.Race;

public class ReplayFileTests
{
    /// <summary>Two laps of a car going round a circle of 80 m, twenty frames a second.</summary>
    internal static RaceRecording Circle(string car = "holdenve", float lapTime = 20f)
    {
        var frames = new VehicleReplay(2f * lapTime + 3f);
        frames.StartAt(4f);
        var omega = MathF.Tau / lapTime;
        for (var t = 4f; t <= 4f + 2f * lapTime + 1f; t += VehicleReplay.Interval)
        {
            var a = omega * t;
            frames.Add(new ReplayFrame
            {
                Position = new Vector3(80f * MathF.Sin(a), 0.5f, 80f * MathF.Cos(a)),
                Velocity = new Vector3(80f * omega * MathF.Cos(a), 0f, -80f * omega * MathF.Sin(a)),
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 2f),
                Speed = 80f * omega, Rpm = 5000f + 100f * MathF.Sin(t), Gear = 3, Throttle = 0.8f, Brake = 0.1f, Steering = -0.25f,
                Slide = 0.4f, FrontLeft = new WheelPose { SteerAngle = -0.1f, SpinAngle = t % MathF.Tau, Compression = 0.05f },
            });
        }
        var recording = new RaceRecording(frames) { Mode = "Qualifier", Circuit = "adelaide", Car = car };
        recording.Laps.Add(new LapMark { Number = 1, Start = 5f, End = 5f + lapTime, Split1 = 7f, Split2 = 13f, LapTime = lapTime, Clean = true });
        recording.Laps.Add(new LapMark { Number = 2, Start = 5f + lapTime, End = 5f + 2f * lapTime, Split1 = 7.1f, Split2 = 13.2f, LapTime = lapTime, Clean = false });
        return recording;
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var written = Circle();
        var read = ReplayFile.Decode(ReplayFile.Encode(written), out var problem);
        Assert.True(read is not null, problem);
        Assert.Equal(("Qualifier", "adelaide", "holdenve"), (read.Mode, read.Circuit, read.Car));
        Assert.Equal(written.Laps, read.Laps);
        Assert.Equal(written.Frames.Count, read.Frames.Count);
        Assert.Equal(written.Frames.StartTime, read.Frames.StartTime);
        for (var t = 5f; t < 44f; t += 0.37f)
        {
            written.Frames.Sample(t, out var a);
            read.Frames.Sample(t, out var b);
            Assert.True(Vector3.Distance(a.Position, b.Position) < 0.002f, $"{Vector3.Distance(a.Position, b.Position)} m at {t}");
            Assert.True(MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.99999f);
            Assert.Equal(a.Speed, b.Speed, 1);
            Assert.True(MathF.Abs(a.Rpm - b.Rpm) <= 1f);
            Assert.Equal(a.Gear, b.Gear);
            Assert.Equal(a.Throttle, b.Throttle, 2);
            Assert.Equal(a.Steering, b.Steering, 2);
            Assert.True(MathF.Abs(a.FrontLeft.SpinAngle - b.FrontLeft.SpinAngle) < 1e-3f);
        }
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "a byte changed", b => { var c = (byte[])b.Clone(); c[c.Length / 3] ^= 0x40; return c; } },
        { "another version", b => { var c = (byte[])b.Clone(); c[8] = 9; return c; } },
        { "not a replay", b => "CCGHOST1 and some more bytes"u8.ToArray() },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_replay_is_refused_with_its_reason(string what, Func<byte[], byte[]> damage)
    {
        var read = ReplayFile.Decode(damage(ReplayFile.Encode(Circle())), out var problem);
        Assert.Null(read);
        Assert.False(string.IsNullOrEmpty(problem), what);
    }

    [Fact]
    public void A_best_laps_replay_is_kept_beside_the_progress_file_and_only_read_back_for_its_own_car()
    {
        using var folder = new TempFolder();
        var prefs = PreferenceStore.Open(folder.File("prefs.json"));
        var lap = Circle().Cut(0);
        Assert.InRange(lap.Frames.EndTime - lap.Frames.StartTime, 21.9f, 22.1f);
        Assert.True(ReplayShelf.SaveBest(prefs, lap, out _));
        Assert.True(File.Exists(folder.File("prefs.json.ghosts/Qualifier-adelaide-holdenve.replay")));
        Assert.True(ReplayShelf.HasBest(prefs, "Qualifier", "adelaide", "holdenve"));
        Assert.NotNull(ReplayShelf.LoadBest(prefs, "Qualifier", "adelaide", "holdenve", out _));
        File.Copy(folder.File("prefs.json.ghosts/Qualifier-adelaide-holdenve.replay"), folder.File("prefs.json.ghosts/Qualifier-adelaide-mini.replay"));
        Assert.Null(ReplayShelf.LoadBest(prefs, "Qualifier", "adelaide", "mini", out var problem));
        Assert.Contains("holdenve", problem);
    }
}
