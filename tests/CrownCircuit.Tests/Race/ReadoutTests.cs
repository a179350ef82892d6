using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Race;

public class ReadoutTests
{
    [Fact]
    public void The_running_lap_time_shows_on_LapTime_every_pass()
    {
        var race = MiniRace.Open();
        Assert.Equal("0:00:000", race.Screen.LapTimeText.Text);
        race.RollingStart();
        race.Drive(83.5f);
        Assert.Equal(TimeText.Format(timer.lapTime), race.Screen.LapTimeText.Text);
        Assert.Equal(Laptimer.textTime, race.Screen.LapTimeText.Text);
        Assert.StartsWith("1:23:", Laptimer.textTime);
        Assert.Equal(resettimer.LapTimeObject, race.Screen.LapTime.Name);
    }

    [Fact]
    public void The_board_shows_the_best_lap_and_the_laps()
    {
        var race = MiniRace.Open();
        Assert.Equal(RaceBoard.NoBestText, race.Screen.BestLap.Text);
        race.RollingStart();
        race.Lap(61.5f);
        race.Lap(70f, hitBarrier: true);
        race.Host.Step();
        Assert.Equal("BEST  " + TimeText.Format(timer.bestTime), race.Screen.BestLap.Text);
        Assert.Equal("LAPS 2  CLEAN 1", race.Screen.LapCount.Text);
    }

    [Theory]
    [InlineData(0, "LAP 1/2")]
    [InlineData(1, "LAP 2/2")]
    [InlineData(2, "LAP 2/2")]
    [InlineData(3, "LAP 2/2")]
    public void In_2up_the_board_counts_to_two(int laps, string text) =>
        Assert.Equal(text, RaceBoard.LapText(GameModes.TwoUp, laps, laps));

    /// <summary>Car selection's read-outs: each on an object with a text, showing the stored value for its car.</summary>
    public static TheoryData<Type, string, object, string> StoredReadouts => new()
    {
        { typeof(DisplaySector1), "QualifierspaSector1cortina", 28.25f, "0:28:250" },
        { typeof(DisplaySector2), "QualifierspaSector2cortina", 61.5f, "1:01:500" },
        { typeof(DisplayTotal), "QualifierspaTotalcortina", 83.5f, "1:23:500" },
        { typeof(Displaybest2up), "2upspacortina", 600f, "10:00:000" },
        { typeof(Showendurolaps), "24mintotallapsspacortina", 17, "17" },
        { typeof(Showendurolaps2), "24mincleanlapsspacortina", 12, "12" },
    };

    [Theory]
    [MemberData(nameof(StoredReadouts))]
    public void The_car_selection_read_outs_follow_the_car_and_its_stored_value_from_one_pass_to_the_next(Type readout, string key, object value,
        string shown)
    {
        var host = TestGame.Create();
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "spa";
        if (value is float f) host.Prefs.SetFloat(key, f);
        else host.Prefs.SetInt(key, (int)value);
        var obj = host.Runtime.CreateObject("readout");
        var text = obj.AddComponent(new ScreenText());
        obj.AddComponent((Behaviour)Activator.CreateInstance(readout)!);
        var cartoshow = readout.GetField("cartoshow")!;

        cartoshow.SetValue(null, "mini");
        host.Step();
        Assert.Equal(value is float ? StoredTimeText.NoTime : "0", text.Text); // nothing stored for this car

        cartoshow.SetValue(null, "cortina");
        host.Step();
        Assert.Equal(shown, text.Text);
        if (readout == typeof(DisplayTotal)) Assert.Equal(shown, DisplayTotal.TotalTime);

        // A better time stored while the screen stands (the same car, the same key) shows on the next pass.
        if (value is float better) host.Prefs.SetFloat(key, better - 1f);
        else host.Prefs.SetInt(key, (int)value + 1);
        host.Step();
        Assert.Equal(value is float t ? TimeText.Format(t - 1f) : ((int)value + 1).ToString(), text.Text);
    }

    [Theory]
    [InlineData(timer.NoBest, StoredTimeText.NoTime)] // what leaving a race without a lap writes back
    [InlineData(0f, StoredTimeText.NoTime)]
    [InlineData(-3f, StoredTimeText.NoTime)]
    [InlineData(0.001f, "0:00:001")]
    [InlineData(5999.99f, "99:59:990")]
    public void A_best_that_was_never_set_reads_as_no_time(float stored, string shown)
    {
        var host = TestGame.Create();
        Selectgamemode.gamemode = GameModes.Dodjaroo;
        Selectgamemode.trackselected = "";
        DisplayTotal.cartoshow = "mini";
        host.Prefs.SetFloat("DodjarooTotalmini", stored);
        var obj = host.Runtime.CreateObject("besttotal");
        var label = obj.AddComponent(new Widget { Kind = WidgetKind.Text }); // a UI text serves as well
        obj.AddComponent(new DisplayTotal());
        host.Step();
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void The_time_display_is_lifted_out_of_its_parent_to_the_origin()
    {
        var runtime = TestGame.Bare();
        var holder = runtime.CreateObject("dashboard");
        holder.Transform.SetPositionAndRotation(new Vector3(4f, 5f, 6f), Angles.FromEulerDegrees(0f, 45f, 0f));
        var display = runtime.CreateObject("time display", holder);
        display.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        display.AddComponent(new movetimedisplay());
        Assert.Null(display.Transform.Parent);
        Assert.Equal(Vector3.Zero, display.Transform.Position);
        Assert.Equal(Quaternion.Identity, display.Transform.Rotation);
    }
}
