namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The layers a race scene puts its objects on. The ground the wheels roll on has one layer, the barriers
/// another, the trigger volumes a third; small props and large scenery have the two layers the cameras stop
/// drawing at a distance.
/// </summary>
public static class RaceLayers
{
    public const int Ground = 8;
    public const int Barriers = 9;
    public const int Volumes = 10;
    public const int Props = 11;
    public const int Scenery = 14;

    public const float PropsCullDistance = 400f;
    public const float SceneryCullDistance = 2500f;

    /// <summary>The race cameras' drawing distances per layer: props and scenery stop early, the rest reach the far plane.</summary>
    public static float[] CullDistances()
    {
        var distances = new float[32];
        distances[Props] = PropsCullDistance;
        distances[Scenery] = SceneryCullDistance;
        return distances;
    }

    /// <summary>Ray casts for what the wheels stand on.</summary>
    public const int GroundMask = 1 << Ground;
}
