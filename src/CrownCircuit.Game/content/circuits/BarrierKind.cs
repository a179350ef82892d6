namespace CrownCircuit.Game.Content.Circuits;

/// <summary>The kind of barrier that stands along one side of the road.</summary>
public enum BarrierKind : byte
{
    ConcreteWall,
    TyreWall,
    GuardRail,
}
