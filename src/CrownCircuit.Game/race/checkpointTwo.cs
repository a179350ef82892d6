using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Race;

/// <summary>The second split of the lap. Its time is kept across races until a split is recorded again.</summary>
public class checkpointTwo : Behaviour
{
    public static bool checkpoint2;
    public static float checkpoint2time;

    public ScreenPicture? checkpointTwoColour;
    public Texture? red2;
    public Texture? neut2;
    public Texture? green2;

    public override void OnCreated() => checkpoint2 = false;

    public override void OnTriggerEntered(Collider frontwheelreset) =>
        SplitIndicator.Enter(ref checkpoint2, ref checkpoint2time, timer.bestCheckpointTwo, checkpointTwoColour, green2, red2);

    internal static void ResetCrossSceneState()
    {
        checkpoint2 = false;
        checkpoint2time = 0f;
    }
}
