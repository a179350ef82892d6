using System.Text;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Controls;

/// <summary>
/// Which keys and which pad controls do each race action: two keys and two pad controls an action at most, none of
/// them doing two actions. A new binding that would clash with another action's is refused, with a line that says
/// which action holds it. Kept in the store as two texts, "keybindings" and "padbindings", one entry an action
/// ("Accelerate=W Up;Brake=S Down;..."); an action the store does not name keeps its usual keys.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;

    /// <summary>How far a trigger is pulled, or the stick pushed, before it counts as pressed.</summary>
    public const float TriggerPressed = 0.25f, StickPressed = 0.35f;

    /// <summary>Keys the whole game keeps for itself: the controls card and the full-screen switch.</summary>
    public static readonly Key[] Reserved = [Key.F1, Key.F11];

    public static readonly RaceAction[] Actions = Enum.GetValues<RaceAction>();

    private static readonly (Key, Key)[] DefaultKeys =
    [
        (Key.W, Key.Up), (Key.S, Key.Down), (Key.A, Key.Left), (Key.D, Key.Right), (Key.Space, Key.None),
        (Key.E, Key.PageUp), (Key.Q, Key.PageDown), (Key.C, Key.None), (Key.R, Key.None), (Key.H, Key.None),
        (Key.P, Key.Tab), (Key.Backspace, Key.None), (Key.Escape, Key.None),
    ];

    private static readonly (PadControl, PadControl)[] DefaultPad =
    [
        (PadControl.RightTrigger, PadControl.None), (PadControl.LeftTrigger, PadControl.None),
        (PadControl.StickLeft, PadControl.None), (PadControl.StickRight, PadControl.None), (PadControl.South, PadControl.None),
        (PadControl.RightShoulder, PadControl.None), (PadControl.LeftShoulder, PadControl.None), (PadControl.North, PadControl.None),
        (PadControl.West, PadControl.None), (PadControl.DpadDown, PadControl.None), (PadControl.Start, PadControl.Back),
        (PadControl.DpadUp, PadControl.None), (PadControl.East, PadControl.None),
    ];

    private readonly Key[,] keys = new Key[Actions.Length, Slots];
    private readonly PadControl[,] pad = new PadControl[Actions.Length, Slots];

    /// <summary>The usual keys and pad controls.</summary>
    public static KeyBindings Defaults()
    {
        var b = new KeyBindings();
        b.ResetAll();
        return b;
    }

    public void ResetAll()
    {
        for (var a = 0; a < Actions.Length; a++)
        {
            (keys[a, 0], keys[a, 1]) = DefaultKeys[a];
            (pad[a, 0], pad[a, 1]) = DefaultPad[a];
        }
    }

    public Key KeyOf(RaceAction action, int slot) => keys[(int)action, slot];
    public PadControl PadOf(RaceAction action, int slot) => pad[(int)action, slot];

    /// <summary>The action a key does, if any.</summary>
    public RaceAction? ActionOf(Key key)
    {
        if (key == Key.None) return null;
        foreach (var action in Actions)
            for (var s = 0; s < Slots; s++)
                if (keys[(int)action, s] == key) return action;
        return null;
    }

    public RaceAction? ActionOf(PadControl control)
    {
        if (control == PadControl.None) return null;
        foreach (var action in Actions)
            for (var s = 0; s < Slots; s++)
                if (pad[(int)action, s] == control) return action;
        return null;
    }

    /// <summary>
    /// Puts a key in one of an action's slots. Refused, with the reason in words, when another action (or the
    /// action's other slot) has it or the game keeps it; null when done. <see cref="Key.None"/> empties the slot.
    /// </summary>
    public string? Bind(RaceAction action, int slot, Key key)
    {
        if (Array.IndexOf(Reserved, key) >= 0) return $"{ControlNames.Of(key)} IS KEPT FOR THE WHOLE GAME: PICK ANOTHER KEY";
        if (key != Key.None && ActionOf(key) is { } holder && !(holder == action && keys[(int)action, slot] == key))
            return holder == action
                ? $"{ControlNames.Of(key)} ALREADY DOES {ControlNames.Of(holder)}"
                : $"{ControlNames.Of(key)} ALREADY DOES {ControlNames.Of(holder)}: CHANGE THAT ONE FIRST";
        keys[(int)action, slot] = key;
        return null;
    }

    /// <summary>The same for a pad control.</summary>
    public string? Bind(RaceAction action, int slot, PadControl control)
    {
        if (control != PadControl.None && ActionOf(control) is { } holder && !(holder == action && pad[(int)action, slot] == control))
            return holder == action
                ? $"{ControlNames.Of(control)} ALREADY DOES {ControlNames.Of(holder)}"
                : $"{ControlNames.Of(control)} ALREADY DOES {ControlNames.Of(holder)}: CHANGE THAT ONE FIRST";
        pad[(int)action, slot] = control;
        return null;
    }

    /// <summary>Whether the action is held this frame, by a key or by the pad.</summary>
    public bool Down(RaceAction action, InputState input)
    {
        var a = (int)action;
        for (var s = 0; s < Slots; s++)
        {
            if (keys[a, s] != Key.None && input.IsKeyDown(keys[a, s])) return true;
            if (input.PadConnected && PadDown(pad[a, s], input)) return true;
        }
        return false;
    }

    /// <summary>Whether the action was pressed this frame (a key or pad button went down).</summary>
    public bool Pressed(RaceAction action, InputState input)
    {
        var a = (int)action;
        for (var s = 0; s < Slots; s++)
        {
            if (keys[a, s] != Key.None && input.WasKeyPressed(keys[a, s])) return true;
            if (input.PadConnected && PadButtonOf(pad[a, s]) is { } button && input.WasPadPressed(button)) return true;
        }
        return false;
    }

    public static bool PadDown(PadControl control, InputState input) => control switch
    {
        PadControl.None => false,
        PadControl.LeftTrigger => input.PadLeftTrigger > TriggerPressed,
        PadControl.RightTrigger => input.PadRightTrigger > TriggerPressed,
        PadControl.StickLeft => input.PadLeftStick.X < -StickPressed,
        PadControl.StickRight => input.PadLeftStick.X > StickPressed,
        _ => PadButtonOf(control) is { } button && input.IsPadDown(button),
    };

    /// <summary>The pad button a control is, when it is one (not a trigger or the stick).</summary>
    public static PadButton? PadButtonOf(PadControl control) =>
        control is >= PadControl.South and <= PadControl.DpadRight ? (PadButton)(control - PadControl.South) : null;

    /// <summary>The action's keys as the screen writes them: "W / ↑".</summary>
    public string KeysText(RaceAction action) => Join(ControlNames.Of(KeyOf(action, 0)), ControlNames.Of(KeyOf(action, 1)));

    public string PadText(RaceAction action) => Join(ControlNames.Of(PadOf(action, 0)), ControlNames.Of(PadOf(action, 1)));

    private static string Join(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : a + " / " + b;

    // ----- the store -----

    public static KeyBindings Load(PreferenceStore prefs)
    {
        var b = new KeyBindings();
        var keyText = prefs.GetString(PrefKeys.KeyBindings, "");
        var padText = prefs.GetString(PrefKeys.PadBindings, "");
        var named = new HashSet<RaceAction>();
        foreach (var (action, names) in Entries(keyText))
        {
            named.Add(action);
            var slot = 0;
            foreach (var name in names)
                if (slot < Slots && Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && b.Bind(action, slot, key) is null) slot++;
        }
        var namedPad = new HashSet<RaceAction>();
        foreach (var (action, names) in Entries(padText))
        {
            namedPad.Add(action);
            var slot = 0;
            foreach (var name in names)
                if (slot < Slots && Enum.TryParse<PadControl>(name, out var control) && Enum.IsDefined(control) && b.Bind(action, slot, control) is null) slot++;
        }
        // Actions the store leaves out, or leaves with nothing that works, keep their usual controls where free.
        foreach (var action in Actions)
        {
            var a = (int)action;
            var keyless = b.keys[a, 0] == Key.None && b.keys[a, 1] == Key.None;
            var padless = b.pad[a, 0] == PadControl.None && b.pad[a, 1] == PadControl.None;
            for (var s = 0; s < Slots; s++)
            {
                var (k0, k1) = DefaultKeys[a];
                if (!named.Contains(action) || keyless) b.Bind(action, s, s == 0 ? k0 : k1);
                var (p0, p1) = DefaultPad[a];
                if (!namedPad.Contains(action) || padless) b.Bind(action, s, s == 0 ? p0 : p1);
            }
        }
        return b;
    }

    public void Save(PreferenceStore prefs)
    {
        prefs.SetString(PrefKeys.KeyBindings, Text(a => (ControlName(keys[a, 0]), ControlName(keys[a, 1]))));
        prefs.SetString(PrefKeys.PadBindings, Text(a => (ControlName(pad[a, 0]), ControlName(pad[a, 1]))));
    }

    private static string ControlName<T>(T value) where T : struct, Enum =>
        Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) == 0 ? "" : value.ToString();

    private static string Text(Func<int, (string, string)> slots)
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            var (a, b) = slots((int)action);
            if (text.Length > 0) text.Append(';');
            text.Append(action).Append('=').Append(a);
            if (b.Length > 0) text.Append(' ').Append(b);
        }
        return text.ToString();
    }

    private static IEnumerable<(RaceAction, string[])> Entries(string text)
    {
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = entry.IndexOf('=');
            if (eq <= 0 || !Enum.TryParse<RaceAction>(entry[..eq], out var action) || !Enum.IsDefined(action)) continue;
            yield return (action, entry[(eq + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }
    }
}
