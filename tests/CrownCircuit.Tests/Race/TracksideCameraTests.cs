using System.Numerics;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race.Replay;

namespace CrownCircuit.Tests.Race;

public class TracksideCameraTests
{
    /// <summary>Anywhere on the road, the pole watching that stretch is near and nothing solid stands between it and the car.</summary>
    [Theory]
    [InlineData("adelaide")]
    [InlineData("spa")]
    [InlineData("bathurst")]
    [InlineData("nordschleife")]
    public void A_trackside_camera_always_sees_the_car(string suffix)
    {
        var host = TestGame.Create();
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = suffix == "bathurst" ? "" : suffix;
        carselect.carselected = "holdenve";
        Autopilot.Requested = true;
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, Selectgamemode.trackselected));
        host.Step(2);
        var circuit = Circuit.Load(Selectgamemode.trackselected);
        var poles = new TracksideCameras(circuit);
        var physics = host.Runtime.Physics;
        var parked = host.FindWithTag(Tags.Car)?.GetComponent<CrownCircuit.Engine.Physics.RigidBody>(); // the player's car on the grid
        var hidden = new List<string>();
        var cuts = 0;
        var last = -1;
        for (var d = 0f; d < circuit.Length; d += 2f)
        {
            var station = circuit.StationAt(d);
            var pole = poles.CameraFor(d);
            if (pole != last) cuts++;
            last = pole;
            foreach (var across in new[] { -0.35f, 0f, 0.35f })
            {
                var car = circuit.SurfacePoint(station, across * circuit.Widths[station]) + Vector3.UnitY * 0.8f;
                var from = poles.Positions[pole];
                var way = car - from;
                var reach = way.Length();
                if (reach > 120f) hidden.Add($"{d:0} m: {reach:0} m away");
                // A car is some metres long: what stands within a car's length of it is the car itself.
                else if (physics.RaycastPast(parked, from, way / reach, reach - 2.5f, out var hit))
                    hidden.Add($"{d:0} m: behind {hit.Collider?.Object.Name} {hit.Distance:0} m out");
            }
        }
        Assert.True(hidden.Count == 0, $"{hidden.Count} places hidden, first {string.Join("; ", hidden.Take(5))}");
        Assert.InRange(cuts, poles.Count, poles.Count + 1); // the picture cuts once per pole round the lap
    }
}
