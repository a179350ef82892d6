using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Where things are on a car, in the body's frame about the centre of mass: +z forward, +y up, +x to the right (the world's heading 0 looks along +z with +x on its right).
/// The car's origin is the point on the road under the middle of the wheelbase.
/// </summary>
internal readonly struct CarGeometry
{
    public readonly Vector3 CentreOfMassFromOrigin;
    public readonly float FrontAxleZ, RearAxleZ;

    public CarGeometry(CarData car)
    {
        float a = car.CentreOfMassBehindFrontAxle;
        CentreOfMassFromOrigin = new Vector3(0f, car.CentreOfMassHeight, car.Wheelbase * 0.5f - a);
        FrontAxleZ = a;
        RearAxleZ = a - car.Wheelbase;
    }

    /// <summary>
    /// Corners of the body's collider: a box of the car's length, width and height whose underside is lowest
    /// between the axles and rises toward the bumpers, as a real car's does, so that a kerb or a crest meets the
    /// wheels first and slides under the body instead of tripping it.
    /// </summary>
    public Vector3[] HullPoints(CarData car)
    {
        float halfWidth = car.Width * 0.5f, halfLength = car.Length * 0.5f;
        float bottom = car.GroundClearance, top = car.Height;
        float rise = MathF.Max(0.15f, car.GroundClearance);
        float front = Math.Clamp(car.Wheelbase * 0.3f, 0.5f, halfLength - 0.1f);
        var points = new List<Vector3>();
        foreach (float x in new[] { -halfWidth, halfWidth })
        {
            points.Add(new Vector3(x, top, halfLength));
            points.Add(new Vector3(x, top, -halfLength));
            points.Add(new Vector3(x, bottom + rise, halfLength));
            points.Add(new Vector3(x, bottom + rise, -halfLength));
            points.Add(new Vector3(x, bottom, front));
            points.Add(new Vector3(x, bottom, -front));
        }
        var result = points.ToArray();
        for (int i = 0; i < result.Length; i++) result[i] -= CentreOfMassFromOrigin;
        return result;
    }

    /// <summary>Wheel centre at rest, wheel order front-left, front-right, rear-left, rear-right.</summary>
    public Vector3 WheelAtRest(CarData car, int index)
    {
        bool front = index < 2;
        bool left = (index & 1) == 0;
        float track = front ? car.FrontTrack : car.RearTrack;
        float radius = front ? car.Tyres.FrontRadius : car.Tyres.RearRadius;
        return new Vector3(left ? -track * 0.5f : track * 0.5f, radius - car.CentreOfMassHeight, front ? FrontAxleZ : RearAxleZ);
    }
}
