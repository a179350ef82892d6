using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game.Race;

/// <summary>
/// A short red "LAP SPOILED" note under the timing board for a moment after the running lap stops being clean, so
/// the player knows why the clock turned red and that this lap will not count.
/// </summary>
public class LapSpoiledNote : Behaviour
{
    public const string NoteText = "LAP SPOILED";
    public const float ShownSeconds = 2f;

    public SceneObject? note;

    private bool wasClean = true;
    private float shownFor;

    public override void OnStart() => note?.SetActive(false);

    public override void OnUpdate()
    {
        shownFor = Step(shownFor, wasClean, timer.cleanlap, timer.startTimer, Runtime.Time.FrameDeltaTime);
        wasClean = timer.cleanlap;
        note?.SetActive(shownFor > 0f);
    }

    /// <summary>
    /// Seconds the note has left to show: a lap that has just been spoiled while the clock runs starts it again at
    /// <see cref="ShownSeconds"/>; otherwise it runs down by the frame's time to zero.
    /// </summary>
    public static float Step(float left, bool wasClean, bool clean, bool clockRunning, float dt) =>
        wasClean && !clean && clockRunning ? ShownSeconds : MathF.Max(0f, left - dt);

    /// <summary>The note as a red strip under the timing board (lower where a race clock strip sits under it).</summary>
    public static LapSpoiledNote Build(GameRuntime runtime, bool underClock)
    {
        var y = underClock ? -218f : -180f;
        var holder = runtime.CreateObject("lapspoiled");
        var note = runtime.CreateObject("lapspoilednote", holder);
        var pill = note.AddComponent<ScreenPicture>();
        pill.Layout = Layout.At(Anchors.TopLeft, 16f, y, 300f, 34f) with { FitWidth = RaceScreen.WidthNeeded };
        pill.Colour = RacePictures.Red.WithAlpha(0.9f);
        pill.Rounding = 12f;
        pill.Order = 10;
        var text = runtime.CreateObject("lapspoiledtext", note).AddComponent<ScreenText>();
        text.Text = NoteText;
        text.Layout = Layout.At(Anchors.TopLeft, 16f, y - 2f, 300f, 30f) with { FitWidth = RaceScreen.WidthNeeded };
        text.FontSize = 18f;
        text.Colour = Colour.White;
        text.Style = FontStyle.Bold;
        text.Align = TextAlign.Centre;
        text.Order = 14;
        return holder.AddComponent(new LapSpoiledNote { note = note });
    }
}
