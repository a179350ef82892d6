using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Controls;

/// <summary>
/// The options screen's race controls: for every race action two key buttons and a pad button, each showing what is
/// bound. A press waits for the next key (or pad control) and binds it; Escape gives up. A key another action holds is
/// refused, and a line says which action has it; the reset puts every control back. Each change is kept in the store
/// at once, so the next race drives with it.
/// </summary>
public class BindingsPanel : Behaviour
{
    public const string Waiting = "PRESS A KEY", WaitingPad = "PRESS ON THE PAD";
    public const int PadColumn = KeyBindings.Slots;

    /// <summary>Each action's buttons: its keys' slots, then its pad's.</summary>
    public Widget[,] cells = new Widget[0, 0];
    public Widget? message;
    /// <summary>The screen's focus, held still while a key is awaited (so the key is not also a move or a press).</summary>
    public MenuFocus? focus;

    public KeyBindings Bindings { get; private set; } = KeyBindings.Defaults();

    /// <summary>The button waiting for a key, if any.</summary>
    public (RaceAction Action, int Column)? Awaiting { get; private set; }

    private int awaitingFrom = -1;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadControl[] AllPad = Enum.GetValues<PadControl>();

    public override void OnStart()
    {
        Bindings = KeyBindings.Load(Runtime.Prefs);
        ShowAll();
    }

    /// <summary>A press on an action's button: it waits for the key or pad control to bind.</summary>
    public void Await(RaceAction action, int column)
    {
        Awaiting = (action, column);
        // The key or click that pressed the button is still this frame's (and, for a key, the next frame's) news.
        awaitingFrom = Runtime.Time.FrameCount + 1;
        if (focus is not null) focus.Enabled = false;
        ShowAll();
        Say(column == PadColumn
            ? $"{ControlNames.Of(action)}: A BUTTON, A TRIGGER OR THE STICK  ·  ESC GIVES UP"
            : $"{ControlNames.Of(action)}: PRESS THE KEY TO USE  ·  ESC GIVES UP");
    }

    public void ResetAll()
    {
        Bindings.ResetAll();
        Keep();
        Say("EVERY CONTROL IS BACK TO ITS USUAL KEY");
    }

    public override void OnUpdate()
    {
        if (Awaiting is not { } awaited || Runtime.Time.FrameCount <= awaitingFrom) return;
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Escape))
        {
            Stop();
            Say("NOTHING CHANGED");
            return;
        }
        string? refused;
        if (awaited.Column == PadColumn)
        {
            if (PadPressed(input) is not { } control) return;
            refused = Bindings.Bind(awaited.Action, 0, control);
        }
        else
        {
            if (KeyPressed(input) is not { } key) return;
            refused = Bindings.Bind(awaited.Action, awaited.Column, key);
        }
        Stop();
        if (refused is null)
        {
            Keep();
            Say($"{ControlNames.Of(awaited.Action)}: {Bindings.KeysText(awaited.Action)}  ·  PAD {Bindings.PadText(awaited.Action)}");
        }
        else Say(refused);
    }

    private static Key? KeyPressed(InputState input)
    {
        foreach (var key in AllKeys)
            if (key != Key.None && input.WasKeyPressed(key)) return key;
        return null;
    }

    private static PadControl? PadPressed(InputState input)
    {
        if (!input.PadConnected) return null;
        foreach (var control in AllPad)
        {
            if (KeyBindings.PadButtonOf(control) is { } button && input.WasPadPressed(button)) return control;
        }
        if (input.PadRightTrigger > 0.6f) return PadControl.RightTrigger;
        if (input.PadLeftTrigger > 0.6f) return PadControl.LeftTrigger;
        if (input.PadLeftStick.X < -0.7f) return PadControl.StickLeft;
        if (input.PadLeftStick.X > 0.7f) return PadControl.StickRight;
        return null;
    }

    private void Stop()
    {
        Awaiting = null;
        if (focus is not null) focus.Enabled = true;
        ShowAll();
    }

    private void Keep()
    {
        Bindings.Save(Runtime.Prefs);
        ShowAll();
    }

    private void Say(string text)
    {
        if (message is not null) message.Text = text;
    }

    private void ShowAll()
    {
        for (var a = 0; a < cells.GetLength(0); a++)
            for (var c = 0; c < cells.GetLength(1); c++)
            {
                var action = (RaceAction)a;
                var text = Awaiting == (action, c) ? (c == PadColumn ? WaitingPad : Waiting)
                    : c == PadColumn ? ControlNames.Of(Bindings.PadOf(action, 0)) : ControlNames.Of(Bindings.KeyOf(action, c));
                if (cells[a, c] is { } cell) cell.Text = text.Length == 0 ? "—" : text;
            }
    }
}
