using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Sky;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Environment;
using CrownCircuit.Game.Menus;
using SkyModel = CrownCircuit.Engine.Sky.Sky;

namespace CrownCircuit.Tests.Scenes;

public class CarSelectSkyTests
{
    [Fact]
    public void The_night_button_darkens_the_circuits_sky_over_the_car_and_lights_its_lamps_and_the_race_keeps_the_choice()
    {
        // An earlier choice that was never stored does not carry over: the screen opens at its own hour.
        var (host, sky) = KeptSkyChoiceTests.OpenCarSelect(null, "nordschleife", () => selecttime.gametime = 6f);
        Assert.Equal(12f, selecttime.gametime);
        Assert.Equal(50.35, sky.Latitude, 2);
        var key = sky.SunLight!;
        var noonLight = key.Intensity;
        Assert.True(noonLight > 1f);
        var lamp = host.FindWithTag(Tags.Car)!.GetComponentsInChildren<Light>().First(l => l.Object.Tag == Tags.Headlight);
        Assert.Equal(0f, lamp.Intensity);

        Assert.True(host.PressButton("night"));
        Assert.True(host.PressButton("cloudy"));
        host.Step(2);
        Assert.Equal(24f, selecttime.gametime);
        Assert.Equal(selecttime.Overcast, selecttime.cloudselect);
        Assert.Equal(CloudCover.Overcast, sky.Clouds);
        Assert.Equal(0f, key.Intensity);
        Assert.Equal(1f, lamp.Intensity);
    }
}

public class TimeChoiceMarkTests
{
    [Fact]
    public void The_chosen_hour_wears_a_white_ring_that_stays_put_while_the_gold_focus_moves_over_the_row()
    {
        var (host, _) = KeptSkyChoiceTests.OpenCarSelect(null);
        Assert.True(host.PressButton("sunset"));
        host.Step(1);

        var focus = Engine.Ui.WidgetInput.ActiveFocus(host.Runtime)!;
        foreach (var name in new[] { "sunrise", "day", "night", "cloudy" })
        {
            focus.Focus(host.Find(name)!.GetComponent<Engine.Ui.Widget>());
            host.Step(1);
            var chosen = host.Find("sunset ring")!;
            Assert.True(chosen.ActiveInHierarchy);
            Assert.NotEqual(Game.Scenes.ScreenKit.Gold, chosen.GetComponent<Engine.Ui.Widget>()!.Colour);
            Assert.False(host.Find(name + " ring")?.ActiveInHierarchy ?? false, $"{name} is focused, not chosen");
            Assert.True(host.Find("clear ring")!.ActiveInHierarchy, "clear is the weather chosen");
        }
    }
}

public class KeptSkyChoiceTests
{
    /// <summary>Car selection for the Qualifier at a circuit, over a progress file (or none), with a last word before it opens.</summary>
    internal static (Engine.Hosting.HeadlessHost Host, SkyModel Sky) OpenCarSelect(string? prefs, string circuit = "spa", Action? before = null)
    {
        var host = TestGame.Create(prefs);
        host.Prefs.SetInt(PrefKeys.CarSelectNumber, 1);
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = circuit;
        before?.Invoke();
        host.LoadScene(SceneNames.CarSelect);
        host.Step(3);
        return (host, SkyModel.Find(host.Runtime)!);
    }

    [Fact]
    public void The_hour_and_weather_picked_come_back_after_a_restart_and_the_command_lines_hold_for_their_run_only()
    {
        using var folder = new TempFolder();
        var file = folder.File("prefs.json");
        var (host, _) = OpenCarSelect(file);
        Assert.True(host.PressButton("night"));
        Assert.True(host.PressButton("cloudy"));
        Assert.True(host.PressButton("exit")); // BACK saves, as the drive and garage buttons do
        host.Step(2);

        var (again, sky) = OpenCarSelect(file);
        Assert.Equal(24f, selecttime.gametime);
        Assert.Equal(24f, sky.Hour);
        Assert.Equal(selecttime.Overcast, selecttime.cloudselect);
        Assert.Equal(CloudCover.Overcast, sky.Clouds);
        again.Step(2);

        // --hour 6 --weather 1: car selection opens on them, and the stored pick is left alone until a new one.
        var (held, _) = OpenCarSelect(file, before: () => KeptSkyChoice.HoldForRun(6, 1));
        Assert.Equal(6f, selecttime.gametime);
        Assert.Equal(selecttime.SomeClouds, selecttime.cloudselect);
        Assert.Equal(24f, held.Prefs.GetFloat(PrefKeys.HourOfDay));
        Assert.Equal(2, held.Prefs.GetInt(PrefKeys.Weather));

        Assert.True(held.PressButton("day"));
        held.Step(1);
        Assert.Equal(12f, held.Prefs.GetFloat(PrefKeys.HourOfDay));
        held.LoadScene(SceneNames.CarSelect);
        held.Step(3);
        Assert.Equal(12f, selecttime.gametime);
        Assert.Equal(selecttime.SomeClouds, selecttime.cloudselect); // the weather was not picked again: still the run's
    }

    /// <summary>An hour none of the buttons gives (--hour 19) is named in the caption, since no button can be ringed for it.</summary>
    [Fact]
    public void An_hour_between_the_buttons_is_named_in_the_time_of_day_caption_until_a_button_is_picked()
    {
        using var folder = new TempFolder();
        var (host, _) = OpenCarSelect(folder.File("prefs.json"), before: () => KeptSkyChoice.HoldForRun(19.5f, null));
        string Caption() => host.Find("timeofdaycaption")!.GetComponent<CrownCircuit.Engine.Ui.ScreenText>()!.Text;
        Assert.Equal("TIME OF DAY  ·  19:30", Caption());
        Assert.True(host.PressButton("sunset"));
        host.Step();
        Assert.Equal("TIME OF DAY", Caption());
        Assert.Equal("TIME OF DAY  ·  00:00", Game.Scenes.HourCaption.For(0f)); // midnight by the clock, not the NIGHT button's 24
        Assert.Equal("TIME OF DAY", Game.Scenes.HourCaption.For(24f));
    }

    [Theory]
    // what the file holds: an hour or weather out of range, or of the wrong kind, is not used
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_stored_hour_or_weather_no_pick_could_give_opens_on_the_screens_own_noon_and_clear_sky(int damage)
    {
        using var folder = new TempFolder();
        var file = folder.File("prefs.json");
        var store = Engine.Prefs.PreferenceStore.Open(file);
        store.SetInt(PrefKeys.Crowns, 5);
        switch (damage)
        {
            case 0: store.SetFloat(PrefKeys.HourOfDay, 99f); store.SetInt(PrefKeys.Weather, 7); break;
            case 1: store.SetFloat(PrefKeys.HourOfDay, float.NaN); store.SetInt(PrefKeys.Weather, -1); break;
            default: store.SetString(PrefKeys.HourOfDay, "night"); store.SetFloat(PrefKeys.Weather, 2f); break;
        }
        Assert.True(store.Save());

        var (host, sky) = OpenCarSelect(file);
        Assert.Equal(5, host.Prefs.GetInt(PrefKeys.Crowns));
        Assert.Equal(Game.Scenes.CarSelectSky.OpeningHour, selecttime.gametime);
        Assert.Equal(Game.Scenes.CarSelectSky.OpeningHour, sky.Hour);
        Assert.Equal(selecttime.Clear, selecttime.cloudselect);
        Assert.Equal(CloudCover.Clear, sky.Clouds);
    }
}

public class GarageLampTests
{
    [Fact]
    public void In_the_garage_the_shown_cars_headlight_glass_is_dark()
    {
        var host = TestGame.Create();
        host.Prefs.SetInt(PrefKeys.CarSelectNumber, 1);
        host.LoadScene(SceneNames.Garage);
        host.Step(3);
        var lamp = host.FindWithTag(Tags.Car)!.GetComponentsInChildren<Light>().First(l => l.Object.Tag == Tags.Headlight);
        Assert.Equal(0f, lamp.Object.GetComponent<MeshRenderer>()!.SharedMaterial.GetFloat("_Intensity"));
    }
}
