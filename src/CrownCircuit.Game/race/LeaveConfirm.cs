using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game.Race;

/// <summary>
/// Leaving an Enduro or 2up run early pays nothing: its clean laps only count when the run is finished. So once the
/// run holds a clean lap, the race's exits (Esc, EXIT, the X) first ask, on a card across the screen that says how
/// many clean laps would be lost; a second press within <see cref="AnswerSeconds"/> leaves, and anything else keeps
/// the run going (the card goes away by itself). Qualifier and Dodjaroo pay what was driven, so they leave at once.
/// A 2up restart starts the whole run again, so it asks the same way; a Qualifier or Dodjaroo restart only drops the
/// lap in progress and goes at once.
/// </summary>
public class LeaveConfirm : Behaviour
{
    public const string Name = "leaveconfirm";
    public const string Title = "LEAVE THE RUN?";
    public const string RestartTitle = "RESTART THE RUN?";

    /// <summary>What the player pressed that would throw the run's clean laps away.</summary>
    public enum Question
    {
        Leave,
        Restart,
    }
    public const float AnswerSeconds = 3f;

    public string mode = "";
    public SceneObject? card;
    public ScreenText? title;
    public ScreenText? line;
    private Question asked;

    /// <summary>Seconds left to press again and leave; 0 when nothing is asked.</summary>
    public float Waiting { get; private set; }

    /// <summary>
    /// Whether leaving now throws clean laps away: an Enduro or 2up run that holds at least one, unless the 2up run is
    /// spoiled already (its two in a row can no longer be driven, so nothing is left to lose).
    /// </summary>
    public static bool Asks(string? mode, int cleanLaps, bool runSpoiled = false) =>
        cleanLaps > 0 && (mode is GameModes.Enduro || (mode is GameModes.TwoUp && !runSpoiled));

    /// <summary>"6 CLEAN LAPS WILL BE LOST  ·  PRESS EXIT OR ESC AGAIN TO LEAVE", or the same for a restart.</summary>
    public static string LostLine(int cleanLaps, Question question = Question.Leave) =>
        (cleanLaps == 1 ? "1 CLEAN LAP WILL BE LOST" : cleanLaps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " CLEAN LAPS WILL BE LOST")
        + (question == Question.Restart ? "  ·  PRESS RESTART OR BACKSPACE AGAIN" : "  ·  PRESS EXIT OR ESC AGAIN TO LEAVE");

    public override void OnStart() => card?.SetActive(false);

    /// <summary>
    /// An exit (or, in 2up, the restart) was pressed: true when it may go ahead now (nothing to lose, or this is the
    /// second press of the same within the time to answer); otherwise the question goes up and the run goes on.
    /// </summary>
    public bool LetGo(Question question = Question.Leave)
    {
        var clean = timer.totalcleanlaps;
        if (!Asks(mode, clean, d2up.RunSpoiled) || (Waiting > 0f && asked == question))
        {
            Close();
            return true;
        }
        asked = question;
        Waiting = AnswerSeconds;
        if (title is not null) title.Text = question == Question.Restart ? RestartTitle : Title;
        if (line is not null) line.Text = LostLine(clean, question);
        card?.SetActive(true);
        RaceEvents.LeaveAsked(Runtime, clean);
        return false;
    }

    public override void OnUpdate()
    {
        if (Waiting <= 0f) return;
        // Real time: the question runs out while the game is paused too.
        Waiting = MathF.Max(0f, Waiting - Runtime.Time.UnscaledDeltaTime);
        if (Waiting == 0f) Close();
    }

    private void Close()
    {
        Waiting = 0f;
        card?.SetActive(false);
    }

    /// <summary>
    /// Where the card sits: low on the screen, above the speed read-out, so the road ahead stays in view while the run
    /// goes on under the question.
    /// </summary>
    private const float CardY = -178f;

    /// <summary>The card across the lower screen, over the bonnet and under the road ahead; hidden until asked.</summary>
    public static LeaveConfirm Build(GameRuntime runtime, string mode)
    {
        Layout At(float y, float width, float height) =>
            Layout.At(Anchors.Centre, 0f, y, width, height) with { FitWidth = RaceScreen.WidthNeeded };
        var holder = runtime.CreateObject(Name);
        var card = runtime.CreateObject(Name + "card", holder);
        var back = card.AddComponent<ScreenPicture>();
        back.Layout = At(CardY, 560f, 100f);
        back.Colour = ScreenKit.Night;
        back.Rounding = 18f;
        back.Order = 40;
        var rule = runtime.CreateObject(Name + "rule", card).AddComponent<ScreenPicture>();
        rule.Layout = At(CardY + 46f, 560f, 8f);
        rule.Colour = RacePictures.Red;
        rule.Rounding = 4f;
        rule.Order = 41;
        var title = Text(runtime, card, Name + "title", Title, At(CardY + 14f, 540f, 46f), 36f, ScreenKit.Ink);
        var line = Text(runtime, card, Name + "line", "", At(CardY - 26f, 540f, 26f), 16f, ScreenKit.Gold);
        return holder.AddComponent(new LeaveConfirm { mode = mode, card = card, title = title, line = line });
    }

    private static ScreenText Text(GameRuntime runtime, SceneObject parent, string name, string text, Layout layout, float size, Colour colour)
    {
        var t = runtime.CreateObject(name, parent).AddComponent<ScreenText>();
        t.Text = text;
        t.Layout = layout;
        t.FontSize = size;
        t.Colour = colour;
        t.Style = FontStyle.Bold;
        t.Align = TextAlign.Centre;
        t.Order = 42;
        return t;
    }
}
