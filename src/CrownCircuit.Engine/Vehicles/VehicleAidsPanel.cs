using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// The in-race panel of aid switches: a card in the middle of the screen with a button for each aid (anti-lock
/// brakes, traction control, steering aid, automatic gears) that flips it on the car and says how it stands, and a
/// button that puts the car's own set-up back. Hidden until shown.
/// </summary>
public sealed class VehicleAidsPanel : VehicleBehaviour
{
    private static readonly Colour Card = new(0.06f, 0.08f, 0.13f, 0.94f);
    private static readonly Colour Dim = new(0.02f, 0.03f, 0.05f, 0.72f);
    private static readonly Colour Switch = new(0.16f, 0.2f, 0.3f, 0.95f);
    private static readonly Colour SwitchHover = new(0.9f, 0.45f, 0.15f, 0.95f);

    private readonly Widget?[] switches = new Widget?[4];
    private readonly List<(Widget Button, string Label, Func<bool> State)> extras = [];
    private Widget? back, title, defaults, resume;

    /// <summary>The card's heading ("DRIVING AIDS" unless the game names it, say as the pause it opens on).</summary>
    public string Title
    {
        get => titleText;
        set
        {
            titleText = value;
            if (title is not null) title.Text = value;
        }
    }

    private string titleText = "DRIVING AIDS";

    /// <summary>What the panel's RESUME button (and Escape or B over it) does: the race puts the panel away and goes on.</summary>
    public Action? Close { get; set; }

    /// <summary>
    /// Where the race itself switches the car's traction control (say on only above a speed), the TRACTION CONTROL
    /// switch stands for the race's choice instead: its state and what a press sets. Unset, the switch is the car's own.
    /// </summary>
    public (Func<bool> State, Action<bool> Set)? TractionControlChoice { get; set; }

    /// <summary>Height of a row of the card: a switch and the gap under it.</summary>
    private const float Row = 62f;
    private SceneObject? card;
    private DrivingAidsPanel? aids;
    private bool shown;

    /// <summary>Whether the panel is on the screen.</summary>
    public bool Shown
    {
        get => shown;
        set
        {
            shown = value;
            card?.SetActive(value);
            if (value) Refresh();
        }
    }

    /// <summary>Every aid back to the car's own set-up.</summary>
    public void ApplyDefaults()
    {
        Aids?.ApplyDefaults();
        // The race's choice follows the car's own set-up too, or its next switching would undo the defaults.
        if (Aids is { } a && TractionControlChoice is { } choice) choice.Set(a.TractionControl);
        Refresh();
    }

    public override void OnCreated()
    {
        card = Runtime.CreateObject("driving aids", Object);
        // The whole race screen goes dim behind the card, so the timing board under it reads as set aside.
        var dim = Runtime.CreateObject("driving aids dim", card).AddComponent<Widget>();
        dim.Kind = WidgetKind.Image;
        dim.Colour = Dim;
        dim.Layout = Layout.At(Anchors.Centre, 0f, 0f, 8000f, Layout.ReferenceHeight + 4f);
        dim.Order = 599;
        back = card.AddComponent<Widget>();
        back.Kind = WidgetKind.Image;
        back.Colour = Card;
        back.Rounding = 0.08f;
        back.Order = 600;
        title = Runtime.CreateObject("driving aids title", card).AddComponent<Widget>();
        title.Kind = WidgetKind.Text;
        title.Text = titleText;
        title.FontSize = 34f;
        title.Style = FontStyle.Bold;
        title.Order = 601;
        for (var i = 0; i < switches.Length; i++)
        {
            var which = i;
            switches[i] = Button("aid switch " + i, 0f, () => Flip(which));
        }
        defaults = Button("aid defaults", 0f, ApplyDefaults);
        defaults.Colour = new Colour(0.3f, 0.33f, 0.4f, 0.95f);
        resume = Button("aid resume", 0f, () => Close?.Invoke());
        resume.Colour = defaults.Colour;
        // Keys and a gamepad work the panel as a menu: the arrows move between the switches, Escape or B resumes.
        var focus = card.AddComponent<MenuFocus>();
        focus.First = switches[0];
        focus.Back = resume;
        Place();
        card.SetActive(shown);
    }

    /// <summary>
    /// One more switch under the aids, for a setting of the race that is not the car's (a ghost car, say): it shows
    /// the label with ON or OFF from <paramref name="state"/> and calls <paramref name="flip"/> when pressed. The card
    /// grows to hold it.
    /// </summary>
    public void AddSwitch(string label, Func<bool> state, Action flip)
    {
        if (card is null) return;
        var button = Button("extra switch " + extras.Count, 0f, () => { flip(); Refresh(); });
        extras.Add((button, label, state));
        Place();
        Refresh();
    }

    /// <summary>
    /// The card's rows from the top: the title, the four aids, the extra switches, then a gap, the car's defaults and
    /// resume. The card hangs just under the top of the screen, wide enough to cover the race's timing board whole
    /// rather than leave its edges peeking out round the card.
    /// </summary>
    private void Place()
    {
        var rows = switches.Length + extras.Count;
        var height = 420f + Row + Row * extras.Count;
        var top = height / 2f;
        // A centre height measured from the card's middle, as a rectangle hung from the top of the screen.
        Layout At(float centre, float width, float rowHeight) =>
            Layout.At(Anchors.Top, 0f, -TopMargin - (top - centre) + rowHeight / 2f, width, rowHeight);
        back!.Layout = At(0f, 500f, height);
        title!.Layout = At(top - 45f, 420f, 50f);
        for (var i = 0; i < rows; i++)
        {
            var button = i < switches.Length ? switches[i] : extras[i - switches.Length].Button;
            if (button is not null) button.Layout = At(top - 115f - i * Row, 380f, 52f);
        }
        var after = top - 115f - rows * Row - 12f;
        defaults!.Layout = At(after, 380f, 52f);
        resume!.Layout = At(after - Row, 380f, 52f);
    }

    /// <summary>Reference pixels between the top of the screen and the card.</summary>
    private const float TopMargin = 4f;

    private Widget Button(string name, float y, Action press)
    {
        var w = Runtime.CreateObject(name, card).AddComponent<Widget>();
        w.Kind = WidgetKind.Button;
        w.Layout = Layout.At(Anchors.Centre, 0f, y, 380f, 52f);
        w.FontSize = 26f;
        w.Style = FontStyle.Bold;
        w.Colour = Switch;
        w.HoverColour = SwitchHover;
        w.Order = 602;
        w.Text = name switch { "aid defaults" => "CAR DEFAULTS", "aid resume" => "RESUME", _ => "" };
        w.OnPress = press;
        return w;
    }

    private void Flip(int which)
    {
        if (Aids is not { } a) return;
        switch (which)
        {
            case 0: a.Abs = !a.Abs; break;
            case 1:
                if (TractionControlChoice is { } choice) choice.Set(!choice.State());
                else a.TractionControl = !a.TractionControl;
                break;
            case 2: a.SteeringAid = !a.SteeringAid; break;
            default: a.AutomaticShift = !a.AutomaticShift; break;
        }
        Refresh();
    }

    private void Refresh()
    {
        foreach (var (button, label, state) in extras) button.Text = label + (state() ? "   ON" : "   OFF");
        if (Aids is not { } a) return;
        Label(0, "ANTI-LOCK BRAKES", a.Abs);
        Label(1, "TRACTION CONTROL", TractionControlChoice is { } choice ? choice.State() : a.TractionControl);
        Label(2, "STEERING AID", a.SteeringAid);
        Label(3, "AUTOMATIC GEARS", a.AutomaticShift);
    }

    private void Label(int i, string aid, bool on)
    {
        if (switches[i] is { } w) w.Text = aid + (on ? "   ON" : "   OFF");
    }

    /// <summary>The switches' labels, as shown.</summary>
    public string SwitchText(int i) => i < switches.Length ? switches[i]?.Text ?? "" : i - switches.Length < extras.Count ? extras[i - switches.Length].Button.Text : "";

    private DrivingAidsPanel? Aids
    {
        get
        {
            if (aids is null && Vehicle is { } car) aids = new DrivingAidsPanel(car);
            return aids;
        }
    }
}
