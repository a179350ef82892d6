using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Tests.Race;

/// <summary>The ghost lap, its file and the delta, in the mini race (a car that the test drives down a straight).</summary>
public class GhostTests
{
    /// <summary>Drives the mini race's car along the straight, well clear of the volumes, at a steady speed.</summary>
    private sealed class Cruise : Behaviour
    {
        public float speed = 20f;
        public override void OnUpdate() => Transform.Position += new Vector3(0f, 0f, speed * Runtime.Time.FrameDeltaTime);
    }

    private static MiniRace Open(string prefsPath, float speed = 20f)
    {
        var race = MiniRace.Open(GameModes.Qualifier, "spa", "cortina", prefsPath: prefsPath);
        race.Car.Transform.Position = new Vector3(60f, 0f, 0f);
        race.Car.AddComponent(new Cruise { speed = speed });
        return race;
    }

    private static string GhostPath(MiniRace race) => GhostShelf.PathOf(race.Host.Prefs, GameModes.Qualifier, "spa", "cortina")!;

    private static RaceGhost Ghost(MiniRace race) => race.Runtime.FindComponent<RaceGhost>()!;

    /// <summary>A first race whose one clean lap of 60 s becomes the best, saved with its ghost.</summary>
    private static void StoreBest(string prefsPath, float seconds = 60f)
    {
        var race = Open(prefsPath);
        race.RollingStart();
        race.Lap(seconds);
        race.Controls.SaveTime();
    }

    [Fact]
    public void The_ghost_of_a_new_best_is_saved_with_the_progress_and_played_in_the_next_race()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        var race = Open(prefs);
        race.RollingStart();
        race.Lap(60f);
        Assert.False(File.Exists(GhostPath(race))); // not before progress is saved
        race.Controls.SaveTime();
        var lap = GhostFile.Read(GhostPath(race), out _)!;
        Assert.Equal(timer.bestTime, lap.LapTime);

        var next = Open(prefs);
        Assert.True(Ghost(next).best is not null, string.Join("; ", next.Runtime.Log.Entries.Select(e => e.Text)));
        Assert.Equal(lap.LapTime, Ghost(next).best!.LapTime);
        var copy = Ghost(next).Copy!;
        Assert.False(copy.ActiveSelf); // waits until the clock runs
        next.RollingStart();
        next.Drive(10f);
        Assert.True(copy.ActiveSelf);
        // The recorded car went down the straight at 20 m/s: ten seconds in, the copy is 200 m on, beside the player.
        Assert.InRange(copy.Transform.Position.Z - next.Car.Transform.Position.Z, -1.5f, 1.5f);
        Assert.False(copy.GetComponent<MeshRenderer>()!.CastShadows);
        Assert.True(copy.GetComponent<MeshRenderer>()!.SharedMaterial.Transparent);
    }

    /// <summary>Two progress files side by side in one folder, with bests of 60 s and 62 s in the same race.</summary>
    private static (string Mine, string Theirs) TwoProgressFiles(TempFolder folder)
    {
        string mine = folder.File("mine.json"), theirs = folder.File("theirs.json");
        StoreBest(mine, 60f);
        StoreBest(theirs, 62f);
        return (mine, theirs);
    }

    [Fact]
    public void Each_progress_file_keeps_its_own_ghosts_and_a_reset_takes_only_its_own()
    {
        using var folder = new TempFolder();
        var (mine, theirs) = TwoProgressFiles(folder);
        Assert.InRange(Ghost(Open(mine)).best!.LapTime, 59.9f, 60.1f);
        Assert.InRange(Ghost(Open(theirs)).best!.LapTime, 61.9f, 62.1f);

        var reset = TestGame.Create(mine);
        reset.LoadScene(Game.Scenes.UtilityScenes.ResetProgress);
        reset.Step(3);
        Assert.False(Directory.Exists(folder.File("mine.json" + GhostShelf.FolderSuffix)));
        Assert.False(reset.Prefs.HasKey(PrefKeys.Total(GameModes.Qualifier, "spa", "cortina")));
        Assert.Null(Ghost(Open(mine)).best);
        Assert.InRange(Ghost(Open(theirs)).best!.LapTime, 61.9f, 62.1f);
    }

    [Fact]
    public void A_ghost_left_in_the_folder_earlier_builds_shared_plays_only_for_the_progress_file_whose_best_it_is()
    {
        using var folder = new TempFolder();
        var (mine, theirs) = TwoProgressFiles(folder);
        // Put the ghost where an earlier build kept it, shared by both files, and take it out of its own folder.
        var own = GhostPath(Open(mine));
        var shared = Path.Combine(folder.Path, GhostShelf.SharedFolder, Path.GetFileName(own));
        Directory.CreateDirectory(Path.GetDirectoryName(shared)!);
        File.Move(own, shared);
        File.Delete(GhostPath(Open(theirs)));

        Assert.InRange(Ghost(Open(mine)).best!.LapTime, 59.9f, 60.1f);
        var other = Open(theirs);
        Assert.Null(Ghost(other).best); // 60 s is not this file's best of 62 s
        Assert.Contains(other.Runtime.Log.Entries, e => e.Text.Contains("another lap than the stored best", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(50f, true)]  // faster but spoiled
    [InlineData(70f, false)] // clean but slower
    public void A_lap_that_does_not_become_the_best_writes_no_ghost(float seconds, bool spoiled)
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        StoreBest(prefs);
        var race = Open(prefs);
        var before = File.ReadAllBytes(GhostPath(race));
        race.RollingStart();
        race.Lap(seconds, hitBarrier: spoiled);
        race.Controls.SaveTime();
        Assert.InRange(race.Prefs.Total, 59.9f, 60.1f);
        Assert.Equal(before, File.ReadAllBytes(GhostPath(race)));
    }

    /// <summary>A stream that dies after so many bytes, as a write does when the program is killed.</summary>
    private sealed class DyingStream(Stream inner, int bytesLeft) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var n = Math.Min(bytesLeft, buffer.Length);
            inner.Write(buffer[..n]);
            inner.Flush();
            bytesLeft -= n;
            if (n < buffer.Length) throw new IOException("killed");
        }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    private static GhostLap Lap(float time, int samples)
    {
        var lap = new GhostLap { Mode = "Qualifier", Circuit = "spa", Car = "cortina", LapTime = time };
        for (var i = 0; i < samples; i++)
            lap.Add(new GhostSample { Time = i * GhostLap.Interval, Distance = i, Position = new Vector3(0f, 0f, i), Rotation = Quaternion.Identity });
        return lap;
    }

    [Fact]
    public void A_write_cut_short_leaves_the_old_ghost_whole_and_the_next_write_replaces_it()
    {
        using var folder = new TempFolder();
        var path = folder.File("lap.ghost");
        Assert.True(GhostFile.Write(path, Lap(80f, 400), out _));
        var full = GhostFile.Encode(Lap(70f, 500)).Length;
        foreach (var cut in new[] { 0, 9, full / 2, full - 1 })
        {
            Assert.False(GhostFile.Write(path, Lap(70f, 500), temp => new DyingStream(File.Create(temp), cut), out _));
            Assert.Equal(80f, GhostFile.Read(path, out _)!.LapTime);
        }
        // What a kill leaves behind (a half temporary file) does not get in the way of the next write.
        File.WriteAllBytes(path + ".tmp", GhostFile.Encode(Lap(70f, 500))[..(full / 3)]);
        Assert.Equal(80f, GhostFile.Read(path, out _)!.LapTime);
        Assert.True(GhostFile.Write(path, Lap(70f, 500), out _));
        Assert.Equal(70f, GhostFile.Read(path, out _)!.LapTime);
        Assert.False(File.Exists(path + ".tmp"));
    }

    public static TheoryData<string> Damage => ["empty", "truncated", "flipped", "garbage", "other lap", "a pipe", "an endless device"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_ghost_file_gives_no_ghost_one_log_line_and_the_race_runs(string damage)
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        StoreBest(prefs);
        var path = GhostShelf.PathOf(Open(prefs).Host.Prefs, GameModes.Qualifier, "spa", "cortina")!;
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "empty": bytes = []; break;
            case "truncated": bytes = bytes[..(bytes.Length * 2 / 3)]; break;
            case "flipped": bytes[bytes.Length / 2] ^= 0x40; break;
            case "garbage": bytes = new byte[4096]; new Random(3).NextBytes(bytes); break;
            case "other lap":
                var other = GhostFile.Decode(bytes, out _)!;
                other.LapTime = 58f;
                bytes = GhostFile.Encode(other);
                break;
        }
        File.Delete(path);
        if (damage == "a pipe") Assert.Equal(0, mkfifo(path, 0x1b6));
        else if (damage == "an endless device") File.CreateSymbolicLink(path, "/dev/zero");
        else File.WriteAllBytes(path, bytes);

        // Opened on the side, so that a race that waits on the pipe fails here rather than holding the tests up.
        var opening = Task.Run(() => Open(prefs));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(20)), "the race waited on the ghost file");
        var race = opening.Result;
        Assert.Null(Ghost(race).best);
        Assert.Single(race.Runtime.Log.Entries, e => e.Text.Contains("No ghost", StringComparison.Ordinal));
        race.RollingStart();
        race.Lap(55f);
        Assert.Equal(1, timer.totalcleanlaps);
        Assert.Equal(55f, timer.bestTime, 2);
        race.Controls.SaveTime();
        Assert.Equal(timer.bestTime, GhostFile.Read(path, out _)!.LapTime); // the new best mends it
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    [Fact]
    public void A_missing_ghost_of_a_stored_best_is_one_log_line()
    {
        var race = MiniRace.Open(prefs: p => p.SetFloat(PrefKeys.Total(GameModes.Qualifier, "spa", "cortina"), 60f));
        Assert.Null(Ghost(race).best);
        Assert.Single(race.Runtime.Log.Entries, e => e.Text.Contains("No ghost", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(57f, "-2.9", true)]
    [InlineData(61.5f, "+1.4", false)]
    public void The_delta_at_the_line_is_the_laps_difference_to_the_best(float seconds, string shown, bool ahead)
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        StoreBest(prefs);
        var race = Open(prefs);
        var delta = race.Runtime.Find("lapdelta")!.GetComponent<CrownCircuit.Engine.Ui.ScreenText>()!;
        race.Host.Step();
        Assert.Equal("", delta.Text); // the clock waits: nothing to compare yet
        var best = race.Prefs.Total;
        race.RollingStart();
        race.Lap(seconds);
        race.Host.Step();
        var finished = RaceLaps.All[^1].Time;
        Assert.Equal(finished - best, Ghost(race).delta, 4);
        Assert.StartsWith(shown, delta.Text); // cut, never rounded: 2.9999 s shows as 2.99
        Assert.Equal(DeltaText.Format(finished - best), delta.Text);
        Assert.Equal(ahead ? LapDelta.Ahead : LapDelta.Behind, delta.Colour);
    }

    [Fact]
    public void The_live_delta_follows_the_gap_at_the_same_distance()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        StoreBest(prefs); // 60 s at 20 m/s
        var race = Open(prefs, speed: 25f);
        race.RollingStart();
        race.Drive(20f);
        // 500 m in 20 s; the best lap was there after 25 s.
        Assert.Equal(-5f, Ghost(race).delta, 0.1f);
        race.Host.Step();
        Assert.Equal(DeltaText.Format(Ghost(race).delta), race.Runtime.Find("lapdelta")!.GetComponent<CrownCircuit.Engine.Ui.ScreenText>()!.Text);
        Assert.Equal(LapDelta.Ahead, race.Runtime.Find("lapdelta")!.GetComponent<CrownCircuit.Engine.Ui.ScreenText>()!.Colour);
    }

    [Fact]
    public void Without_a_best_the_delta_stays_hidden()
    {
        var race = Open(new TempFolder().File("prefs.json"));
        race.RollingStart();
        race.Drive(5f);
        Assert.False(Ghost(race).deltaShown);
        Assert.Equal("", race.Runtime.Find("lapdelta")!.GetComponent<CrownCircuit.Engine.Ui.ScreenText>()!.Text);
    }

    [Fact]
    public void The_ghost_switch_in_the_aids_panel_hides_the_ghost_keeps_the_delta_and_is_remembered()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        StoreBest(prefs);
        var race = Open(prefs);
        var panel = race.Runtime.FindComponent<CrownCircuit.Engine.Vehicles.VehicleAidsPanel>()!;
        panel.Shown = true;
        Assert.Equal("GHOST CAR   ON", panel.SwitchText(4));
        Assert.True(race.Host.PressButton("extra switch 0"));
        Assert.Equal("GHOST CAR   OFF", panel.SwitchText(4));
        panel.Shown = false;
        race.RollingStart();
        race.Drive(5f);
        Assert.False(Ghost(race).Copy!.ActiveSelf);
        Assert.True(Ghost(race).deltaShown);
        race.Controls.SaveTime();

        var next = Open(prefs);
        Assert.Equal(GhostSetting.Off, next.Host.Prefs.GetInt(PrefKeys.GhostCar, -1));
        next.RollingStart();
        next.Drive(1f);
        Assert.False(Ghost(next).Copy!.ActiveSelf);
    }

    [Fact]
    public void Car_selection_switches_the_ghost_and_the_lap_to_chase_and_keeps_the_choices()
    {
        var host = TestGame.Create();
        host.LoadScene(SceneNames.CarSelect);
        host.Step();
        var button = host.Find(CrownCircuit.Game.Scenes.GhostSwitch.Name)!.GetComponent<CrownCircuit.Engine.Ui.Widget>()!;
        Assert.EndsWith("ON", button.Text);
        Assert.True(host.PressButton(CrownCircuit.Game.Scenes.GhostSwitch.Name));
        Assert.Equal((GhostSetting.Off, "OFF"), (host.Prefs.GetInt(PrefKeys.GhostCar, -1), button.Text[^3..]));
        host.PressButton(CrownCircuit.Game.Scenes.GhostSwitch.Name);
        Assert.True(GhostSetting.Shown(host.Prefs));
        Assert.EndsWith("ON", button.Text);
        var chase = host.Find(CrownCircuit.Game.Scenes.GhostSwitch.ChaseName)!.GetComponent<CrownCircuit.Engine.Ui.Widget>()!;
        Assert.EndsWith("YOUR BEST", chase.Text);
        host.PressButton(CrownCircuit.Game.Scenes.GhostSwitch.ChaseName);
        Assert.True(GhostSetting.ChasesAutopilot(host.Prefs));
        Assert.EndsWith("AUTOPILOT", chase.Text);
    }

    [Theory]
    [InlineData(0f, "+0.00")]
    [InlineData(0.999f, "+0.99")]
    [InlineData(-0.004f, "-0.00")]
    [InlineData(-12.345f, "-12.34")]
    [InlineData(5000f, "+999.99")]
    public void Gaps_are_cut_to_hundredths_with_their_sign(float seconds, string text) =>
        Assert.Equal(text, DeltaText.Format(seconds));
}
