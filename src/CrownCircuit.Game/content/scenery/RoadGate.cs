using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// A volume standing across the road like a gate the car drives through: as wide as the road and a kerb on
/// each side, thin along the road, from under the surface to well above a car's roof, turned with the road's
/// direction, grade and camber. A car's body passes it in one go: one crossing, one entry.
/// </summary>
public static class RoadGate
{
    public const float Thickness = 1f;
    public const float Below = 0.8f, Height = 4.5f;
    public const float SideMargin = 0.3f;

    public static PlacedBox At(Circuit circuit, float distance)
    {
        TrackFrame frame = TrackFrame.At(circuit, distance);
        float width = frame.Width + 2f * (KerbPlan.Width + SideMargin);
        Vector3 centre = frame.Centre + frame.Up * (Height / 2f - Below);
        return new PlacedBox(centre, frame.Rotation, new Vector3(width, Height, Thickness));
    }
}
