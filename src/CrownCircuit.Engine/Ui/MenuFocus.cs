using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Engine.Ui;

/// <summary>
/// Keyboard and gamepad control of a menu screen: one of the screen's buttons holds the focus and is drawn
/// highlighted; the arrows, the d-pad or the left stick move the focus to the nearest button that way, Enter, Space
/// or the pad's A or Start button press it, and Escape, Backspace or the pad's B or Back button press the screen's back
/// button. On a slider's button (one with <see cref="Widget.Sideways"/>) Left and Right step the slider instead, held
/// ones again and again as a held direction moves the focus. The pointer moving onto a button gives it the focus too, so mouse and keys never disagree. A screen puts
/// one on any object; when several are live the one made last (an overlay card, say) has the keys.
/// </summary>
public sealed class MenuFocus : ListedComponent<MenuFocus>
{
    /// <summary>A held direction moves the focus again after this long, then every <see cref="RepeatEvery"/>.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.13f;

    /// <summary>How far the stick must lean to count as a direction.</summary>
    public const float StickThreshold = 0.55f;

    /// <summary>What Escape or B presses; none leaves those keys to the screen.</summary>
    public Widget? Back { get; set; }

    /// <summary>The button focused when the screen opens, or when the focused one goes away; else the first made.</summary>
    public Widget? First { get; set; }

    /// <summary>
    /// Where an overlay's focus stays: only buttons under this object take it (a card over a screen must not let Enter
    /// press the screen's buttons beneath). None: every button on screen.
    /// </summary>
    public SceneObject? Scope { get; set; }

    /// <summary>A soft tick played when the keys move the focus (optional).</summary>
    public Audio.SoundSource? Tick { get; set; }

    /// <summary>The button that Enter presses.</summary>
    public Widget? Focused { get; private set; }

    private Vector2 heldDirection;
    private float nextRepeat;
    private Vector2? lastPointer;

    /// <summary>Gives a button the focus (a screen that opens a new panel of buttons points at its first).</summary>
    public void Focus(Widget? button)
    {
        if (Focused is not null) Focused.Focused = false;
        Focused = button;
        if (button is not null) button.Focused = true;
    }

    /// <summary>Whether a button can take the focus: a live, pressable button.</summary>
    public static bool CanFocus(Widget w) =>
        w.Kind == WidgetKind.Button && w.IsActiveAndEnabled && w.Interactable && w.Focusable;

    /// <summary>One frame of the keys and the pointer; the host calls it through <see cref="WidgetInput"/>.</summary>
    internal void Process(List<Widget> widgets, Widget? hovered, int width, int height)
    {
        var input = Runtime.Input;
        var pointer = input.PointerPosition;
        var pointerMoved = lastPointer is { } last && last != pointer;
        lastPointer = pointer;
        if ((pointerMoved || TouchBegan(input)) && hovered is not null && Takes(hovered)) Focus(hovered);

        if (Focused is null || !Takes(Focused) || !widgets.Contains(Focused)) Focus(DefaultButton(widgets));

        var direction = HeldDirection(input);
        var now = Runtime.Time.RealTime;
        if (direction != heldDirection)
        {
            heldDirection = direction;
            nextRepeat = now + RepeatDelay;
            if (direction != Vector2.Zero) Move(widgets, direction, width, height);
        }
        else if (direction != Vector2.Zero && now >= nextRepeat)
        {
            nextRepeat = now + RepeatEvery;
            Move(widgets, direction, width, height);
        }

        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasPadPressed(PadButton.South) ||
            input.WasPadPressed(PadButton.Start))
            Focused?.Press();
        else if (input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.Backspace) ||
                 input.WasPadPressed(PadButton.East) || input.WasPadPressed(PadButton.Back))
            Back?.Press();
    }

    private Widget? DefaultButton(List<Widget> widgets)
    {
        if (First is not null && Takes(First)) return First;
        foreach (var w in widgets)
            if (Takes(w)) return w;
        return null;
    }

    /// <summary>A button this screen's focus can rest on: live, and within the scope when there is one.</summary>
    private bool Takes(Widget w)
    {
        if (!CanFocus(w)) return false;
        if (Scope is null) return true;
        for (var t = w.Transform; t is not null; t = t.Parent)
            if (t.Object == Scope) return true;
        return false;
    }

    private static bool TouchBegan(InputState input)
    {
        for (var i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }

    /// <summary>The one direction the player is pushing (keys first, then the d-pad, then the stick), or none.</summary>
    private static Vector2 HeldDirection(InputState input)
    {
        if (input.IsKeyDown(Key.Up) || input.IsPadDown(PadButton.DpadUp)) return Vector2.UnitY;
        if (input.IsKeyDown(Key.Down) || input.IsPadDown(PadButton.DpadDown)) return -Vector2.UnitY;
        if (input.IsKeyDown(Key.Left) || input.IsPadDown(PadButton.DpadLeft)) return -Vector2.UnitX;
        if (input.IsKeyDown(Key.Right) || input.IsPadDown(PadButton.DpadRight)) return Vector2.UnitX;
        var stick = input.PadLeftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold) return Vector2.Zero;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? new Vector2(MathF.Sign(stick.X), 0f)
            : new Vector2(0f, MathF.Sign(stick.Y));
    }

    /// <summary>
    /// Moves the focus to the button that lies that way: of the buttons whose centres are ahead, the one nearest,
    /// counting sideways distance double so that a button straight ahead wins over a closer one off to the side.
    /// Buttons level with the focused one (their edges overlap it across the way of the move) come first, however far:
    /// Right from a setting goes to the setting beside it, not up to a tab that happens to be nearer. Left and Right move
    /// only to a level button; Up and Down take the nearest that way when none is level.
    /// </summary>
    private void Move(List<Widget> widgets, Vector2 direction, int width, int height)
    {
        if (Focused is null) return;
        if (direction.Y == 0f && Focused.Sideways is { } step)
        {
            step(MathF.Sign(direction.X));
            return;
        }
        var here = Focused.RectOn(width, height);
        var from = here.Centre;
        Widget? best = null;
        var bestScore = float.MaxValue;
        var bestLevel = false;
        foreach (var w in widgets)
        {
            if (w == Focused || !Takes(w)) continue;
            var rect = w.RectOn(width, height);
            var offset = rect.Centre - from;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f) continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = ahead + 2f * sideways;
            var level = direction.Y == 0f ? Overlap(here.Y, here.Top, rect.Y, rect.Top) : Overlap(here.X, here.Right, rect.X, rect.Right);
            if (level && !bestLevel || level == bestLevel && score < bestScore)
            {
                bestScore = score;
                best = w;
                bestLevel = level;
            }
        }
        // Sideways, only a button level with the focus will do: Left from a setting at the edge of its column stays
        // there rather than dropping to BACK below, where the next Enter would leave the screen.
        if (best is null || direction.Y == 0f && !bestLevel) return;
        Focus(best);
        Tick?.Play();
    }

    private static bool Overlap(float from, float to, float otherFrom, float otherTo) => from < otherTo && otherFrom < to;

    internal override void Detached()
    {
        if (Focused is not null) Focused.Focused = false;
        base.Detached();
    }
}
