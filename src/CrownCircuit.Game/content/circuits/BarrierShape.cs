namespace CrownCircuit.Game.Content.Circuits;

/// <summary>How tall and how thick each kind of barrier is, metres.</summary>
public readonly record struct BarrierShape(float Height, float Thickness)
{
    public static BarrierShape Of(BarrierKind kind) => kind switch
    {
        BarrierKind.ConcreteWall => new(1.0f, 0.4f),
        BarrierKind.TyreWall => new(0.9f, 1.2f),
        _ => new(0.75f, 0.2f),
    };
}
