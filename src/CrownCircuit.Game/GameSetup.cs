using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game;

/// <summary>Registers every scene and resource of the game with a runtime.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = SceneNames.Title;

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(SceneNames.Title, TitleScene.Build);
        runtime.Scenes.Register(SceneNames.Max, MaxScene.Build);
        RaceScene.RegisterAll(runtime);
    }
}
