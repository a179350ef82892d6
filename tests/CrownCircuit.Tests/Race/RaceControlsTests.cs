using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Cameras;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Race;

public class RaceControlsTests
{
    [Fact]
    public void The_accelerator_ends_the_start_view_half_a_second_later()
    {
        var race = MiniRace.Open();
        var controls = race.Controls;
        Assert.Same(race.StartCamera, controls.startcamera);
        Assert.True(race.StartCamera.ActiveSelf);
        Assert.True(race.Screen.StartHint.ActiveSelf);

        race.Host.TouchBegin(MiniRace.CentreOf(race.Screen.AccelButton));
        race.Host.Step();
        Assert.Equal("yes", controls.start);
        race.Host.TouchEnd();
        race.Drive(0.4f);
        Assert.True(race.StartCamera.ActiveSelf);
        race.Drive(0.15f);
        Assert.False(race.StartCamera.ActiveSelf);
        Assert.True(race.RaceCamera.ActiveSelf);
        Assert.Equal("no", controls.start);
        Assert.False(timer.startTimer); // the clock waits for the line, not the start view
        race.Host.Step();
        Assert.False(race.Screen.StartHint.ActiveSelf);
    }

    [Fact]
    public void An_accelerator_touch_after_the_start_does_nothing()
    {
        var race = MiniRace.Open();
        race.Tap(race.Screen.AccelButton);
        race.Drive(1f);
        var routines = race.Runtime.Routines.Count;
        race.Host.TouchBegin(MiniRace.CentreOf(race.Screen.AccelButton));
        race.Host.Step();
        Assert.Equal(routines, race.Runtime.Routines.Count);
        Assert.Equal("no", race.Controls.start);
    }

    [Fact]
    public void The_view_button_cycles_mount_second_viewpoint_and_free_follow()
    {
        var race = MiniRace.Open();
        race.Car.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 20f), Angles.FromEulerDegrees(0f, 30f, 0f));
        var camera = race.RaceCamera.Transform;
        var follower = race.RaceCamera.GetComponent<CameraController>()!;
        Assert.False(follower.Enabled);
        Assert.Same(race.Car.Transform, follower.target);

        race.Tap(race.Screen.ViewButton);
        Assert.Equal(CameraViews.SecondViewpoint, race.Extra.cameranumber);
        AssertNear(race.SecondViewpoint.Position, camera.Position);
        Assert.Same(race.Mount, camera.Parent); // still riding on the mount

        race.Tap(race.Screen.ViewButton);
        Assert.Equal(CameraViews.Following, race.Extra.cameranumber);
        Assert.True(follower.Enabled);
        Assert.Null(camera.Parent);
        var behind = camera.Position - race.Car.Transform.Position;
        Assert.Equal(follower.distance, new Vector2(behind.X, behind.Z).Length(), 0.01f); // the follow camera has it

        race.Tap(race.Screen.ViewButton);
        Assert.Equal(CameraViews.OnMount, race.Extra.cameranumber);
        Assert.False(follower.Enabled);
        Assert.Same(race.Mount, camera.Parent);
        AssertNear(race.Mount.Position, camera.Position);
        Assert.True(Quaternion.Dot(race.Mount.Rotation, camera.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(GameModes.Qualifier, SceneNames.Earnings)]
    [InlineData(GameModes.Dodjaroo, SceneNames.Earnings)]
    [InlineData(GameModes.TwoUp, SceneNames.CarSelect)]
    [InlineData(GameModes.Enduro, SceneNames.CarSelect)]
    public void Lifting_a_finger_on_exit_saves_the_bests_silences_the_race_and_leaves_by_mode(string mode, string next)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var race = MiniRace.Open(mode, "COTA", "fordmustang", prefsPath: path);
        var exit = MiniRace.CentreOf(race.Screen.ExitWidget);
        var collections = race.Runtime.MemoryCollections;

        race.Host.TouchBegin(exit);
        race.Host.Step();
        Assert.Equal(SceneNames.Race(mode, "COTA"), race.Host.ActiveScene); // a touch that begins is not enough
        race.Host.TouchEnd();
        race.Host.Step();

        Assert.Equal(next, race.Host.ActiveScene);
        Assert.Equal(0f, race.Runtime.Audio.MasterVolume);
        Assert.True(race.Runtime.MemoryCollections > collections);
        // Leaving without a best writes back what the timer holds: no best yet.
        var stored = CrownCircuit.Engine.Prefs.PreferenceStore.Open(path);
        Assert.Equal(timer.NoBest, stored.GetFloat(PrefKeys.Total(mode, "COTA", "fordmustang")));
        Assert.Equal(timer.NoBest, stored.GetFloat(PrefKeys.Sector1(mode, "COTA", "fordmustang")));
        Assert.Contains($"\"next\":\"{next}\"", race.EventLines(RaceEvents.RunEnd).Single());
    }

    [Fact]
    public void A_touch_from_view_that_slides_onto_exit_presses_neither()
    {
        var race = MiniRace.Open();
        race.Host.TouchBegin(MiniRace.CentreOf(race.Screen.ViewButton));
        race.Host.Step();
        race.Host.TouchMove(MiniRace.CentreOf(race.Screen.ExitWidget));
        race.Host.Step();
        race.Host.TouchEnd();
        race.Host.Step();
        // A click that began elsewhere is no press of EXIT: a dragged mouse does not end the race.
        Assert.Equal(SceneNames.Race(GameModes.Qualifier, "spa"), race.Host.ActiveScene);
        Assert.Equal(CameraViews.OnMount, race.Extra.cameranumber);
    }

    [Fact]
    public void With_an_unknown_mode_the_exit_leaves_nothing_but_silence()
    {
        var race = MiniRace.Open();
        Selectgamemode.gamemode = "Practice";
        race.Tap(race.Screen.ExitWidget);
        race.Host.Step();
        Assert.Equal(SceneNames.Race(GameModes.Qualifier, "spa"), race.Host.ActiveScene);
        Assert.Equal(0f, race.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void The_exit_keeps_a_best_set_in_the_race()
    {
        var race = MiniRace.Open();
        race.RollingStart();
        race.Lap(75f);
        race.Host.Prefs.DeleteKey(RaceChoice.TotalKey);
        race.Tap(race.Screen.ExitWidget);
        Assert.Equal(timer.bestTime, race.Host.Prefs.GetFloat(RaceChoice.TotalKey));
        Assert.Equal(75f, race.Host.Prefs.GetFloat(RaceChoice.TotalKey), 0.05f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

public class ExtraButtonsTests
{
    [Theory]
    [InlineData(0f, 4f, 1f, 0.5f)]
    [InlineData(4f, 0f, 0f, 0f)]
    [InlineData(2f, 2f, 7f, 7f)] // a lamp the scene set to anything else: the button does nothing
    public void The_lights_button_switches_the_lamp_and_the_glowing_parts(float lamp, float lampAfter, float glass, float panels)
    {
        var race = MiniRace.Open();
        race.Lamp.Intensity = lamp;
        foreach (var m in new[] { race.Lights.Headlights!, race.Lights.Dashboard!, race.Lights.Needles!, race.Lights.Brakelights! })
            m.SetFloat(ExtraButtons.Intensity, 7f);
        Assert.True(race.Host.PressButton("lightsbutton"));
        Assert.Equal(lampAfter, race.Lamp.Intensity);
        Assert.Equal(glass, race.Lights.Headlights!.GetFloat(ExtraButtons.Intensity));
        foreach (var m in new[] { race.Lights.Dashboard!, race.Lights.Needles!, race.Lights.Brakelights! })
            Assert.Equal(panels, m.GetFloat(ExtraButtons.Intensity));
    }

    [Fact]
    public void The_race_opens_dark_and_two_presses_light_and_darken_everything()
    {
        var race = MiniRace.Open();
        Assert.Equal(0f, race.Lights.Dashboard!.GetFloat(ExtraButtons.Intensity));
        Assert.True(race.Lights.Dashboard.HasFloat(ExtraButtons.Intensity));
        race.Host.PressButton("lightsbutton");
        Assert.Equal(1f, race.Lights.Headlights!.GetFloat(ExtraButtons.Intensity));
        race.Host.PressButton("lightsbutton");
        Assert.Equal(0f, race.Lamp.Intensity);
        Assert.Equal(0f, race.Lights.Headlights.GetFloat(ExtraButtons.Intensity));
        Assert.Equal(0f, race.Lights.Brakelights!.GetFloat(ExtraButtons.Intensity));
    }

    [Fact]
    public void The_view_button_sways_the_camera_only_on_its_mount_and_agrees_with_the_camera_key()
    {
        var race = MiniRace.Open();
        var sway = race.RaceCamera.GetComponent<Engine.Vehicles.HeadMotion>()!; // found by its class name
        Assert.True(race.Host.PressButton("viewbutton"));
        Assert.False(sway.Enabled);
        Assert.Equal(CameraViews.SecondViewpoint, race.Extra.cameranumber);

        race.Host.KeyDown(Engine.Input.Key.C); // the key goes on from the same view
        race.Host.Step();
        race.Host.KeyUp(Engine.Input.Key.C);
        race.Host.Step();
        Assert.Equal(CameraViews.Following, race.Extra.cameranumber);
        Assert.Null(race.RaceCamera.Transform.Parent);
        Assert.False(sway.Enabled);

        race.Host.PressButton("viewbutton");
        Assert.True(sway.Enabled);
        Assert.Same(race.Mount, race.RaceCamera.Transform.Parent);
        Assert.Equal(CameraViews.OnMount, race.Extra.cameranumber);
    }

    [Fact]
    public void The_exit_button_takes_the_car_away_and_leaves()
    {
        var race = MiniRace.Open(GameModes.Enduro);
        var car = race.Car;
        race.Host.PressButton(RaceScreen.ExitButtonName);
        Assert.Null(race.Runtime.FindWithTag(Tags.Car)); // gone before the scene changes
        race.Host.Step();
        Assert.True(car.IsDestroyed);
        Assert.Equal(SceneNames.CarSelect, race.Host.ActiveScene);
        Assert.Equal(0f, race.Runtime.Audio.MasterVolume);
    }
}
