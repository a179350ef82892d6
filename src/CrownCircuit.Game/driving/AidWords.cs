using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// The driving aids say what they do: while the pointer is over an aid's button, or the keys' focus is on it, a card
/// beside the panel names the aid, says in a line what it does, shows its levels with the chosen one lit, and what a
/// press will choose next. Traction control and the steering assist step off, low, high and round again to off.
/// </summary>
public class AidWords : Behaviour
{
    /// <summary>An aid's words: its full name, what it does, and each level's name and line, lowest first.</summary>
    public sealed record Aid(string Name, string Does, (string Level, string Line)[] Levels);

    public static readonly Aid Traction = new("TRACTION CONTROL",
        "Eases the power when the driven wheels spin, so the car pulls out of corners cleanly.",
        [("OFF", "No help: the throttle is all yours."), ("LOW", "Some help; the wheels may slip a little."),
         ("HIGH", "The most help: the wheels hardly spin.")]);
    public static readonly Aid Steering = new("STEERING ASSIST",
        "Keeps the front wheels at the angle that grips, so the car turns in cleanly.",
        [("OFF", "The wheels go where you steer them."), ("LOW", "Some help at the limit of grip."),
         ("HIGH", "The most help: the car holds its line.")]);
    public static readonly Aid Brakes = new("ANTI-LOCK BRAKES",
        "Stops the wheels locking under hard braking, so the car still steers.",
        [("OFF", "The wheels can lock and slide on."), ("ON", "Full brakes and the car still turns.")]);
    public static readonly Aid Tilt = new("TILT STEERING", TiltLine,
        [("OFF", "The keys steer; the gears change themselves."), ("ON", "A stick or wheel steers; you change gear.")]);
    public static readonly Aid Line = new("RACING LINE", "Draws the fast way round on the road ahead.",
        [("OFF", "No line on the road."), ("BRAKING", "Only the stretches to brake in."),
         ("FULL", "The whole line: where to brake, lift and go.")]);

    /// <summary>What tilt is on the desktop, which has no motion sensors to tilt.</summary>
    public const string TiltLine = "On this computer tilt is a pad stick or a wheel, steering as far as you push it.";

    public selectassists? select;
    public SceneObject? card;
    public ScreenText? title, does, does2, levels, line, next;

    /// <summary>Letters a line of the card holds at its small size.</summary>
    public const int LineLetters = 46;

    /// <summary>The aid whose words show, or none.</summary>
    public Aid? Shown { get; private set; }

    private int shownLevel = -1;

    public override void OnUpdate()
    {
        if (select is null) return;
        // Asked every frame of car selection: the buttons are looked at in place, nothing made.
        if (Pointed(select.TractionControl, Traction, selectassists.TC)) return;
        if (Pointed(select.SteerAssist, Steering, selectassists.SA)) return;
        if (Pointed(select.AntilockBrakes, Brakes, selectassists.ABS ? 1 : 0)) return;
        if (Pointed(select.TiltSteer, Tilt, selectassists.Tilt ? 1 : 0)) return;
        if (Pointed(select.RacingLine, Line, selectassists.Line)) return;
        Shown = null;
        card?.SetActive(false);
    }

    /// <summary>Shows an aid's words if the pointer or the keys' focus is on its button.</summary>
    private bool Pointed(ScreenPicture? button, Aid aid, int level)
    {
        if (button?.Object.GetComponent<Widget>() is not { } widget || !(widget.Hovered || widget.Focused)) return false;
        Show(aid, level, NextOf(aid, level));
        return true;
    }

    /// <summary>The level a press goes to: the next one up, and from the top round to the first.</summary>
    public static int NextOf(Aid aid, int level) => (level + 1) % aid.Levels.Length;

    /// <summary>"OFF · LOW · [HIGH]": every level, the chosen one in brackets.</summary>
    public static string LevelsText(Aid aid, int level) =>
        string.Join("   ", aid.Levels.Select((l, i) => i == level ? "[ " + l.Level + " ]" : l.Level));

    private void Show(Aid aid, int level, int nextLevel)
    {
        // The card's texts stay as they are while the same aid at the same level is pointed at.
        if (ReferenceEquals(Shown, aid) && shownLevel == level) return;
        shownLevel = level;
        Shown = aid;
        card?.SetActive(true);
        if (level < 0 || level >= aid.Levels.Length) level = 0;
        Set(title, aid.Name);
        var (a, b) = Wrap(aid.Does, LineLetters);
        Set(does, a);
        Set(does2, b);
        Set(levels, LevelsText(aid, level));
        Set(line, aid.Levels[level].Line);
        Set(next, "PRESS FOR " + aid.Levels[nextLevel].Level);
    }

    /// <summary>A text in two lines at a space, the first at most about <paramref name="letters"/> long.</summary>
    public static (string, string) Wrap(string text, int letters)
    {
        if (text.Length <= letters) return (text, "");
        var cut = text.LastIndexOf(' ', letters);
        if (cut <= 0) cut = letters;
        return (text[..cut], text[cut..].TrimStart());
    }

    private static void Set(ScreenText? text, string value)
    {
        if (text is not null && text.Text != value) text.Text = value;
    }

    /// <summary>The card, to the left of the aids panel (its top right corner at the point given), hidden until an aid is pointed at.</summary>
    public static AidWords Build(GameRuntime runtime, selectassists select, float right, float top, float fitWidth)
    {
        const float width = 360f, height = 160f;
        Layout At(float x, float y, float w, float h, float pivotX = 0f) =>
            new Layout(new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(right - width + x, top - y),
                new System.Numerics.Vector2(w, h), new System.Numerics.Vector2(pivotX, 1f)) { FitWidth = fitWidth };
        var holder = runtime.CreateObject("aidwords");
        var card = runtime.CreateObject("aidwordscard", holder);
        var back = card.AddComponent<ScreenPicture>();
        back.Layout = At(0f, 0f, width, height);
        back.Colour = Colour.FromHex("#0d1320");
        back.Rounding = 14f;
        back.Order = 450;
        ScreenText Text(string name, float y, float h, float size, Colour colour, FontStyle style)
        {
            var t = runtime.CreateObject(name, card).AddComponent<ScreenText>();
            t.Layout = At(18f, y, width - 36f, h);
            t.FontSize = size;
            t.Colour = colour;
            t.Style = style;
            t.Align = TextAlign.Left;
            t.Shadow = false;
            t.Order = 451;
            return t;
        }
        var words = holder.AddComponent(new AidWords
        {
            select = select, card = card,
            title = Text("aidtitle", 12f, 26f, 20f, ScreenKit.Gold, FontStyle.Bold),
            does = Text("aiddoes", 40f, 20f, 14f, ScreenKit.Ink, FontStyle.Regular),
            does2 = Text("aiddoes2", 57f, 20f, 14f, ScreenKit.Ink, FontStyle.Regular),
            levels = Text("aidlevels", 82f, 24f, 16f, ScreenKit.Ink, FontStyle.Bold),
            line = Text("aidline", 106f, 20f, 14f, ScreenKit.Dim, FontStyle.Regular),
            next = Text("aidnext", 130f, 20f, 13f, ScreenKit.Gold, FontStyle.Bold),
        });
        card.SetActive(false);
        return words;
    }
}
