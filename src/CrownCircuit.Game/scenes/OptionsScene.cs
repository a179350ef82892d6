using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Controls;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Environment;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The options screen, in three pages chosen by the tabs at the top right (or Q and E, LB and RB): the picture and
/// the window; sound and the race; the race's controls. Each setting has a card that names it and says what it
/// changes and when, with a value button on the right whose picture and caption show the value (a press steps it
/// on), or for a volume a slider of bars between minus and plus. The controls page lists every race action with its
/// two keys and its pad control, each a button that waits for the key to bind.
/// </summary>
public static class OptionsScene
{
    public const float CardWidth = 590f, CardHeight = 92f, RowGap = 10f;
    /// <summary>Height of the reference screen above its middle where the first row of cards starts.</summary>
    private const float TopEdge = 191f;
    public const string Now = "APPLIES NOW", NextRace = "FROM THE NEXT RACE";
    private static readonly Colour ValueFace = Colour.FromHex("#1a2234"), ValueFaceHover = Colour.FromHex("#2c3a5c");
    public static readonly string[] TabNames = ["displaytab", "soundtab", "controlstab"];
    private static readonly string[] TabTitles = ["PICTURE", "SOUND · RACE", "CONTROLS"];

    public static void Build(GameRuntime runtime)
    {
        MenuLook.Backdrop(runtime);
        MenuLook.Header(runtime, "OPTIONS", "Every setting is kept when you leave this screen.");
        var loading = ScreenKit.LoadingOverlay(runtime);
        var pictures = OptionPictures.Get();
        var options = new Options
        {
            loadingscreen = loading,
            ONsprite = pictures.On, OFFsprite = pictures.Off,
            FullResolution = pictures.Full, ThreeQuarterResolution = pictures.ThreeQuarter, HalfResolution = pictures.Half,
            HQ = pictures.High, MQ = pictures.Medium, LQ = pictures.Low,
            slower = pictures.Slower, defaults = pictures.Standard, faster = pictures.Faster,
        };
        var pages = TabNames.Select(name => runtime.CreateObject(name + "page")).ToArray();

        // The picture and the window.
        var display = pages[0];
        options.Qualityselect = Setting(runtime, display, 0, "Qualityselect", "GRAPHICS QUALITY", "Shadows, light and detail of the world", Now,
            () => options.changequality());
        options.Definitionselect = Setting(runtime, display, 1, "Definitionselect", "RESOLUTION", "3D world drawn at full, 3/4 or 1/2 the screen's size",
            Now, () => options.changeresolution());
        ValueSetting(runtime, display, 2, "windowmodeselect", "WINDOW", "A window, borderless over the screen, or full screen", Now,
            () => WindowChoice.ModeText(WindowChoice.StoredMode(runtime.Prefs)), () => WindowChoice.NextMode(runtime));
        ValueSetting(runtime, display, 3, "windowsizeselect", "WINDOW SIZE", "The window's size when it is a window", Now,
            () => WindowChoice.StoredSize(runtime.Prefs) is { } size ? WindowChoice.SizeText(size).Replace("x", " × ") : "AS OPENED",
            () => WindowChoice.NextSize(runtime));
        options.Shadowselect = Setting(runtime, display, 4, "Shadowselect", "SHADOWS", "Cars and scenery cast shadows from the sun", NextRace,
            () => options.changeshadows());
        options.FXAAselect = Setting(runtime, display, 5, "FXAAselect", "ANTI-ALIASING", "Smooths the jagged edges of the picture", NextRace,
            () => options.changeFXAA());
        RenderScale(runtime, display, 6);

        // Sound and the race.
        var sound = pages[1];
        var firstVolume = Volume(runtime, sound, 0, VolumeKind.All, "volume", "ALL SOUND", "Everything you hear, music and cars");
        options.daylightsavingsselect = Setting(runtime, sound, 1, "daylightsavingsselect", "DAYLIGHT SAVING",
            "Moves each circuit's clock and sun an hour on", NextRace, () => options.changedaylightsavings());
        Volume(runtime, sound, 2, VolumeKind.Music, "music", "MUSIC", "The menus' music");
        options.Steeringselect = Setting(runtime, sound, 3, "Steeringselect", "STEERING SPEED", "How fast the wheel turns to your input",
            NextRace, () => options.changesteering());
        Volume(runtime, sound, 4, VolumeKind.Effects, "effects", "EFFECTS", "Engines, tyres, knocks and clicks");
        SectorColourSetting(runtime, sound, 5);
        ValueSetting(runtime, sound, 6, "boardsselect", "WORLD BOARDS", "Best laps and ghosts of players everywhere", Now,
            () => Race.Online.BoardOptions.On(runtime.Prefs) ? "ON" : "OFF",
            () => Race.Online.BoardOptions.SetOn(runtime.Prefs, !Race.Online.BoardOptions.On(runtime.Prefs)));
        var serverField = BoardServer(runtime, sound, 7);

        // The race's controls.
        var controls = pages[2];
        var panel = Bindings(runtime, controls);
        ValueSetting(runtime, controls, 6, "deadzoneselect", "PAD DEAD ZONE", "Stick travel that steers nothing, for a stick that drifts",
            NextRace, () => Percent(PadFeel.Stored(runtime.Prefs).DeadZone), () => runtime.Prefs.SetInt(PrefKeys.PadDeadZone,
                PadFeel.NextDeadZone(PadFeel.Stored(runtime.Prefs).DeadZone)));
        ValueSetting(runtime, controls, 7, "sensitivityselect", "STEERING SENSITIVITY", "How far a stick or wheel turns the car's wheels",
            NextRace, () => Percent(PadFeel.Stored(runtime.Prefs).Sensitivity), () => runtime.Prefs.SetInt(PrefKeys.SteerSensitivity,
                PadFeel.NextSensitivity(PadFeel.Stored(runtime.Prefs).Sensitivity)));

        var back = ScreenKit.Button(runtime, "backbutton", "←  BACK", MenuLook.Fit(Layout.At(Anchors.BottomLeft, 56f, 72f, 200f, 58f)),
            () => options.exitoptions(), size: 24f, primary: false);
        runtime.CreateObject("Options").AddComponent(options);
        var focus = ScreenKit.Focus(runtime, back, options.Qualityselect);
        panel.focus = focus;
        serverField.focus = focus;
        var tabs = runtime.CreateObject("optiontabs").AddComponent(new OptionTabs
        {
            pages = pages, focus = focus, bindings = panel, firsts = [options.Qualityselect, firstVolume, panel.cells[0, 0].Object],
        });
        for (var i = 0; i < TabNames.Length; i++)
        {
            var index = i;
            var tab = ScreenKit.Button(runtime, TabNames[i], TabTitles[i], MenuLook.Fit(Layout.At(Anchors.TopRight, -40f - (2 - i) * 212f, -58f, 200f, 52f)),
                () => tabs.Show(index), size: 20f, primary: false);
            tabs.tabs.Add(tab.GetComponent<Widget>()!);
        }
        tabs.Show(0);
        ScreenKit.Footer(runtime, ("↑ ↓ ← →", "Move"), ("Enter · A", "Change"), ("Q E · LB RB", "Page"), ("Esc · B", "Back and keep"));
        MusicObject.Add(runtime);
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>Where card <paramref name="index"/> goes: even ones in the left column, odd ones in the right, row by row.</summary>
    private static Layout CardPlace(int index) =>
        MenuLook.Fit(Layout.At(Anchors.Centre, (index % 2 == 0 ? -1f : 1f) * (CardWidth / 2f + 12f),
            TopEdge - CardHeight / 2f - index / 2 * (CardHeight + RowGap) - (index >= ControlsRowCards ? ControlsRowDrop : 0f), CardWidth, CardHeight));

    /// <summary>The controls page's two cards (index 6 and 7) sit under its table of keys.</summary>
    private const int ControlsRowCards = 6;
    private const float ControlsRowDrop = 4f;

    /// <summary>A card with its setting's name, what it changes and when it applies.</summary>
    private static SceneObject Card(GameRuntime runtime, SceneObject page, Layout layout, string name, string title, string line, string when)
    {
        var card = ScreenKit.Picture(runtime, name + "card", layout, MenuLook.Card, parent: page, order: 160, rounding: 0.18f);
        Label(runtime, card, title, MenuLook.Inside(layout, 24f, CardHeight - 40f, 360f, 30f), 22f, ScreenKit.Ink, FontStyle.Bold);
        Label(runtime, card, line, MenuLook.Inside(layout, 24f, CardHeight - 62f, 380f, 22f), 15f, ScreenKit.Dim, FontStyle.Regular);
        Label(runtime, card, when, MenuLook.Inside(layout, 24f, 8f, 300f, 18f), 12f, when == Now ? ScreenKit.Gold : ScreenKit.Dim,
            FontStyle.Bold);
        return card;
    }

    /// <summary>One setting's card, in its place of the two columns; returns the value button.</summary>
    private static SceneObject Setting(GameRuntime runtime, SceneObject page, int index, string name, string title, string line, string when,
        Action onPress)
    {
        var (button, buttonLayout) = ValueButton(runtime, page, index, name, title, line, when, onPress);
        var caption = ScreenKit.Label(runtime, name + "value", "", MenuLook.Inside(buttonLayout, 0f, 4f, 168f, 22f), 14f, ScreenKit.Ink,
            style: FontStyle.Bold, parent: button);
        caption.GetComponent<Widget>()!.Order = 171;
        caption.AddComponent<PictureCaption>().Watched = button.GetComponent<Widget>();
        return button;
    }

    private static (SceneObject Button, Layout Layout) ValueButton(GameRuntime runtime, SceneObject page, int index, string name, string title,
        string line, string when, Action onPress)
    {
        var layout = CardPlace(index);
        Card(runtime, page, layout, name, title, line, when);
        var buttonLayout = MenuLook.Inside(layout, CardWidth - 12f, 8f, 168f, CardHeight - 16f, new Vector2(1f, 0f));
        var button = ScreenKit.Button(runtime, name, "", buttonLayout, onPress, page, primary: false);
        var widget = button.GetComponent<Widget>()!;
        widget.Colour = Colour.White;
        widget.HoverColour = Colour.FromHex("#fff3d6");
        widget.Rounding = 0.2f;
        widget.Order = 170;
        return (button, buttonLayout);
    }

    /// <summary>A setting whose value is a word or a figure written on its button (no picture).</summary>
    private static SceneObject ValueSetting(GameRuntime runtime, SceneObject page, int index, string name, string title, string line,
        string when, Func<string> value, Action step)
    {
        Widget? widget = null;
        var (button, _) = ValueButton(runtime, page, index, name, title, line, when, () =>
        {
            step();
            widget!.Text = value();
        });
        widget = button.GetComponent<Widget>()!;
        widget.Text = value();
        WrittenValueFace(widget);
        return button;
    }

    /// <summary>Dressed like the pictured values: a dark face with the value written on it.</summary>
    private static void WrittenValueFace(Widget widget)
    {
        widget.Colour = ValueFace;
        widget.HoverColour = ValueFaceHover;
        widget.TextColour = ScreenKit.Ink;
        widget.FontSize = 19f;
    }

    /// <summary>The board server's card: its address on the card's second line, typed in after a press of its button.</summary>
    private static BoardServerField BoardServer(GameRuntime runtime, SceneObject page, int index)
    {
        BoardServerField? field = null;
        var (button, _) = ValueButton(runtime, page, index, "boardserverselect", "BOARD SERVER", "", Now, () => field!.Press());
        var widget = button.GetComponent<Widget>()!;
        WrittenValueFace(widget);
        var line = ScreenKit.Label(runtime, "boardserveraddress", "", MenuLook.Inside(CardPlace(index), 24f, CardHeight - 62f, 390f, 22f), 15f,
            ScreenKit.Ink, TextAlign.Left, parent: page).GetComponent<Widget>()!;
        line.Order = 165;
        field = button.AddComponent(new BoardServerField { line = line, button = widget });
        return field;
    }

    /// <summary>The render scale's card: one value button, like the settings beside it.</summary>
    private static void RenderScale(GameRuntime runtime, SceneObject page, int index)
    {
        var choice = new RenderScaleChoice { pictures = OptionPictures.RenderScales() };
        var button = Setting(runtime, page, index, "RenderScaleselect", "RENDER SCALE", "Trims RESOLUTION further; AUTO trims only if frames lag",
            Now, () => choice.Step());
        choice.display = button.GetComponent<Widget>();
        button.AddComponent(choice);
    }

    /// <summary>The sector colours: the button shows the pair as two sector bars, with the pair's name under them.</summary>
    private static void SectorColourSetting(GameRuntime runtime, SceneObject page, int index)
    {
        var (button, buttonLayout) = ValueButton(runtime, page, index, "sectorcoloursselect", "SECTOR COLOURS",
            "Blue and orange read without red-green vision", NextRace, () => { });
        var widget = button.GetComponent<Widget>()!;
        widget.Colour = ValueFace;
        widget.HoverColour = ValueFaceHover;
        var quick = ScreenKit.Picture(runtime, "sectorcolourquick", MenuLook.Inside(buttonLayout, 20f, 38f, 60f, 22f), Colour.White,
            parent: button, order: 171);
        var slow = ScreenKit.Picture(runtime, "sectorcolourslow", MenuLook.Inside(buttonLayout, 88f, 38f, 60f, 22f), Colour.White,
            parent: button, order: 171);
        var caption = ScreenKit.Label(runtime, "sectorcoloursvalue", "", MenuLook.Inside(buttonLayout, 0f, 6f, 168f, 22f), 14f, ScreenKit.Ink,
            style: FontStyle.Bold, parent: button);
        caption.GetComponent<Widget>()!.Order = 171;
        void Show()
        {
            var colours = SectorColours.Stored(runtime.Prefs);
            quick.GetComponent<Widget>()!.Texture = RacePictures.Indicator(colours.Quicker, "quicker");
            slow.GetComponent<Widget>()!.Texture = RacePictures.Indicator(colours.Slower, "slower");
            caption.GetComponent<Widget>()!.Text = colours.Name;
        }
        widget.OnPress = () =>
        {
            runtime.Prefs.SetInt(PrefKeys.SectorColours, SectorColours.Stored(runtime.Prefs).Next.Choice);
            Show();
        };
        Show();
    }

    /// <summary>
    /// A volume's card: minus, ten bars rising to the right lit up to the volume with the figure under them, and plus.
    /// The bars are the slider the keys' focus lands on. Returns the slider.
    /// </summary>
    private static SceneObject Volume(GameRuntime runtime, SceneObject page, int index, VolumeKind kind, string name, string title, string line)
    {
        var layout = CardPlace(index);
        var card = Card(runtime, page, layout, name + "select", title, line, Now);
        var setting = new VolumeSetting { kind = kind };
        Layout At(float x, float y, float width, float height) => MenuLook.Inside(layout, x, y, width, height);
        const float right = CardWidth - 12f, step = 64f, bar = 11f, gap = 5f, button = 48f;
        var middle = (CardHeight - button) / 2f;
        setting.raise = StepButton(runtime, card, name + "up", "+", At(right - button, middle, button, button), setting.Raise);
        setting.lower = StepButton(runtime, card, name + "down", "−", At(right - button - step - 10 * (bar + gap) - 8f, middle,
            button, button), setting.Lower);
        var left = right - button - 12f - 10 * (bar + gap);
        var slider = ScreenKit.Button(runtime, name + "slider", "", At(left - 8f, 8f, 10 * (bar + gap) + 12f, CardHeight - 16f), () => { },
            card, primary: false);
        var sliderWidget = slider.GetComponent<Widget>()!;
        sliderWidget.Colour = Colour.Clear;
        sliderWidget.HoverColour = Colour.FromHex("#2a3550a0");
        sliderWidget.Rounding = 0.25f;
        sliderWidget.Order = 168;
        setting.slider = sliderWidget;
        setting.bars = new Widget[10];
        for (var i = 0; i < setting.bars.Length; i++)
        {
            var height = 10f + i * 3.2f;
            var piece = ScreenKit.Picture(runtime, name + "bar" + i, At(left + i * (bar + gap), 38f, bar, height), VolumeSetting.Unlit,
                parent: card, order: 170, rounding: 0.3f);
            setting.bars[i] = piece.GetComponent<Widget>()!;
        }
        var figure = ScreenKit.Label(runtime, name + "value", "", At(left - 4f, 12f, 10 * (bar + gap), 22f), 16f, ScreenKit.Ink,
            style: FontStyle.Bold, parent: card);
        figure.GetComponent<Widget>()!.Order = 171;
        setting.figure = figure.GetComponent<Widget>();
        card.AddComponent(setting);
        return slider;
    }

    private static Widget StepButton(GameRuntime runtime, SceneObject card, string name, string text, Layout layout, Action press)
    {
        var widget = ScreenKit.Button(runtime, name, text, layout, press, card, size: 30f, primary: false).GetComponent<Widget>()!;
        widget.Rounding = 1f;
        widget.Order = 170;
        return widget;
    }

    /// <summary>
    /// The race's controls in two columns of actions: each action's name, its two keys and its pad control as buttons,
    /// with a line for what happened and a button that puts every control back.
    /// </summary>
    private static BindingsPanel Bindings(GameRuntime runtime, SceneObject page)
    {
        const float rowHeight = 36f, nameWidth = 170f, cellWidth = 118f, cellGap = 8f, columnWidth = nameWidth + 3 * (cellWidth + cellGap);
        var actions = KeyBindings.Actions;
        var perColumn = (actions.Length + 1) / 2;
        var panel = runtime.CreateObject("bindings", page).AddComponent(new BindingsPanel());
        panel.cells = new Widget[actions.Length, BindingsPanel.PadColumn + 1];
        Layout Place(float x, float y, float w, float h) =>
            MenuLook.Fit(new Layout(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h), new Vector2(0f, 1f)));
        var back = ScreenKit.Picture(runtime, "bindingscard", MenuLook.Fit(Layout.At(Anchors.Centre, 0f, TopEdge - 150f, 1192f, 300f)),
            MenuLook.Card, parent: page, order: 160, rounding: 0.04f);
        string[] heads = ["KEY", "SECOND KEY", "PAD"];
        for (var column = 0; column < 2; column++)
        {
            var x0 = -596f + 16f + column * (columnWidth + 36f);
            for (var h = 0; h < heads.Length; h++)
                Label(runtime, back, heads[h], Place(x0 + nameWidth + h * (cellWidth + cellGap), TopEdge - 10f, cellWidth, 20f), 12f,
                    ScreenKit.Gold, FontStyle.Bold, TextAlign.Centre);
            for (var row = 0; row < perColumn; row++)
            {
                var a = column * perColumn + row;
                if (a >= actions.Length) break;
                var y = TopEdge - 32f - row * rowHeight;
                Label(runtime, back, ControlNames.Of(actions[a]), Place(x0, y - 4f, nameWidth - 8f, rowHeight - 8f), 15f, ScreenKit.Ink,
                    FontStyle.Bold);
                for (var c = 0; c <= BindingsPanel.PadColumn; c++)
                {
                    var (action, col) = (actions[a], c);
                    var cell = ScreenKit.Button(runtime, "bind " + actions[a] + " " + c, "", Place(x0 + nameWidth + c * (cellWidth + cellGap), y,
                        cellWidth, rowHeight - 6f), () => panel.Await(action, col), page, size: 15f, primary: false);
                    var widget = cell.GetComponent<Widget>()!;
                    widget.Order = 170;
                    widget.Rounding = 0.3f;
                    panel.cells[a, c] = widget;
                }
            }
        }
        var message = ScreenKit.Label(runtime, "bindingsmessage", "PRESS A CONTROL'S BUTTON, THEN THE KEY TO USE",
            MenuLook.Fit(Layout.At(Anchors.Centre, 300f, TopEdge - 266f, 560f, 30f)), 14f, ScreenKit.Gold, style: FontStyle.Bold, parent: page);
        message.GetComponent<Widget>()!.Order = 171;
        panel.message = message.GetComponent<Widget>();
        ScreenKit.Button(runtime, "resetbindings", "RESET ALL CONTROLS", MenuLook.Fit(Layout.At(Anchors.BottomRight, -56f, 72f, 300f, 58f)),
            panel.ResetAll, page, size: 20f, primary: false);
        return panel;
    }

    private static void Label(GameRuntime runtime, SceneObject card, string text, Layout layout, float size, Colour colour, FontStyle style,
        TextAlign align = TextAlign.Left) =>
        ScreenKit.Label(runtime, "text", text, layout, size, colour, align, style, card).GetComponent<Widget>()!.Order = 165;
}

/// <summary>The options screen's pages: one shows at a time, its tab lit, and the focus goes to its first setting.</summary>
public sealed class OptionTabs : Behaviour
{
    public SceneObject[] pages = [];
    public SceneObject?[] firsts = [];
    public List<Widget> tabs = new();
    public MenuFocus? focus;
    /// <summary>While it waits for a key, Q and E are keys to bind, not pages to turn.</summary>
    public BindingsPanel? bindings;
    public static readonly Colour Lit = Colour.FromHex("#f2b632"), Unlit = ScreenKit.Panel;

    public int Shown { get; private set; }

    public override void OnUpdate()
    {
        // While a key is awaited or an address typed, Q and E are letters, not pages to turn.
        if (bindings?.Awaiting is not null || focus is { Enabled: false }) return;
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Q) || input.WasPadPressed(PadButton.LeftShoulder)) Turn(-1);
        else if (input.WasKeyPressed(Key.E) || input.WasPadPressed(PadButton.RightShoulder)) Turn(1);
    }

    private void Turn(int by)
    {
        var next = Math.Clamp(Shown + by, 0, pages.Length - 1);
        if (next == Shown) return;
        Runtime.Audio.Cue(Widget.PressClip);
        Show(next);
    }

    public void Show(int index)
    {
        Shown = index;
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == index);
        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].Colour = i == index ? Lit : Unlit;
            tabs[i].TextColour = i == index ? Colour.FromHex("#0d1320") : ScreenKit.Ink;
        }
        if (index < firsts.Length && firsts[index]?.GetComponent<Widget>() is { } first)
        {
            focus?.Focus(first);
            if (focus is not null) focus.First = first;
        }
    }
}
