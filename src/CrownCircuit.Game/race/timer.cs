using System.Collections;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Race;

/// <summary>
/// The lap timer on the start/finish volume. The first crossing starts the clock (a rolling start); every later
/// crossing after both splits completes a lap, and a clean lap faster than the stored best becomes the best. It
/// also keeps the race-wide counters that the mode controllers and the results screen read after the race.
/// </summary>
public class timer : Behaviour
{
    /// <summary>What a missing best reads as: no best yet (shows 99:59:999).</summary>
    public const float NoBest = 5999.999f;

    /// <summary>A stored best of exactly this many seconds is thrown away when a race opens.</summary>
    public const float DiscardedBest = 600f;

    public const float IndicatorHoldSeconds = 3f;
    public const int FramesPerCollection = 30;

    public static float lapTime;
    public static bool startTimer;
    public static float bestTime;
    public static float bestCheckpointOne;
    public static float bestCheckpointTwo;
    public static bool cleanlap = true;
    public static int totallaps;
    public static int totalcleanlaps;
    public static float totaltime;

    public ScreenPicture? checkpointOneColour;
    public ScreenPicture? checkpointTwoColour;
    public ScreenPicture? checkpointThreeColour;
    public Texture? red3;
    public Texture? neut3;
    public Texture? green3;
    public ScreenText? cleanlapcolour;

    public override void OnCreated()
    {
        totaltime = 0f;
        lapTime = 0f;
        startTimer = false;
        LoadBests();
        totallaps = 0;
        totalcleanlaps = 0;
        cleanlap = true;
        RaceLaps.Clear();
        if (bestTime == DiscardedBest)
        {
            var prefs = Runtime.Prefs;
            prefs.DeleteKey(RaceChoice.TotalKey);
            prefs.DeleteKey(RaceChoice.Sector1Key);
            prefs.DeleteKey(RaceChoice.Sector2Key);
            LoadBests();
        }
        Runtime.CollectMemory();
    }

    private void LoadBests()
    {
        var prefs = Runtime.Prefs;
        bestTime = prefs.GetFloat(RaceChoice.TotalKey, NoBest);
        bestCheckpointOne = prefs.GetFloat(RaceChoice.Sector1Key, NoBest);
        bestCheckpointTwo = prefs.GetFloat(RaceChoice.Sector2Key, NoBest);
    }

    private Replay.RaceReplay? replay;

    public override void OnStart() => replay = Object.GetComponent<Replay.RaceReplay>();

    public override void OnUpdate()
    {
        // While the replay plays the race stands still, and so does its clock.
        if (startTimer && replay is not { IsPlaying: true })
        {
            var dt = Runtime.Time.FrameDeltaTime;
            lapTime += dt;
            totaltime += dt;
        }
        if (Runtime.Time.FrameCount % FramesPerCollection == 0) Runtime.CollectMemory();
    }

    /// <summary>Something reached the start/finish line; what it was does not matter.</summary>
    public override void OnTriggerEntered(Collider frontwheelreset)
    {
        if (!startTimer)
        {
            startTimer = true;
            ScreenElements.Show(checkpointThreeColour, green3);
            StartRoutine(resetlights());
            return;
        }
        if (!checkpointOne.checkpoint1 || !checkpointTwo.checkpoint2) return; // a split was missed: the lap goes on

        var clean = cleanlap;
        var newBest = false;
        if (clean) newBest = besttime();
        else ScreenElements.Show(checkpointThreeColour, red3);
        var finished = lapTime;
        checkpointOne.checkpoint1 = false;
        checkpointTwo.checkpoint2 = false;
        lapTime = 0f;
        StartRoutine(resetlights());
        cleanlap = true;
        ScreenElements.Paint(cleanlapcolour, Colour.White);
        if (clean) totalcleanlaps += 1;
        totallaps += 1;
        RaceLaps.Add(totallaps, finished, clean);
        RaceEvents.LapCompleted(Runtime, totallaps, finished, checkpointOne.checkpoint1time, checkpointTwo.checkpoint2time,
            clean, newBest);
    }

    /// <summary>Judges a finished clean lap against the best; true when it became the new best.</summary>
    public virtual bool besttime()
    {
        if (lapTime < bestTime)
        {
            bestTime = lapTime;
            bestCheckpointOne = checkpointOne.checkpoint1time;
            bestCheckpointTwo = checkpointTwo.checkpoint2time;
            ScreenElements.Show(checkpointThreeColour, green3);
            // Kept in the store at once; it reaches the disk with the next save.
            var prefs = Runtime.Prefs;
            prefs.SetFloat(RaceChoice.Sector1Key, bestCheckpointOne);
            prefs.SetFloat(RaceChoice.Sector2Key, bestCheckpointTwo);
            prefs.SetFloat(RaceChoice.TotalKey, bestTime);
            return true;
        }
        if (lapTime > bestTime) ScreenElements.Show(checkpointThreeColour, red3);
        return false;
    }

    /// <summary>Three seconds after a crossing, all three indicators go back to neutral.</summary>
    public virtual IEnumerator resetlights()
    {
        yield return Wait.Seconds(IndicatorHoldSeconds);
        ScreenElements.Show(checkpointOneColour, neut3);
        ScreenElements.Show(checkpointTwoColour, neut3);
        ScreenElements.Show(checkpointThreeColour, neut3);
    }

    internal static void ResetCrossSceneState()
    {
        lapTime = 0f;
        startTimer = false;
        bestTime = 0f;
        bestCheckpointOne = 0f;
        bestCheckpointTwo = 0f;
        cleanlap = true;
        totallaps = 0;
        totalcleanlaps = 0;
        totaltime = 0f;
    }
}
