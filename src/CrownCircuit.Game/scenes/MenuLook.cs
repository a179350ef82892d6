using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// What every menu screen shares so they read as one game: the dusk straight of the start screen behind a dark
/// veil, a heading at the top left with a gold rule, and the crowns held at the top right.
/// </summary>
public static class MenuLook
{
    /// <summary>Width in reference pixels that a menu's widest row needs; narrower windows shrink the menu to fit.</summary>
    public const float MenuWidth = 1240f;

    public static readonly Colour Card = Colour.FromHex("#111829e0");
    public static readonly Colour CardHover = Colour.FromHex("#24304ef5");
    public static readonly Colour Locked = Colour.FromHex("#0a0e18eb");

    /// <summary>The start screen's 3D straight, darkened so the menu over it reads.</summary>
    public static void Backdrop(GameRuntime runtime)
    {
        TitleBackdrop.Build(runtime, TitleBackdrop.VeiledRate);
        ScreenKit.Picture(runtime, "veil", new Layout(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000f, 4000f)),
            Colour.White, ScreenKit.Gradient(Colour.FromHex("#0b1120b8"), Colour.FromHex("#070b14f2")), order: 1);
    }

    /// <summary>The screen's heading and a line under it, at the top left; returns both texts' widgets.</summary>
    public static (Widget Heading, Widget Line) Header(GameRuntime runtime, string title, string subtitle = "")
    {
        var heading = ScreenKit.Label(runtime, "heading", title, Fit(Layout.At(Anchors.TopLeft, 56f, -34f, 900f, 64f)), 54f,
            ScreenKit.Ink, TextAlign.Left, FontStyle.Bold);
        ScreenKit.Picture(runtime, "headingrule", Fit(Layout.At(Anchors.TopLeft, 58f, -104f, 90f, 4f)), ScreenKit.Gold,
            order: 160, rounding: 1f);
        var line = ScreenKit.Label(runtime, "subheading", subtitle, Fit(Layout.At(Anchors.TopLeft, 56f, -116f, 900f, 32f)), 22f,
            ScreenKit.Dim, TextAlign.Left);
        return (heading.GetComponent<Widget>()!, line.GetComponent<Widget>()!);
    }

    /// <summary>
    /// A card's BACK button: it closes the card, and the card's keyboard and pad focus starts on it and leaves by it.
    /// </summary>
    public static SceneObject CardBackButton(GameRuntime runtime, SceneObject card, SceneObject parent, string name, Layout layout, int order)
    {
        var close = ScreenKit.Button(runtime, name, "BACK", layout, () => card.SetActive(false), parent, size: 20f, primary: false);
        close.GetComponent<Widget>()!.Order = order;
        var focus = card.AddComponent<MenuFocus>();
        focus.Back = close.GetComponent<Widget>();
        focus.First = focus.Back;
        return close;
    }

    /// <summary>
    /// A layout inside another: its pivot (bottom-left unless given) at x, y from the outer one's bottom-left corner,
    /// in the same reference pixels, so the inner element moves and scales with the outer on any window.
    /// </summary>
    public static Layout Inside(Layout outer, float x, float y, float width, float height, Vector2? pivot = null)
    {
        var corner = outer.Offset - outer.Pivot * outer.Size;
        return new Layout(outer.Anchor, corner + new Vector2(x, y), new Vector2(width, height), pivot ?? Vector2.Zero)
        {
            RawPixels = outer.RawPixels,
            FitWidth = outer.FitWidth,
        };
    }

    /// <summary>The crowns held, top right: a crown, the count in gold, and the word under it. Returns the count's widget.</summary>
    public static Widget CrownsBadge(GameRuntime runtime, int crowns)
    {
        var badge = ScreenKit.Picture(runtime, "crownsbadge", Fit(Layout.At(Anchors.TopRight, -48f, -34f, 250f, 82f)),
            Card, order: 160, rounding: 0.35f);
        ScreenKit.Picture(runtime, "crownsicon", Fit(new Layout(new Vector2(1f, 1f), new Vector2(-284f, -110f), new Vector2(68f, 68f),
            new Vector2(0f, 0f))), Colour.White, MenuPictures.Crown(), badge, order: 161);
        var count = ScreenKit.Label(runtime, "crownsheld", Count(crowns), Fit(Layout.At(Anchors.TopRight, -74f, -38f, 150f, 50f)), 42f, ScreenKit.Gold, TextAlign.Right, FontStyle.Bold, badge).GetComponent<Widget>()!;
        count.Order = 161;
        count.Object.AddComponent<Showcrownsearned>(); // stays true to the stored crowns whatever the screen does
        ScreenKit.Label(runtime, "crownsword", "CROWNS HELD", Fit(Layout.At(Anchors.TopRight, -74f, -84f, 170f, 24f)),
            16f, ScreenKit.Dim, TextAlign.Right, FontStyle.Bold, badge).GetComponent<Widget>()!.Order = 161;
        return count;
    }

    public static string Count(int crowns) => crowns.ToString(CultureInfo.InvariantCulture);

    /// <summary>A layout that shrinks with the rest of the menu on a narrow window.</summary>
    public static Layout Fit(Layout layout)
    {
        layout.FitWidth = MenuWidth;
        return layout;
    }
}
