namespace CrownCircuit.Game.Content.Circuits;

/// <summary>Left or right of the racing direction.</summary>
public enum RoadSide : byte
{
    Left,
    Right,
}

public static class RoadSideExtensions
{
    /// <summary>+1 for the left, -1 for the right: lateral offsets are measured positive to the left.</summary>
    public static float Sign(this RoadSide side) => side == RoadSide.Left ? 1f : -1f;
}
