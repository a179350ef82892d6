using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Race;

public class LapValidityTests
{
    public enum Contact { BarrierCollision, BarrierEntry, OffTrackEntry }

    private static void Make(MiniRace race, Contact contact)
    {
        switch (contact)
        {
            case Contact.BarrierCollision: race.Hit(race.Barrier); break;
            case Contact.BarrierEntry: race.Enter(race.Barrier); break;
            case Contact.OffTrackEntry: race.Enter(race.OffTrack); break;
        }
    }

    [Theory]
    [InlineData(Contact.BarrierCollision)]
    [InlineData(Contact.BarrierEntry)]
    [InlineData(Contact.OffTrackEntry)]
    public void A_contact_before_the_start_changes_nothing_and_after_it_spoils_the_lap(Contact contact)
    {
        var race = MiniRace.Open();
        var text = race.Screen.LapTimeText;
        text.Colour = Colour.Grey; // whatever the scene gave it
        Make(race, contact);
        Assert.True(timer.cleanlap);
        Assert.Equal(Colour.Grey, text.Colour);

        race.RollingStart();
        race.Drive(1f);
        Make(race, contact);
        Assert.False(timer.cleanlap);
        Assert.Equal(Colour.Red, text.Colour);
    }

    [Fact]
    public void Anything_that_touches_spoils_the_lap_not_only_the_car()
    {
        var race = MiniRace.Open();
        race.RollingStart();
        var cone = race.Runtime.CreateObject("cone");
        race.Hit(race.Barrier, by: cone);
        Assert.False(timer.cleanlap);
    }

    [Fact]
    public void A_barrier_in_a_scene_without_a_lap_time_text_still_spoils_the_lap()
    {
        var race = MiniRace.Open();
        race.Runtime.CreateObject("wall").AddComponent(new resettimer());
        race.Screen.LapTime.SetActive(false); // the new wall looks for "LapTime" and finds none
        race.Host.Step();
        race.RollingStart();
        var wall = race.Runtime.Objects.First(o => o.Name == "wall");
        race.Hit(wall);
        Assert.False(timer.cleanlap);
        Assert.DoesNotContain(race.Runtime.Log.Entries, e => e.Level == CrownCircuit.Engine.Runtime.LogLevel.Error);
    }

    [Fact]
    public void The_barriers_find_the_lap_time_text_by_its_name()
    {
        var race = MiniRace.Open();
        var barrier = race.Barrier.GetComponent<resettimer>()!;
        Assert.Same(race.Screen.LapTime, barrier.findlaptime);
        Assert.Same(race.Screen.LapTimeText, barrier.cleanlapcolour);
    }

    [Fact]
    public void Falling_under_the_world_only_writes_a_line_to_the_debug_log()
    {
        var race = MiniRace.Open();
        race.RollingStart();
        race.Enter(race.BelowWorld);
        Assert.True(race.Runtime.Log.Contains(outoflevel.LogLine));
        Assert.True(timer.cleanlap);
    }

    [Fact]
    public void Only_the_car_running_into_the_hidden_object_opens_Max()
    {
        var race = MiniRace.Open();
        race.Hit(race.MaxTrap, by: race.Runtime.CreateObject("stray ball"));
        race.Host.Step();
        Assert.NotEqual(SceneNames.Max, race.Host.ActiveScene);

        var wheel = race.Runtime.CreateObject("wheel", race.Car); // a part of the car touches it
        race.Hit(race.MaxTrap, by: wheel);
        race.Host.Step();
        Assert.Equal(SceneNames.Max, race.Host.ActiveScene);
    }
}
