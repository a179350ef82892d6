using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Driving;

public class DashboardTests
{
    // Lit lights, green 1 to red 2, as a string of 0s and 1s.
    private static string Lights(DashboardReadout readout, float rpm)
    {
        var lit = new char[8];
        for (var i = 0; i < 8; i++) lit[i] = readout.Lit(i, rpm) ? '1' : '0';
        return new string(lit);
    }

    [Theory]
    [InlineData(999f, "00000000")]
    [InlineData(1000f, "10000000")]
    [InlineData(1001f, "00000000")]
    [InlineData(6500f, "00000000")]
    [InlineData(6501f, "10000000")]
    [InlineData(6750f, "11100000")]
    [InlineData(7000f, "11111000")]
    [InlineData(7250f, "11111110")]
    [InlineData(7251f, "11111111")]
    public void Standard_shift_lights(float rpm, string lit) => Assert.Equal(lit, Lights(DashboardReadout.Standard, rpm));

    [Theory]
    [InlineData(1000f, "10000000")]
    [InlineData(4000f, "00000000")]
    [InlineData(5000f, "11000000")]
    [InlineData(6001f, "11111000")]
    [InlineData(7001f, "11111110")]
    [InlineData(7251f, "11111111")]
    public void High_revving_shift_lights(float rpm, string lit) => Assert.Equal(lit, Lights(DashboardReadout.HighRevving, rpm));

    [Theory]
    [InlineData(1_000_000, 1000f)]
    [InlineData(1_000_999, 1000f)]
    [InlineData(999_999, 999f)]
    [InlineData(1_001_000, 1001f)]
    [InlineData(-1_500, -1f)]
    public void Engine_speed_is_whole_rpm_truncated(int thousandths, float rpm)
    {
        var state = new int[VehicleStateSlots.Length];
        state[VehicleStateSlots.EngineRpm] = thousandths;
        Assert.Equal(rpm, DashboardReadout.EngineRpm(state));
    }

    [Theory]
    [InlineData(3750f, 0.5f, 4000f, 0.5f)]
    [InlineData(9000f, 1f, 9000f, 1f)]
    [InlineData(-50f, 0f, -50f, 0f)]
    public void The_rpm_bar_fills_to_its_full_value(float standardRpm, float standard, float highRpm, float high)
    {
        Assert.Equal(standard, DashboardReadout.Standard.BarFraction(standardRpm));
        Assert.Equal(high, DashboardReadout.HighRevving.BarFraction(highRpm));
    }

    [Theory]
    [InlineData(27_500, "099")]
    [InlineData(27_800, "100")]
    [InlineData(0, "000")]
    [InlineData(2_055, "007")]
    [InlineData(-1_444, "-005")]
    [InlineData(-100, "000")]
    [InlineData(342_778, "1234")]
    public void Speed_texts(int thousandths, string text) => Assert.Equal(text, DashboardReadout.SpeedText(thousandths));

    [Theory]
    [InlineData(0, 0, "N")]
    [InlineData(0, 1, " ")]
    [InlineData(1, 0, "1")]
    [InlineData(10, 1, "10")]
    [InlineData(-1, 0, "R")]
    [InlineData(-3, 0, "R3")]
    public void Gear_texts(int gear, int shifting, string text) => Assert.Equal(text, DashboardReadout.GearText(gear, shifting));

    [Fact]
    public void Each_physics_step_shows_the_cars_state_on_the_texts_bar_and_lights()
    {
        var yard = new DrivingYard();
        var texts = yard.Runtime.CreateObject("texts");
        var gear = texts.AddComponent(new Text3D());
        var speed = yard.Runtime.CreateObject("speed").AddComponent(new Text3D());
        var bar = yard.Runtime.CreateObject("rpm bar");
        var barMaterial = new Material("bar", Colour.Black);
        bar.AddComponent(new MeshRenderer { SharedMaterial = barMaterial });
        var leds = new Material[8];
        for (var i = 0; i < 8; i++) leds[i] = new Material("led " + i, Colour.Black);
        Texture on = Texture.Solid(Colour.White, name: "on"), off = Texture.Solid(Colour.Black, name: "off");
        var background = new Material("background");
        var display = yard.Runtime.CreateObject("display").AddComponent(new RacingDisplayControl
        {
            target = yard.Body, gearDisp = gear, speedDisp = speed, rpmBar = bar, rpmBarMat = barMaterial,
            ledgreen1 = leds[0], ledgreen2 = leds[1], ledgreen3 = leds[2], ledgreen4 = leds[3],
            ledyellow1 = leds[4], ledyellow2 = leds[5], ledred1 = leds[6], ledred2 = leds[7],
            ledon = on, ledoff = off, backgroundColor = new Colour(0.1f, 0.2f, 0.3f), backgroundMat = background,
        });
        yard.Run(1f / 60f);
        Assert.Equal(new Colour(0.1f, 0.2f, 0.3f), background.Colour);
        Assert.Equal("1", gear.Text); // a car starts at rest in first
        Assert.Equal("000", speed.Text);

        yard.Body.State[VehicleStateSlots.Speed] = 27_500;
        yard.Body.State[VehicleStateSlots.EngineRpm] = 6_950_400;
        yard.Body.State[VehicleStateSlots.Gear] = 3;
        display.OnPhysicsStep();
        Assert.Equal("099", speed.Text);
        Assert.Equal("3", gear.Text);
        Assert.Equal(6950f, display.engineRpm);
        Assert.Equal(6950f / 7500f, barMaterial.GetFloat(DashboardReadout.ProgressProperty));
        Assert.Equal(display.rpmOnValue, barMaterial.GetFloat(DashboardReadout.ProgressProperty));
        for (var i = 0; i < 8; i++)
        {
            var lit = i < 5;
            Assert.Same(lit ? on : off, leds[i].MainTexture);
            Assert.Equal(lit ? DashboardReadout.LitColour(i) : Colour.White, leds[i].Colour);
        }
        Assert.Equal(DashboardReadout.Yellow, leds[4].Colour);
    }
}
