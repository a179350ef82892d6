using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Tests.Circuits;

public class CircuitMapPictureTests
{
    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void Draws_the_whole_centre_line_on_transparent_with_the_start_marked(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        const int width = 200, height = 120;
        byte[] rgba = CircuitMapPicture.Render(c, width, height);
        Assert.Equal(width * height * 4, rgba.Length);

        byte Alpha(int x, int y) => rgba[(y * width + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(width - 1, height - 1));

        var fit = MapFit.Of(c.Positions, width, height, margin: 0f);
        for (int i = 0; i < c.Count; i += 5)
        {
            Vector2 p = new MapFit(fit.Scale, fit.CentreX, fit.CentreZ, width, height).ToPixels(c.Positions[i]);
            Assert.InRange(p.X, 0f, width);
            Assert.InRange(p.Y, 0f, height);
        }
        // Every station's pixel is on the line (the picture's own fit has a margin, so use its placement).
        var drawn = MapFit.Of(c.Positions, width, height, margin: 2f * MathF.Max(1.5f, Math.Min(width, height) / 60f) + 2f);
        for (int i = 0; i < c.Count; i++)
        {
            Vector2 p = drawn.ToPixels(c.Positions[i]);
            Assert.True(Alpha((int)p.X, (int)p.Y) > 0, $"station {i} is missing from the map");
        }
        Vector2 start = drawn.ToPixels(c.Positions[0]);
        int o = ((int)start.Y * width + (int)start.X) * 4;
        Assert.True(rgba[o] > 200 && rgba[o + 1] < 80, "the start line is red");

        int partial = Enumerable.Range(0, width * height).Count(i => rgba[i * 4 + 3] is > 0 and < 255);
        Assert.True(partial > 50, "the line's edges are smoothed");
    }

    [Fact]
    public void Keeps_the_circuit_in_proportion_north_up()
    {
        Circuit c = LoadedCircuits.Get("nordschleife");
        const int size = 256;
        byte[] rgba = CircuitMapPicture.Render(c, size, size);
        // The Nordschleife is wider east to west than north to south: the drawing leaves rows empty, not columns.
        bool RowEmpty(int y) => Enumerable.Range(0, size).All(x => rgba[(y * size + x) * 4 + 3] == 0);
        bool ColumnEmpty(int x) => Enumerable.Range(0, size).All(y => rgba[(y * size + x) * 4 + 3] == 0);
        int emptyRows = Enumerable.Range(0, size).Count(RowEmpty), emptyColumns = Enumerable.Range(0, size).Count(ColumnEmpty);
        Assert.True(emptyRows > emptyColumns + 20);
        // Breidscheid, the northernmost part, is near the top of the picture.
        int north = Enumerable.Range(0, c.Count).MaxBy(i => c.Positions[i].Z);
        Assert.True(MapFit.Of(c.Positions, size, size, 2f * 4.27f + 2f).ToPixels(c.Positions[north]).Y < size / 3f);
    }
}
