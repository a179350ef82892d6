using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Race;

/// <summary>The first split of the lap. Its time is kept across races until a split is recorded again.</summary>
public class checkpointOne : Behaviour
{
    public static bool checkpoint1;
    public static float checkpoint1time;

    public ScreenPicture? checkpointOneColour;
    public Texture? red1;
    public Texture? neut1;
    public Texture? green1;

    public override void OnCreated() => checkpoint1 = false;

    public override void OnTriggerEntered(Collider frontwheelreset) =>
        SplitIndicator.Enter(ref checkpoint1, ref checkpoint1time, timer.bestCheckpointOne, checkpointOneColour, green1, red1);

    internal static void ResetCrossSceneState()
    {
        checkpoint1 = false;
        checkpoint1time = 0f;
    }
}
