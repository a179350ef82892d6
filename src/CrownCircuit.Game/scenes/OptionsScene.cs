using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Environment;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The options screen: setting cards in two columns, each naming its setting, saying what it changes and when, with a
/// value button on the right whose picture and caption show the value; a press steps it on. The sound volume's card,
/// at the foot of the right column, has a minus and a plus button instead.
/// </summary>
public static class OptionsScene
{
    public const float CardWidth = 590f, CardHeight = 104f, RowGap = 8f;
    /// <summary>Height of the reference screen above its middle where the first row of cards starts.</summary>
    private const float TopEdge = 209f;
    public const string Now = "APPLIES NOW", NextRace = "FROM THE NEXT RACE";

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

        options.Qualityselect = Setting(runtime, 0, "Qualityselect", "GRAPHICS QUALITY", "Shadows, light and detail of the world", Now,
            () => options.changequality());
        options.Definitionselect = Setting(runtime, 1, "Definitionselect", "RESOLUTION", "Pixels drawn for the 3D view; fewer run faster",
            Now, () => options.changeresolution());
        options.Shadowselect = Setting(runtime, 2, "Shadowselect", "SHADOWS", "Cars and scenery cast shadows from the sun", NextRace,
            () => options.changeshadows());
        options.FXAAselect = Setting(runtime, 3, "FXAAselect", "ANTI-ALIASING", "Smooths the jagged edges of the picture", NextRace,
            () => options.changeFXAA());
        options.daylightsavingsselect = Setting(runtime, 4, "daylightsavingsselect", "DAYLIGHT SAVING",
            "Moves each circuit's clock and sun an hour on", NextRace, () => options.changedaylightsavings());
        options.Steeringselect = Setting(runtime, 5, "Steeringselect", "STEERING SPEED", "How fast the wheel turns to your input",
            NextRace, () => options.changesteering());
        RenderScale(runtime, 6);
        Volume(runtime, 7);

        var back = ScreenKit.Button(runtime, "backbutton", "←  BACK", MenuLook.Fit(Layout.At(Anchors.BottomLeft, 56f, 72f, 200f, 58f)),
            () => options.exitoptions(), size: 24f, primary: false);
        runtime.CreateObject("Options").AddComponent(options);
        ScreenKit.Focus(runtime, back, options.Qualityselect);
        ScreenKit.Footer(runtime, ("↑ ↓ ← →", "Move"), ("Enter · A", "Change"), ("Esc · B", "Back and keep"));
        MusicObject.Add(runtime);
    }

    /// <summary>Where card <paramref name="index"/> goes: even ones in the left column, odd ones in the right, row by row.</summary>
    private static Layout CardPlace(int index) =>
        MenuLook.Fit(Layout.At(Anchors.Centre, (index % 2 == 0 ? -1f : 1f) * (CardWidth / 2f + 12f),
            TopEdge - CardHeight / 2f - index / 2 * (CardHeight + RowGap), CardWidth, CardHeight));

    /// <summary>A card with its setting's name, what it changes and when it applies.</summary>
    private static SceneObject Card(GameRuntime runtime, Layout layout, string name, string title, string line, string when)
    {
        var card = ScreenKit.Picture(runtime, name + "card", layout, MenuLook.Card, order: 160, rounding: 0.18f);
        Label(runtime, card, title, MenuLook.Inside(layout, 24f, CardHeight - 46f, 360f, 32f), 24f, ScreenKit.Ink, FontStyle.Bold);
        Label(runtime, card, line, MenuLook.Inside(layout, 24f, CardHeight - 72f, 380f, 24f), 16f, ScreenKit.Dim, FontStyle.Regular);
        Label(runtime, card, when, MenuLook.Inside(layout, 24f, 10f, 300f, 20f), 13f, when == Now ? ScreenKit.Gold : ScreenKit.Dim,
            FontStyle.Bold);
        return card;
    }

    /// <summary>One setting's card, in its place of the two columns; returns the value button.</summary>
    private static SceneObject Setting(GameRuntime runtime, int index, string name, string title, string line, string when, Action onPress)
    {
        var layout = CardPlace(index);
        Card(runtime, layout, name, title, line, when);

        var buttonLayout = MenuLook.Inside(layout, CardWidth - 12f, 10f, 168f, CardHeight - 20f, new Vector2(1f, 0f));
        var button = ScreenKit.Button(runtime, name, "", buttonLayout, onPress, primary: false);
        var widget = button.GetComponent<Widget>()!;
        widget.Colour = Colour.White;
        widget.HoverColour = Colour.FromHex("#fff3d6");
        widget.Rounding = 0.2f;
        widget.Order = 170;
        var caption = ScreenKit.Label(runtime, name + "value", "", MenuLook.Inside(buttonLayout, 0f, 6f, 168f, 24f), 15f, ScreenKit.Ink,
            style: FontStyle.Bold, parent: button);
        caption.GetComponent<Widget>()!.Order = 171;
        caption.AddComponent<PictureCaption>().Watched = widget;
        return button;
    }

    /// <summary>The render scale's card: one value button, like the settings above it.</summary>
    private static void RenderScale(GameRuntime runtime, int index)
    {
        var choice = new RenderScaleChoice { pictures = OptionPictures.RenderScales() };
        var button = Setting(runtime, index, "RenderScaleselect", "RENDER SCALE", "Share of the 3D view drawn; AUTO keeps it smooth",
            Now, () => choice.Step());
        choice.display = button.GetComponent<Widget>();
        button.AddComponent(choice);
    }

    /// <summary>
    /// The sound volume's card: minus, ten bars rising to the right lit up to the volume with the figure under them,
    /// and plus. Returns the object that holds its <see cref="VolumeSetting"/>.
    /// </summary>
    private static SceneObject Volume(GameRuntime runtime, int index)
    {
        const string name = "Volumeselect";
        var layout = CardPlace(index);
        var card = Card(runtime, layout, name, "SOUND VOLUME", "Music and every sound of the cars", Now);
        var setting = new VolumeSetting();
        Layout At(float x, float y, float width, float height) => MenuLook.Inside(layout, x, y, width, height);
        const float right = CardWidth - 12f, step = 64f, bar = 11f, gap = 5f;
        setting.raise = StepButton(runtime, "volumeup", "+", At(right - 52f, (CardHeight - 52f) / 2f, 52f, 52f), setting.Raise);
        setting.lower = StepButton(runtime, "volumedown", "−", At(right - 52f - step - 10 * (bar + gap) - 8f, (CardHeight - 52f) / 2f,
            52f, 52f), setting.Lower);
        var left = right - 52f - 12f - 10 * (bar + gap);
        setting.bars = new Widget[10];
        for (var i = 0; i < setting.bars.Length; i++)
        {
            var height = 10f + i * 3.4f;
            var piece = ScreenKit.Picture(runtime, "volumebar" + i, At(left + i * (bar + gap), 44f, bar, height), VolumeSetting.Unlit,
                parent: card, order: 170, rounding: 0.3f);
            setting.bars[i] = piece.GetComponent<Widget>()!;
        }
        var figure = ScreenKit.Label(runtime, "volumevalue", "", At(left - 4f, 14f, 10 * (bar + gap), 24f), 17f, ScreenKit.Ink,
            style: FontStyle.Bold, parent: card);
        figure.GetComponent<Widget>()!.Order = 171;
        setting.figure = figure.GetComponent<Widget>();
        card.AddComponent(setting);
        return card;
    }

    private static Widget StepButton(GameRuntime runtime, string name, string text, Layout layout, Action press)
    {
        var widget = ScreenKit.Button(runtime, name, text, layout, press, size: 32f, primary: false).GetComponent<Widget>()!;
        widget.Rounding = 1f;
        widget.Order = 170;
        return widget;
    }

    private static void Label(GameRuntime runtime, SceneObject card, string text, Layout layout, float size, Colour colour, FontStyle style) =>
        ScreenKit.Label(runtime, "text", text, layout, size, colour, TextAlign.Left, style, card).GetComponent<Widget>()!.Order = 165;
}
