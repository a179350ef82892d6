using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>The ground the wheels stand on, as seen by the suspension's ray casts.</summary>
public interface IVehicleGround
{
    /// <summary>Casts a ray from <paramref name="origin"/> along the unit <paramref name="direction"/>; true with the
    /// nearest hit closer than <paramref name="maxDistance"/>. Car bodies are never hit.</summary>
    bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out GroundHit hit);
}
