using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Race;

/// <summary>On something the car must not touch (a barrier): any contact or entry spoils the lap in progress.</summary>
public class resettimer : Behaviour
{
    /// <summary>The object that carries the running lap time.</summary>
    public const string LapTimeObject = "LapTime";

    public ScreenText? cleanlapcolour;
    public SceneObject? findlaptime;

    public override void OnStart()
    {
        findlaptime = Runtime.Find(LapTimeObject);
        cleanlapcolour = findlaptime?.GetComponent<ScreenText>();
    }

    public override void OnCollision(Collision collision) => LapSpoiler.Spoil(cleanlapcolour);

    public override void OnTriggerEntered(Collider frontwheelreset) => LapSpoiler.Spoil(cleanlapcolour);
}
