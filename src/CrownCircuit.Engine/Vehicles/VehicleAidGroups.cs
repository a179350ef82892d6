namespace CrownCircuit.Engine.Vehicles;

/// <summary>The car's settings switcher: named groups of driving aids, each with the colour the race interface shows it in.</summary>
public sealed class VehicleAidGroups : VehicleBehaviour
{
    private VehicleSettingsSwitcher? switcher;

    /// <summary>The group last chosen, or none while the car runs on its own set-up.</summary>
    public AidGroup? Current => switcher?.Current;

    public IReadOnlyList<AidGroup> Groups => Switcher?.Groups ?? AidGroup.Standard;

    public void Select(int group) => Switcher?.Select(group);

    public void Next() => Switcher?.Next();

    private VehicleSettingsSwitcher? Switcher
    {
        get
        {
            if (switcher is null && Vehicle is { } car) switcher = new VehicleSettingsSwitcher(car);
            return switcher;
        }
    }
}
