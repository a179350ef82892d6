using System.Text;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The board server's card on the options screen: the address written under the card's name, and a button that makes
/// it a line to type into. Enter (or the button again) keeps what was typed when it is an http:// or https:// address,
/// or no server when the line is empty; Escape gives up. While a line is typed the screen's keys are held, so the
/// letters are letters and not moves or pages.
/// </summary>
public sealed class BoardServerField : Behaviour
{
    public const int LongestAddress = 200;
    public const string NoServer = "NO SERVER: THE GAME PLAYS ON ITS OWN", Edit = "CHANGE", Keep = "KEEP",
        NotAnAddress = "NEEDS http:// OR https:// · ESC GIVES UP";

    /// <summary>As much of an address as the card's line holds; a longer one shows its end.</summary>
    public const int ShownLength = 46;

    public Widget? line;
    public Widget? button;
    public MenuFocus? focus;

    public bool Editing { get; private set; }

    private readonly StringBuilder typed = new();
    private int typingFrom = -1;
    private bool refused;

    public override void OnStart() => Show();

    /// <summary>The card's button: starts typing, or keeps what was typed.</summary>
    public void Press()
    {
        if (Editing) Finish();
        else Begin();
    }

    public override void OnUpdate()
    {
        // The key or click that started typing is this frame's news (and an Enter that did may be the next one's too);
        // what is typed after it counts at once.
        if (!Editing || Runtime.Time.FrameCount <= typingFrom) return;
        var input = Runtime.Input;
        var enter = input.WasKeyPressed(Key.Enter) && Runtime.Time.FrameCount > typingFrom + 1;
        if (input.WasKeyPressed(Key.Escape))
        {
            Stop();
            return;
        }
        if (enter)
        {
            Finish();
            return;
        }
        var changed = false;
        if (input.WasKeyPressed(Key.Backspace) && typed.Length > 0)
        {
            typed.Length--;
            changed = true;
        }
        foreach (var c in input.Typed)
        {
            if (typed.Length >= LongestAddress) break;
            typed.Append(c);
            changed = true;
        }
        if (!changed) return;
        refused = false;
        Show();
    }

    private void Begin()
    {
        Editing = true;
        refused = false;
        typed.Clear().Append(BoardOptions.StoredAddress(Runtime.Prefs));
        typingFrom = Runtime.Time.FrameCount;
        if (focus is not null) focus.Enabled = false;
        Show();
    }

    private void Finish()
    {
        if (!BoardOptions.SetAddress(Runtime.Prefs, typed.ToString()))
        {
            refused = true;
            Show();
            return;
        }
        Stop();
    }

    private void Stop()
    {
        Editing = false;
        if (focus is not null) focus.Enabled = true;
        Show();
    }

    private static string Fit(string text) => text.Length <= ShownLength ? text : "…" + text[^(ShownLength - 1)..];

    private void Show()
    {
        if (button is not null) button.Text = Editing ? Keep : Edit;
        if (line is null) return;
        var stored = BoardOptions.StoredAddress(Runtime.Prefs);
        line.Text = Editing ? (refused ? NotAnAddress : Fit(typed + "_"))
            : BoardOptions.ForThisRun is { } run ? Fit($"THIS RUN: {run} (--server)")
            : stored.Length == 0 ? NoServer : Fit(stored);
        line.TextColour = Editing && !refused ? ScreenKit.Gold : refused ? ScreenKit.Accent : ScreenKit.Ink;
    }
}
