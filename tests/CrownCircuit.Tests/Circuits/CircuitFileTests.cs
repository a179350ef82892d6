using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Tests.Circuits;

public class CircuitFileTests
{
    private static CircuitRecord Small(string suffix = "") => new()
    {
        Suffix = suffix,
        Name = "Test Ring",
        Sky = new SkyLocation(-33.4392268, 149.5582258, 9.5f, new DateOnly(2024, 10, 13)),
        Splits = new SectorSplits(0.3f, 0.7f),
        OriginAltitude = 711.25,
        SurveyLength = 100.5f,
        Points = [.. Enumerable.Range(0, 8).Select(i => new Vector3(MathF.Cos(i * MathF.PI / 4) * 20, i * 0.5f, MathF.Sin(i * MathF.PI / 4) * 20))],
        Widths = [12, 12, 12.5f, 13, 13, 12, 12, 12],
        Cambers = [0, 0.01f, -0.02f, 0, 0, 0, 0.03f, 0],
        LeftVerges = [.. Enumerable.Range(0, 8).Select(i => new Verge(7 + i, RunoffSurface.Gravel, BarrierKind.TyreWall, 40 + i))],
        RightVerges = [.. Enumerable.Range(0, 8).Select(i => new Verge(6.5f, RunoffSurface.Grass, (BarrierKind)(i % 3), 6.5f))],
    };

    private static CircuitRecord RoundTrip(CircuitRecord record)
    {
        var writer = new StringWriter();
        CircuitFile.Write(record, writer);
        return CircuitFile.Read(new StringReader(writer.ToString()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("COTA")]
    public void Reads_back_what_it_wrote(string suffix)
    {
        CircuitRecord written = Small(suffix), read = RoundTrip(written);
        Assert.Equal(written.Suffix, read.Suffix);
        Assert.Equal(written.Name, read.Name);
        Assert.Equal(written.Sky, read.Sky);
        Assert.Equal(written.Splits, read.Splits);
        Assert.Equal(written.OriginAltitude, read.OriginAltitude, 2);
        Assert.Equal(written.SurveyLength, read.SurveyLength, 1);
        for (int i = 0; i < 8; i++)
        {
            Assert.True(Vector3.Distance(written.Points[i], read.Points[i]) < 0.01f);
            Assert.Equal(written.Widths[i], read.Widths[i], 2);
            Assert.Equal(written.Cambers[i], read.Cambers[i], 4);
            Assert.Equal(written.LeftVerges[i], read.LeftVerges[i]);
            Assert.Equal(written.RightVerges[i], read.RightVerges[i]);
        }
    }

    [Theory]
    [InlineData("not a circuit\n")]
    [InlineData("crowncircuit-circuit 1\nname X\nstations 1\n0 0 0 12 0 7 g g 40 7 g g\n")]    // missing facts and a field
    [InlineData("crowncircuit-circuit 1\nname X\nsuffix \nlatitude 0\nlongitude 0\nutcoffset 0\ndate 2024-01-01\n" +
                "splits 0.3 0.6\naltitude 0\nsurveylength 1\nstations 2\n0 0 0 12 0 7 g g 40 7 g g 40\n")] // one station short
    [InlineData("crowncircuit-circuit 1\nname X\nsuffix \nlatitude 0\nlongitude 0\nutcoffset 0\ndate 2024-01-01\n" +
                "splits 0.3 0.6\naltitude 0\nsurveylength 1\nstations 1\n0 0 0 12 0 7 x g 40 7 g g 40\n")] // unknown run-off
    public void Refuses_a_damaged_file(string text)
    {
        Assert.Throws<InvalidDataException>(() => CircuitFile.Read(new StringReader(text)));
    }

    [Fact]
    public void Every_suffix_has_a_built_in_file_and_an_unknown_one_is_refused()
    {
        foreach (string suffix in CircuitCatalog.Suffixes)
            Assert.Equal(suffix, CircuitCatalog.ReadRecord(suffix).Suffix);
        Assert.Throws<ArgumentException>(() => Circuit.Load("monza"));
        Assert.Throws<ArgumentException>(() => Circuit.Load("cota")); // suffixes are exact
    }
}
