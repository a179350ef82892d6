using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Scenes;

public class RaceSceneLoadTests
{
    public static TheoryData<string> AllRaces()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneNames.AllRaces()) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllRaces))]
    public void Every_race_scene_loads_with_everything_a_race_needs(string name)
    {
        Assert.True(SceneNames.TryParseRace(name, out var mode, out var circuit));
        var host = RaceScenes.Open(mode, circuit);
        host.Step(3);

        Assert.Equal(name, host.ActiveScene);
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal("cortina", carloader.cartoload);
        Assert.NotNull(host.FindWithTag(Tags.Car));
        Assert.True(host.Named(changecamera.StartCameraName).ActiveInHierarchy);
        Assert.NotNull(host.Find(resettimer.LapTimeObject)?.GetComponent<ScreenText>());

        Assert.NotNull(host.Named("startfinish").GetComponent<timer>());
        Assert.NotNull(host.Named("split1").GetComponent<checkpointOne>());
        Assert.NotNull(host.Named("split2").GetComponent<checkpointTwo>());
        Assert.NotNull(host.Named("belowworld").GetComponent<outoflevel>());
        Assert.Single(host.Runtime.Objects, o => o.GetComponent<LoadMAx>() is not null);
        Assert.Contains(host.Runtime.Objects, o => o.GetComponent<resettimer>() is not null);
        // Adelaide runs between walls all the way round: there is nowhere off the track to put a volume.
        if (circuit != "adelaide") Assert.Contains(host.Runtime.Objects, o => o.GetComponent<wheelreset>() is not null);

        var enduro = host.Runtime.FindComponent<d24minenduro>();
        var twoUp = host.Runtime.FindComponent<d2up>();
        Assert.Equal(mode == GameModes.Enduro, enduro is not null);
        Assert.Equal(mode == GameModes.TwoUp, twoUp is not null);
        if (enduro is not null) Assert.Equal(1440f, enduro.racelength);

        var sky = host.Runtime.FindComponent<CircuitSky>();
        Assert.NotNull(sky);
        Assert.Equal(RaceScenes.CircuitOf(circuit).Sky, sky.Location);
    }

    [Fact]
    public void Without_a_chosen_car_the_race_opens_with_no_car()
    {
        var host = RaceScenes.Open(GameModes.Qualifier, "spa", car: null);
        host.Step(2);
        Assert.Null(host.FindWithTag(Tags.Car));
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
