using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Race.Replay;

/// <summary>
/// One lap of a recording: when it began and ended (seconds of recording time), its two splits and its time (seconds
/// of lap time), and whether it was clean. A lap still being driven has no end yet.
/// </summary>
public struct LapMark
{
    public int Number;
    public float Start, End;
    public float Split1, Split2, LapTime;
    public bool Clean;

    public readonly bool Finished => End > Start;

    /// <summary>Recording time where a sector begins: 1 at the line, 2 and 3 at the splits.</summary>
    public readonly float SectorStart(int sector) => sector switch
    {
        2 when Split1 > 0f => Start + Split1,
        3 when Split2 > 0f => Start + Split2,
        _ => Start,
    };
}

/// <summary>
/// A drive as the replay keeps it: the car's frames, the laps marked on them, and the mode, circuit and car it was
/// driven in. The whole run of a race is one; so is a best lap, cut out with a moment either side.
/// </summary>
public sealed class RaceRecording
{
    /// <summary>Seconds kept either side of a lap cut out of a run.</summary>
    public const float CutMargin = 1f;

    public RaceRecording(VehicleReplay frames) => Frames = frames;

    public string Mode { get; set; } = "";
    public string Circuit { get; set; } = "";
    public string Car { get; set; } = "";
    public VehicleReplay Frames { get; }
    public List<LapMark> Laps { get; } = new();

    /// <summary>The lap a recording time falls in and its lap time there; false before the first lap began.</summary>
    public bool LapAt(float time, out LapMark lap, out float lapTime)
    {
        for (var i = Laps.Count - 1; i >= 0; i--)
        {
            var mark = Laps[i];
            if (time < mark.Start) continue;
            lap = mark;
            lapTime = mark.Finished ? MathF.Min(time, mark.End) - mark.Start : time - mark.Start;
            // Past the line at the end of the last lap the clock shows that lap's time.
            if (mark.Finished && time >= mark.End) lapTime = mark.LapTime;
            return true;
        }
        lap = default;
        lapTime = 0f;
        return false;
    }

    /// <summary>The index of the lap a recording time falls in (-1 before the first).</summary>
    public int LapIndexAt(float time)
    {
        for (var i = Laps.Count - 1; i >= 0; i--)
            if (time >= Laps[i].Start) return i;
        return -1;
    }

    /// <summary>A finished lap with a moment either side, as a recording of its own (the same recording times).</summary>
    public RaceRecording Cut(int lapIndex)
    {
        var mark = Laps[lapIndex];
        var from = Math.Max(0, (int)MathF.Floor((mark.Start - CutMargin - Frames.StartTime) / VehicleReplay.Interval));
        var to = Math.Min(Frames.Count - 1, (int)MathF.Ceiling((mark.End + CutMargin - Frames.StartTime) / VehicleReplay.Interval));
        var frames = new VehicleReplay(Math.Max(to - from + 1, 2) * VehicleReplay.Interval);
        frames.StartAt(Frames.TimeOf(from));
        for (var i = from; i <= to; i++) frames.Add(Frames[i]);
        var cut = new RaceRecording(frames) { Mode = Mode, Circuit = Circuit, Car = Car };
        cut.Laps.Add(mark);
        return cut;
    }
}
