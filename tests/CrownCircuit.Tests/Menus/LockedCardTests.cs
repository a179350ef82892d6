using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Menus;

public class LockedCardTests
{
    [Fact]
    public void Every_circuit_card_says_more_under_its_title_than_the_title_again()
    {
        foreach (var suffix in GameModes.Circuits)
        {
            var summary = Game.Content.Circuits.CircuitSummary.Of(suffix);
            Assert.False(string.IsNullOrWhiteSpace(summary.CardLine), suffix);
            Assert.False(string.Equals(summary.CardLine, summary.Title, StringComparison.OrdinalIgnoreCase), $"{suffix}: {summary.CardLine}");
        }
        Assert.Equal("Bathurst, Australia", Game.Content.Circuits.CircuitSummary.Of("").CardLine);
        Assert.Equal("Adelaide Street Circuit", Game.Content.Circuits.CircuitSummary.Of("adelaide").CardLine);
    }

    [Fact]
    public void A_locked_circuit_card_hides_its_length_and_crowns_and_an_open_one_shows_them()
    {
        var host = TestGame.Create();
        if (!host.Runtime.Scenes.Exists(SceneNames.CarSelect)) host.Runtime.Scenes.Register(SceneNames.CarSelect, _ => { });
        host.Prefs.SetInt(PrefKeys.Crowns, 20); // Bathurst and Adelaide open, Phillip Island on is locked
        host.LoadScene(SceneNames.GameMode);
        host.Step();
        Assert.True(host.PressButton("Qualifier"));
        host.Step();
        bool StatsShown(int circuit)
        {
            var card = host.Runtime.Objects.First(o => o.Name == GameModeScene.CircuitButtonNames[circuit]);
            return card.Transform.Children.Single(c => c.Object.Name == "stats").Object.ActiveSelf;
        }
        Assert.True(StatsShown(0));
        Assert.True(StatsShown(1));
        Assert.False(StatsShown(2));
        Assert.False(StatsShown(7));
    }

    /// <summary>The card counts the cars paging can reach: the hidden first car of the table only once it is unlocked.</summary>
    [Theory]
    [InlineData(1, 1, "CAR 1 OF 24")] // the first car a new player can reach
    [InlineData(1, 24, "CAR 24 OF 24")]
    [InlineData(0, 0, "CAR 1 OF 25")] // the hidden car unlocked: every car of the title's twenty-five
    [InlineData(0, 1, "CAR 2 OF 25")]
    [InlineData(0, 24, "CAR 25 OF 25")]
    [InlineData(1, 0, "CAR 1 OF 25")] // shown although out of reach: still counted from 1
    public void The_car_card_counts_the_cars_paging_can_reach(int firstReachable, int index, string count)
    {
        var texts = CarCardTexts.Build(TestGame.Bare());
        Assert.Equal(25, CarCatalog.Rows.Count); // "TWENTY-FIVE CARS" on the title
        texts.Show(CarCatalog.Rows[index].Name, firstReachable);
        Assert.EndsWith(count, texts.Kind.Text);
    }
}
