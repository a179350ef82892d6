using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Where things are on a car, in the body's frame about the centre of mass: +z forward, +y up, right is -x.
/// The car's origin is the point on the road under the middle of the wheelbase.
/// </summary>
internal readonly struct CarGeometry
{
    public readonly Vector3 CentreOfMassFromOrigin;
    public readonly float FrontAxleZ, RearAxleZ;
    public readonly Vector3 BoxSize, BoxCentre;

    public CarGeometry(CarSpec car)
    {
        float a = car.CentreOfMassBehindFrontAxle;
        CentreOfMassFromOrigin = new Vector3(0f, car.CentreOfMassHeight, car.Wheelbase * 0.5f - a);
        FrontAxleZ = a;
        RearAxleZ = a - car.Wheelbase;
        float boxHeight = MathF.Max(car.Height - car.GroundClearance, 0.3f);
        BoxSize = new Vector3(car.Width, boxHeight, car.Length);
        BoxCentre = new Vector3(0f, car.GroundClearance + boxHeight * 0.5f, 0f) - CentreOfMassFromOrigin;
    }

    /// <summary>Wheel centre at rest, wheel order front-left, front-right, rear-left, rear-right.</summary>
    public Vector3 WheelAtRest(CarSpec car, int index)
    {
        bool front = index < 2;
        bool left = (index & 1) == 0;
        float track = front ? car.FrontTrack : car.RearTrack;
        float radius = front ? car.Tyres.FrontRadius : car.Tyres.RearRadius;
        return new Vector3(left ? track * 0.5f : -track * 0.5f, radius - car.CentreOfMassHeight, front ? FrontAxleZ : RearAxleZ);
    }
}
