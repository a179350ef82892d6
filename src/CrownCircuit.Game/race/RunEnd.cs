using System.Collections;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Game.Race;

/// <summary>The close of an Enduro or 2up run: a few seconds on the sign, then silence and the next screen.</summary>
internal static class RunEnd
{
    public const float SignSeconds = 3f;

    public static IEnumerator LeaveAfterSign(GameRuntime runtime, string scene)
    {
        yield return Wait.Seconds(SignSeconds);
        runtime.Audio.MasterVolume = 0f;
        runtime.Scenes.Load(scene);
    }
}
