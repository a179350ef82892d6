using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Game.Menus;

/// <summary>Mode and circuit selection. Holds the chosen mode and circuit for every later screen.</summary>
public class Selectgamemode : Behaviour
{
    /// <summary>The chosen mode name; null until the player first picks one.</summary>
    public static string? gamemode;

    /// <summary>The chosen circuit suffix ("" for Bathurst); null until the player first picks one.</summary>
    public static string? trackselected;

    internal static void ResetCrossSceneState()
    {
        gamemode = null;
        trackselected = null;
    }
}
