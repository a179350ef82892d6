namespace CrownCircuit.Engine.Vehicles;

/// <summary>Switches a car between named groups of driving aids; the race interface shows the current one.</summary>
public sealed class VehicleSettingsSwitcher
{
    readonly Vehicle car;
    int index = -1;

    public VehicleSettingsSwitcher(Vehicle car, IReadOnlyList<AidGroup>? groups = null)
    {
        this.car = car;
        Groups = groups ?? AidGroup.Standard;
    }

    public IReadOnlyList<AidGroup> Groups { get; }
    /// <summary>The group last applied, or none while the car runs on its own set-up.</summary>
    public AidGroup? Current => index >= 0 ? Groups[index] : null;

    public void Select(int group)
    {
        if ((uint)group >= (uint)Groups.Count) return;
        index = group;
        Groups[group].ApplyTo(car);
    }

    /// <summary>The next group, round to the first after the last.</summary>
    public void Next()
    {
        if (Groups.Count > 0) Select((index + 1) % Groups.Count);
    }
}
