using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;
using CrownCircuit.Tests.Circuits;

namespace CrownCircuit.Tests.Scenery;

public class GroundCoverageTests
{
    [Fact]
    public void The_bank_closes_the_hole_on_the_mountain_climb()
    {
        // From Hell Corner up the Mountain Straight to Griffins Bend and over the top, where a lap of the Cortina
        // passes 58 s: the roads higher up the hill stood on ground drawn from above only, and from below the eye
        // looked under it to the sky.
        Circuit c = LoadedCircuits.Get("");
        Predicate<GroundHole> climb = h => h.Distance is > 500f and < 3000f;
        Assert.Contains(GroundCoverage.Holes(c, CircuitLook.For(""), withBank: false), climb);
        Assert.DoesNotContain(GroundCoverage.Holes(c, CircuitLook.For(""), withBank: true), climb);
    }

    // Mount Panorama's Esses below Skyline, Phillip Island's and COTA's kerbs seen from far down the hill, Spa's and
    // the Nurburgring's far looks under the land's edge, the Nordschleife's valleys below the roads on the hillside,
    // the green wall behind COTA's first corner: every one of these had holes before (11, 2, 6, 1, 286, 4).
    [Theory]
    [InlineData("")]
    [InlineData("adelaide")]
    [InlineData("phillipisland")]
    [InlineData("spa")]
    [InlineData("nurburgring")]
    [InlineData("nordschleife")]
    [InlineData("COTA")]
    public void The_ground_covers_everything_seen_from_the_road(string suffix)
    {
        var holes = GroundCoverage.Holes(LoadedCircuits.Get(suffix), CircuitLook.For(suffix), withBank: true);
        Assert.True(holes.Count == 0, $"{holes.Count} holes, the first at " +
            string.Join(", ", holes.Take(5).Select(h => $"{h.Distance:0} m looking {h.Direction} at the underside of the {h.Surface ?? "sky"}")));
    }
}
