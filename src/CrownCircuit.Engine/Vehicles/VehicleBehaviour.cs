using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// The base of components that serve one car: the car's own parts, and things elsewhere in a scene (a camera, a
/// panel) that are told which car to follow.
/// </summary>
public abstract class VehicleBehaviour : Behaviour
{
    private VehicleBody? car;

    /// <summary>The car served: the one set, else the one on this object or the nearest above it.</summary>
    public VehicleBody? Car
    {
        get => car is { IsDestroyed: false } ? car : car = OwnCar();
        set => car = value;
    }

    /// <summary>The simulation of <see cref="Car"/>, once it exists.</summary>
    public Vehicle? Vehicle => Car?.Vehicle;

    private VehicleBody? OwnCar()
    {
        for (var t = Object.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<VehicleBody>() is { } found) return found;
        return null;
    }
}
