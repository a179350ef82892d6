using System.Numerics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Race;
using static CrownCircuit.Game.Content.PicturePainter;

namespace CrownCircuit.Game.Driving;

/// <summary>The race's driving buttons, drawn in code: the brake pedal, the two turn arrows and the two gear buttons.</summary>
public static class DrivingPictures
{
    private static readonly Colour Pedal = Colour.FromHex("#8c93a1");
    private static readonly Colour Groove = Colour.FromHex("#4b5262");

    /// <summary>A wide, short pedal with a rubber pad.</summary>
    public static Texture Brake()
    {
        const int w = 112, h = 112;
        var t = Blank(w, h, "brake pedal");
        var centre = new Vector2(w / 2f, h / 2f);
        Paint(t, p => RoundedBox(p - centre, new Vector2(52f, 44f), 14f), RacePictures.Outline.WithAlpha(0.85f));
        Paint(t, p => RoundedBox(p - centre, new Vector2(47f, 39f), 11f), Pedal);
        for (var i = 0; i < 4; i++)
        {
            var y = 32f + i * 16f;
            Paint(t, p => RoundedBox(p - new Vector2(w / 2f, y), new Vector2(36f, 3.5f), 3.5f), Groove);
        }
        return t;
    }

    /// <summary>A round button with an arrow pointing left (or right).</summary>
    public static Texture Turn(bool right)
    {
        var t = RacePictures.RoundButton(right ? "turn right" : "turn left");
        var s = right ? 1f : -1f;
        Vector2 tip = new(64f + s * 30f, 64f), back = new(64f - s * 26f, 64f);
        Paint(t, p => Segment(p, back, tip) - 7f, RacePictures.Glyph);
        Paint(t, p => Segment(p, tip, tip + new Vector2(-s * 22f, 22f)) - 7f, RacePictures.Glyph);
        Paint(t, p => Segment(p, tip, tip + new Vector2(-s * 22f, -22f)) - 7f, RacePictures.Glyph);
        return t;
    }

    /// <summary>A round button with a plus (gear up) or a minus (gear down).</summary>
    public static Texture Gear(bool up)
    {
        var t = RacePictures.RoundButton(up ? "gear up" : "gear down");
        Paint(t, p => Segment(p, new Vector2(36f, 64f), new Vector2(92f, 64f)) - 7f, RacePictures.Glyph);
        if (up) Paint(t, p => Segment(p, new Vector2(64f, 36f), new Vector2(64f, 92f)) - 7f, RacePictures.Glyph);
        return t;
    }
}
