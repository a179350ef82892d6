using System.Numerics;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Game.Race.Replay;

/// <summary>
/// A replay someone shared, raced as the ghost: its fastest finished lap (a clean one where there is one) becomes a
/// ghost lap of the car driving it. It is checked as a ghost file is: a damaged file, a lap of another circuit or in
/// another car is refused with the reason, in one line.
/// </summary>
public static class SharedGhost
{
    /// <summary>The shared replay the next races play as their ghost (null: the best's own ghost).</summary>
    public static string? File { get; set; }

    public const string FolderSuffix = ".shared";
    public const int MostFilesRead = 64;

    /// <summary>The folder beside the progress file where a player puts replays others shared ("prefs.json.shared").</summary>
    public static string? FolderOf(Engine.Prefs.PreferenceStore prefs) =>
        prefs.FilePath is { } progress ? Path.Combine(Path.GetDirectoryName(progress)!, Path.GetFileName(progress) + FolderSuffix) : null;

    /// <summary>Whether the shared folder holds any replay at all.</summary>
    public static bool AnyIn(Engine.Prefs.PreferenceStore prefs) =>
        FolderOf(prefs) is { } folder && Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension).Any();

    /// <summary>
    /// The fastest shared lap in the shared folder that serves for this circuit and car; every other replay there for
    /// this circuit that cannot be raced (damaged, another car) is said in one log line.
    /// </summary>
    public static RaceRecording? FindIn(Engine.Prefs.PreferenceStore prefs, string circuit, string car, Engine.Runtime.DebugLog log)
    {
        if (FolderOf(prefs) is not { } folder || !Directory.Exists(folder)) return null;
        RaceRecording? fastest = null;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension).Order(StringComparer.Ordinal).Take(MostFilesRead))
            {
                var replay = ReplayFile.Read(path, out var problem);
                if (replay is not null && replay.Circuit != circuit) continue; // a lap of another circuit is for another race
                if (replay is not null) problem = Problem(replay, circuit, car);
                if (problem is not null)
                {
                    log.Info($"The shared replay {Path.GetFileName(path)} is not raced as the ghost: {problem}.");
                    continue;
                }
                if (fastest is null || replay!.Laps[FastestLap(replay)].LapTime < fastest.Laps[FastestLap(fastest)].LapTime) fastest = replay;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"The shared replays could not be read: {e.Message}.");
        }
        return fastest;
    }

    /// <summary>The shared replay, if it serves for a race of this circuit and car; null with the reason otherwise.</summary>
    public static RaceRecording? Read(string path, string circuit, string car, out string? problem)
    {
        var replay = ReplayFile.Read(path, out problem);
        if (replay is null) return null;
        problem = Problem(replay, circuit, car);
        return problem is null ? replay : null;
    }

    /// <summary>Why a replay cannot be raced on this circuit in this car (null when it can).</summary>
    public static string? Problem(RaceRecording replay, string circuit, string car)
    {
        if (replay.Circuit != circuit)
            return $"it is a lap of {Core.GameModes.CircuitName(replay.Circuit)}, not of {Core.GameModes.CircuitName(circuit)}";
        if (replay.Car != car) return $"it is a lap in the {replay.Car}, not the {car}";
        if (FastestLap(replay) < 0) return "it holds no finished lap";
        return null;
    }

    /// <summary>The lap raced: the fastest clean one, else the fastest finished one (-1 when none).</summary>
    public static int FastestLap(RaceRecording replay)
    {
        var best = -1;
        for (var i = 0; i < replay.Laps.Count; i++)
        {
            var lap = replay.Laps[i];
            if (!lap.Finished) continue;
            if (best < 0 || (lap.Clean && !replay.Laps[best].Clean) || (lap.Clean == replay.Laps[best].Clean && lap.LapTime < replay.Laps[best].LapTime))
                best = i;
        }
        return best;
    }

    /// <summary>
    /// The ghost lap of a shared replay, for the car that drives beside it (whose wheels it takes its layout from):
    /// a sample every <see cref="GhostLap.Interval"/> of lap time, placed where the car's origin was.
    /// </summary>
    public static GhostLap ToGhost(RaceRecording replay, Vehicle car, Circuit? circuit)
    {
        var mark = replay.Laps[FastestLap(replay)];
        var frames = replay.Frames;
        var ghost = new GhostLap((int)(mark.LapTime / GhostLap.Interval) + 4)
        {
            Mode = replay.Mode, Circuit = replay.Circuit, Car = replay.Car, LapTime = mark.LapTime,
        };
        var centre = car.CentreOfMassFromOrigin;
        for (var i = 0; i < 4 && i < car.Wheels.Count; i++)
        {
            var w = car.Wheels[i];
            var at = w.LocalCentre + centre;
            ghost.WheelX[i] = at.X;
            ghost.WheelZ[i] = at.Z;
            ghost.WheelRadius[i] = w.Radius;
        }
        var distance = new LapDistance();
        var rolled = 0f;
        var last = Vector3.Zero;
        for (var t = 0f; t <= mark.LapTime; t += GhostLap.Interval)
        {
            frames.Sample(mark.Start + t, out var f);
            var origin = f.Position - Vector3.Transform(centre, f.Rotation);
            if (ghost.Count > 0) rolled += Vector3.Dot(origin - last, Vector3.Transform(Vector3.UnitZ, f.Rotation));
            last = origin;
            var sample = new GhostSample { Time = t, Distance = distance.Next(circuit, origin), Rolled = rolled, Position = origin, Rotation = f.Rotation };
            for (var i = 0; i < 4 && i < car.Wheels.Count; i++)
            {
                var w = car.Wheels[i];
                var pose = f.Wheel(i);
                // Where the wheel sits in the car at that compression (it rises as the spring is pressed).
                var height = w.LocalCentre.Y + (pose.Compression - w.Compression);
                sample.Wheels[i] = new WheelSample { Height = height + centre.Y, Steer = pose.SteerAngle };
            }
            ghost.Add(sample);
        }
        ghost.SettleDistances();
        return ghost;
    }

    internal static void ResetCrossSceneState() => File = null;
}
