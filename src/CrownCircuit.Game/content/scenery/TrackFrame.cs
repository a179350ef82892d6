using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The road's own axes at any distance along the lap, between stations: the centre-line point, the direction
/// of travel, the way across the road surface to the left (tilted by the camber) and the surface's up.
/// </summary>
public readonly record struct TrackFrame(Vector3 Centre, Vector3 Forward, Vector3 Left, Vector3 Up, float Width)
{
    public static TrackFrame At(Circuit circuit, float distance)
    {
        float lap = circuit.Length;
        float d = (distance % lap + lap) % lap;
        int from = circuit.StationAt(d);
        int to = circuit.Next(from);
        float start = circuit.Distances[from];
        float span = (to == 0 ? lap : circuit.Distances[to]) - start;
        float t = span > 0f ? Math.Clamp((d - start) / span, 0f, 1f) : 0f;

        Vector3 centre = Vector3.Lerp(circuit.Positions[from], circuit.Positions[to], t);
        Vector3 forward = Vector3.Normalize(Vector3.Lerp(circuit.Tangents[from], circuit.Tangents[to], t));
        Vector3 left = Vector3.Normalize(Vector3.Lerp(circuit.BankedLeft(from), circuit.BankedLeft(to), t));
        Vector3 up = Vector3.Normalize(Vector3.Cross(left, forward));
        float width = circuit.Widths[from] + (circuit.Widths[to] - circuit.Widths[from]) * t;
        return new TrackFrame(centre, forward, left, up, width);
    }

    /// <summary>The point of the road surface at an offset across it (positive to the left).</summary>
    public Vector3 Across(float lateral) => Centre + Left * lateral;

    /// <summary>A rotation whose forward is the direction of travel and whose up is the road surface's.</summary>
    public Quaternion Rotation => Engine.Objects.Angles.LookRotation(Forward, Up);

    /// <summary>As <see cref="Rotation"/>, kept upright (no camber, no grade): for buildings and cameras.</summary>
    public Quaternion Heading => Engine.Objects.Angles.LookRotation(new Vector3(Forward.X, 0f, Forward.Z), Vector3.UnitY);
}
