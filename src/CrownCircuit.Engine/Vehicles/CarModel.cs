namespace CrownCircuit.Engine.Vehicles;

/// <summary>The car simulation as a whole, for what is measured on it and kept.</summary>
public static class CarModel
{
    /// <summary>
    /// Raise this by one with every change to how the simulation drives a car (tyres, suspension, drivetrain,
    /// gearbox, aids, the trials that measure a car). Each car's measured envelope and the racing lines worked out
    /// from one are kept between runs under a key that holds this number, the car's data and the build, so that a
    /// change here marks every kept figure stale and it is measured again instead of being used.
    /// </summary>
    public const int Version = 5;
}
