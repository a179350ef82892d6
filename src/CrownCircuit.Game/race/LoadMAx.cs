using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race;

/// <summary>A hidden object: the player's car running into it opens the scene "Max".</summary>
public class LoadMAx : Behaviour
{
    public override void OnCollision(Collision collision)
    {
        if (IsCar(collision.Other)) Runtime.Scenes.Load(SceneNames.Max);
    }

    /// <summary>The car is tagged at its root; the part that touched may be one of its children (a wheel, the body).</summary>
    private static bool IsCar(SceneObject other)
    {
        for (var t = other.Transform; t is not null; t = t.Parent)
            if (t.Object.CompareTag(Tags.Car)) return true;
        return false;
    }
}
