namespace CrownCircuit.Game.Scenes;

/// <summary>
/// How many meshes a race scene may hand the renderer at each quality level, counted as the renderer cuts them (a
/// mesh that spreads over the ground becomes several cells) and as if the whole circuit were in view at once: the
/// renderer draws only the cells in view, so a frame draws far fewer. Scenery of one kind is batched into one mesh
/// for each stretch of the lap, so the figure stays in hand however many trees, posts and people stand there. Measured
/// when it was set: 315 (Adelaide) to 1,107 (the Nordschleife) at every level.
/// </summary>
public static class DrawBudget
{
    public static int MostParts(int quality) => quality switch { <= 0 => 1200, 1 => 1250, _ => 1300 };
}
