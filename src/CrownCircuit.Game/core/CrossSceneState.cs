using CrownCircuit.Game.Menus;

namespace CrownCircuit.Game.Core;

/// <summary>
/// The class-level state that outlives scenes, as it stands at process start. Tests call <see cref="ResetAll"/>
/// before each run; each class that keeps such state adds one line here.
/// </summary>
public static class CrossSceneState
{
    public static void ResetAll()
    {
        Selectgamemode.ResetCrossSceneState();
        carselect.ResetCrossSceneState();
    }
}
