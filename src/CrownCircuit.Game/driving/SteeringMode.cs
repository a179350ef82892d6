namespace CrownCircuit.Game.Driving;

/// <summary>How the player steers: with the steering buttons, or by tilting the screen.</summary>
public enum SteeringMode
{
    Touch = 0,
    Tilt = 1,
}
