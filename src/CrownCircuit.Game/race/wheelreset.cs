using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Race;

/// <summary>On a volume off the track: anything entering it spoils the lap in progress.</summary>
public class wheelreset : Behaviour
{
    public ScreenText? cleanlapcolour;

    public override void OnTriggerEntered(Collider frontwheelreset) => LapSpoiler.Spoil(cleanlapcolour);
}
