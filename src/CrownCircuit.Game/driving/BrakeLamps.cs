using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Driving;

/// <summary>On a car: its brake lamps glow while the brake pedal is down, and go dark when it is let up.</summary>
public class BrakeLamps : Behaviour
{
    public const string Intensity = "_Intensity";
    public const float Lit = 1.6f;

    /// <summary>Pedal travel, in thousandths, from which the lamps come on.</summary>
    public const int FromThousandths = 50;

    public VehicleBody? car;
    public Material? lamps;

    public override void OnUpdate()
    {
        if (car is null || lamps is null) return;
        lamps.SetFloat(Intensity, car.State[VehicleStateSlots.Brake] > FromThousandths ? Lit : 0f);
    }
}
