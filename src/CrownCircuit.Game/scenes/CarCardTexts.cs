using System.Globalization;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Game.Scenes;

/// <summary>The car on show, in words under it: its name, its year, kind and place in the table, and its figures.</summary>
public sealed record CarCardTexts(ScreenText Name, ScreenText Kind, ScreenText Figures)
{
    /// <summary>The three lines, centred low on the screen.</summary>
    public static CarCardTexts Build(GameRuntime runtime, float y = 136f)
    {
        ScreenText Line(string name, float at, float size, Colour colour, FontStyle style)
        {
            var text = ScreenKit.Text(runtime, name, "", MenuLook.Fit(Layout.At(Anchors.Bottom, 0f, at, 640f, size * 1.4f)), size, colour, style);
            text.Order = 40;
            return text;
        }
        return new CarCardTexts(
            Line("carname", y + 58f, NameFullSize, ScreenKit.Ink, FontStyle.Bold),
            Line("carkind", y + 32f, 19f, ScreenKit.Gold, FontStyle.Bold),
            Line("carfigures", y, 19f, ScreenKit.Dim, FontStyle.Mono));
    }

    /// <summary>The name's size: full for most cars, smaller for the long names so they stay between the side panels.</summary>
    public static float NameSize(int characters) => MathF.Min(NameFullSize, NameWidth / (CapitalWidth * MathF.Max(characters, 1)));

    private const float NameFullSize = 40f;
    // The room between car selection's side panels, and a bold capital's width in ems (measured on the game's font).
    private const float NameWidth = 500f, CapitalWidth = 0.56f;

    /// <summary>
    /// Shows a car of the table with its place among the cars paging can reach, which start at the table's index
    /// <paramref name="firstReachable"/>: the first car the player can page to is "CAR 1", and a car kept hidden
    /// below it is not counted until it can be reached.
    /// </summary>
    public void Show(string car, int firstReachable)
    {
        if (!CarCatalog.TryGet(car, out var data)) return;
        var row = CarCatalog.Row(car);
        Name.Text = CarFigures.Title(data).ToUpperInvariant();
        Name.FontSize = NameSize(Name.Text.Length);
        var year = CarFigures.ModelYear(data);
        var first = Math.Clamp(firstReachable, 0, row.Index);
        Kind.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}  ·  CAR {2} OF {3}",
            year.Length > 0 ? year + "  ·  " : "", CarFigures.KindName(row.Kind).ToUpperInvariant(), row.Index - first + 1,
            CarCatalog.Rows.Count - first);
        Figures.Text = CarFigures.Line(data);
    }
}
