using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Game.Menus;

/// <summary>
/// In every race scene: when the race starts, the car chosen on car selection is made at the spawn spot, facing
/// the way this object faces.
/// </summary>
public class carloader : Behaviour
{
    /// <summary>Resource name of the car to spawn; none until a race scene first started.</summary>
    public static string? cartoload;

    public SceneObject? spawnspot;

    public override void OnStart()
    {
        cartoload = carselect.carselected;
        var position = spawnspot?.Transform.Position ?? Transform.Position;
        if (cartoload is null) return;
        Runtime.Instantiate(cartoload, position, Transform.Rotation);
    }

    internal static void ResetCrossSceneState() => cartoload = null;
}
