using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Menus;

/// <summary>
/// The turntable of car selection or the garage: the cars put on it this visit are switched off, not destroyed, when
/// the player pages away, so paging back to one shows it again without making its objects anew (a page made about
/// fifteen kilobytes of them every time).
/// </summary>
public sealed class ShowroomStand
{
    private readonly Dictionary<string, SceneObject> kept = new(StringComparer.Ordinal);
    private readonly List<SceneObject> standing = new();

    /// <summary>Takes every car off the stand: the ones it put up are switched off and kept, any other goes.</summary>
    public void Clear(GameRuntime runtime)
    {
        runtime.FindAllWithTag(Tags.Car, standing);
        foreach (var car in standing)
        {
            if (kept.TryGetValue(car.Name, out var mine) && ReferenceEquals(mine, car)) car.SetActive(false);
            else runtime.Destroy(car);
        }
        standing.Clear();
    }

    /// <summary>Puts a car (a showroom resource) on the stand at a place: the one kept from before, else a new one.</summary>
    public SceneObject? Show(GameRuntime runtime, string resource, Vector3 position, Quaternion rotation)
    {
        if (kept.TryGetValue(resource, out var car) && !car.IsDestroyed)
        {
            car.Transform.Position = position;
            car.Transform.Rotation = rotation;
            car.SetActive(true);
            return car;
        }
        car = runtime.Instantiate(resource, position, rotation);
        if (car is not null) kept[resource] = car;
        return car;
    }
}
