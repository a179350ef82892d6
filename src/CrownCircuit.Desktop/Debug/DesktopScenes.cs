using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Desktop.Debug;

/// <summary>Scenes only the desktop program knows: pictures for checking the renderer by eye (--scene NAME).</summary>
public static class DesktopScenes
{
    public const string RenderTest = "rendertest";
    public const string CircuitTest = "circuittest";

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(RenderTest, RenderTestScene.Build);
        runtime.Scenes.Register(CircuitTest, CircuitTestScene.Build);
    }
}
