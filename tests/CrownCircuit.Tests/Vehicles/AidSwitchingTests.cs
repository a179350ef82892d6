using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Tests.Vehicles;

public class AidSwitchingTests
{
    [Fact]
    public void Settings_groups_cycle_and_set_the_car_up()
    {
        var car = new TestDrive("holdenvn").Car;
        var switcher = new VehicleSettingsSwitcher(car);
        Assert.Null(switcher.Current);

        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            switcher.Next();
            seen.Add(switcher.Current!.Name);
        }
        Assert.Equal(["Novice", "Club", "Pro", "Novice"], seen);

        switcher.Select(2);
        Assert.False(car.AbsEnabled);
        Assert.False(car.TractionControl.Enabled);
        Assert.False(car.AutomaticShifting);
        Assert.Equal(SteeringHelpMode.Disabled, car.SteeringAid.HelpMode);
        switcher.Select(7);
        Assert.Equal("Pro", switcher.Current!.Name);
    }

    [Fact]
    public void The_aids_panel_switches_aids_and_puts_the_cars_own_set_up_back()
    {
        var car = new TestDrive("holdenve").Car;
        var own = car.Data.Aids;
        var panel = new DrivingAidsPanel(car);
        panel.Abs = false;
        panel.TractionControl = false;
        panel.SteeringAid = false;
        panel.AutomaticShift = false;
        car.SteeringAid.HelpRatio = 0.1f;
        Assert.False(car.AbsEnabled || car.TractionControl.Enabled || car.AutomaticShifting);

        panel.ApplyDefaults();
        Assert.Equal(own.Abs, car.AbsEnabled);
        Assert.Equal(own.TractionControl, car.TractionControl.Enabled);
        Assert.Equal(own.SteeringHelp, car.SteeringAid.HelpMode);
        Assert.Equal(own.HelpRatio, car.SteeringAid.HelpRatio);
        Assert.Equal(car.Data.Gearbox.AutomaticByDefault, car.AutomaticShifting);
        Assert.Equal(AbsOverride.None, car.AbsOverride);
    }
}
