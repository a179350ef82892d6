using CrownCircuit.Desktop.Audio;
using CrownCircuit.Engine.Audio;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Core;
using Xunit.Abstractions;

namespace CrownCircuit.Tests.Sound;

/// <summary>The sound of a real race as --audio-out writes it, read back from the WAV file.</summary>
public class RaceSoundTests(ITestOutputHelper output)
{
    private sealed record Frame(long Sample, float Rpm, float Throttle, int Knocks);

    /// <summary>A Bathurst qualifier in the car, with the sound written as the headless run writes it, frame by frame.</summary>
    private static (float[] Mono, List<Frame> Frames) Record(string car, float seconds, Action<HeadlessHost>? atStart = null)
    {
        var (stereo, frames) = RecordStereo(car, seconds, atStart);
        return (SoundAnalysis.Mono(stereo), frames);
    }

    private static (float[] Stereo, List<Frame> Frames) RecordStereo(string car, float seconds, Action<HeadlessHost>? atStart = null)
    {
        using var folder = new TempFolder();
        var path = folder.File("race.wav");
        var host = TestGame.Create();
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "";
        carselect.carselected = car;
        Autopilot.Requested = true;
        var frames = new List<Frame>();
        using (var audio = new DesktopAudio(host.Runtime.Log, openDevice: false, path))
        {
            host.LoadScene(SceneNames.Race(GameModes.Qualifier, ""));
            var started = false;
            long sample = 0;
            for (var i = 0; i < seconds * 60; i++)
            {
                host.Step();
                audio.Update(host.Runtime, host.FrameTime);
                var sound = host.Runtime.Registry<CarSound>().FirstOrDefault();
                if (!started && sound is not null && atStart is not null && timer.startTimer)
                {
                    atStart(host);
                    started = true;
                }
                sample += (long)Math.Round(host.FrameTime * SoundMixer.Rate);
                var vehicle = sound?.Body?.Vehicle;
                frames.Add(new Frame(sample, vehicle?.EngineRpm ?? 0f, vehicle?.EngineThrottle ?? 0f, sound?.Knocks ?? 0));
            }
        }
        var (rate, channels, samples) = WavFile.Read(path);
        Assert.Equal((SoundMixer.Rate, 2), (rate, channels));
        return (samples, frames);
    }

    [Fact]
    public void The_engine_note_follows_the_engine_speed_as_the_car_pulls_away()
    {
        var (mono, frames) = Record("cortina", 30f);
        var points = new List<(float Rpm, float Pitch)>();
        for (var i = 30; i + 6 < frames.Count; i += 6)
        {
            var rpm = frames[i].Rpm;
            // A steady tenth of a second on the throttle: the note has one pitch there.
            if (MathF.Abs(frames[i + 6].Rpm - rpm) > 0.03f * rpm || frames[i].Throttle < 0.5f) continue;
            points.Add((rpm, SoundAnalysis.Pitch(mono.AsSpan((int)frames[i].Sample, 4096), SoundMixer.Rate)));
        }

        // A four-cylinder fires twice a turn: its note is the engine speed in turns a second, doubled.
        var onNote = points.Count(p => MathF.Abs(p.Pitch - p.Rpm / 30f) < 0.04f * p.Rpm / 30f);
        output.WriteLine($"{onNote} of {points.Count} stretches on the firing note");
        Assert.True(onNote >= 0.9 * points.Count, $"only {onNote} of {points.Count} stretches sound at the firing frequency");
        Assert.Contains(points, p => p.Rpm < 3000f);
        Assert.Contains(points, p => p.Rpm > 5000f);
        var low = points.Where(p => p.Rpm < 3000f).Average(p => p.Pitch);
        var high = points.Where(p => p.Rpm > 5000f).Average(p => p.Pitch);
        Assert.True(high > 1.6f * low, $"the note at high revs ({high:0} Hz) is not well above the one at low revs ({low:0} Hz)");
    }

    [Fact]
    public void A_barrier_hit_is_heard_above_the_engine()
    {
        // Off the autopilot after the rolling start, full throttle and right lock until the car meets something.
        var (mono, frames) = Record("cortina", 25f, host =>
        {
            host.Runtime.FindComponent<Autopilot>()!.Enabled = false;
            var handler = host.Runtime.FindComponent<UIHandler>()!;
            handler.throttlePressed = true;
            handler.steerRightPressed = true;
        });
        var hit = frames.FindIndex(f => f.Knocks > 0);
        Assert.True(hit > 0, "the car never hit anything");
        var at = (int)frames[hit - 1].Sample;
        var before = SoundAnalysis.Rms(mono.AsSpan(at - 13230, 13230)); // the 0.3 s before
        var after = SoundAnalysis.Peak(mono.AsSpan(at, 4410)); // the 0.1 s from the impact
        output.WriteLine($"impact at {at / (float)SoundMixer.Rate:0.00} s: before {before:0.000} rms, after {after:0.000} peak");
        Assert.True(after > 3f * before, $"the knock ({after:0.000} peak) is lost in the sound before it ({before:0.000} rms)");
    }

    /// <summary>
    /// Read back from the file: each channel's wave sits centred on zero over the run and over every second of it
    /// (the engine's firing pulses once pushed it 3 % of full scale one way), and the two channels are not one: the
    /// car's parts are heard from their places.
    /// </summary>
    [Fact]
    public void The_mix_read_back_has_no_offset_and_two_different_channels()
    {
        var (stereo, _) = RecordStereo("cortina", 20f);
        var n = stereo.Length / 2;
        double left = 0, right = 0, widest = 0;
        double worstSecond = 0, second = 0;
        for (var i = 0; i < n; i++)
        {
            left += stereo[2 * i];
            right += stereo[2 * i + 1];
            second += stereo[2 * i];
            widest = Math.Max(widest, Math.Abs(stereo[2 * i] - stereo[2 * i + 1]));
            if ((i + 1) % SoundMixer.Rate != 0) continue;
            // The first second holds the filter settling on the first sounds: from the second one on.
            if (i >= 2 * SoundMixer.Rate) worstSecond = Math.Max(worstSecond, Math.Abs(second / SoundMixer.Rate));
            second = 0;
        }
        output.WriteLine($"offset left {left / n:0.00000} right {right / n:0.00000}, worst second {worstSecond:0.00000}, widest L-R {widest:0.000}");
        Assert.True(Math.Abs(left / n) < 0.002 && Math.Abs(right / n) < 0.002, $"offset {left / n:0.0000} / {right / n:0.0000}");
        Assert.True(worstSecond < 0.006, $"a second off centre by {worstSecond:0.0000}");
        Assert.True(widest > 0.02, $"the channels differ by at most {widest:0.0000}");
    }
}
