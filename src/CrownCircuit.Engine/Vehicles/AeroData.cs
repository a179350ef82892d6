namespace CrownCircuit.Engine.Vehicles;

/// <summary>Drag and downforce, as areas: force = ½ ρ v² × area.</summary>
public sealed record AeroData
{
    /// <summary>Drag coefficient times frontal area, m².</summary>
    public float DragArea { get; init; } = 0.8f;
    /// <summary>Downforce coefficient times area, m² (0 for a road car).</summary>
    public float DownforceArea { get; init; }
    /// <summary>Share of the downforce on the front axle.</summary>
    public float FrontDownforceShare { get; init; } = 0.45f;
}
