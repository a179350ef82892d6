using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Menus;

/// <summary>What car selection and the garage share: the car table's reach, keeping the player's car, and clearing away a model's pieces.</summary>
public static class StoredCar
{
    /// <summary>Keeps a car as the player's car: its index, then its name, then a save.</summary>
    public static void Save(PreferenceStore prefs, int index, string? name)
    {
        prefs.SetInt(PrefKeys.CarSelectNumber, index);
        prefs.SetString(PrefKeys.CarSelect, name ?? "");
        prefs.Save();
    }

    /// <summary>The lowest car index paging may reach: 1 (the first car stays hidden) unless stored otherwise.</summary>
    public static int CarsUnlocked(PreferenceStore prefs)
    {
        if (!prefs.HasKey(PrefKeys.CarsUnlocked)) prefs.SetInt(PrefKeys.CarsUnlocked, 1);
        return prefs.GetInt(PrefKeys.CarsUnlocked);
    }

    /// <summary>The row of the car table at an index; false (and nothing looked up) outside the table.</summary>
    public static bool TryLookUp(int index, out CarRow row)
    {
        var inTable = index >= 0 && index < CarCatalog.Rows.Count;
        row = inTable ? CarCatalog.Rows[index] : null!;
        return inTable;
    }

    /// <summary>Destroys every object with a tag, keeping the list of what it found in <paramref name="found"/>.</summary>
    public static void DestroyAll(GameRuntime runtime, string tag, List<SceneObject> found)
    {
        runtime.FindAllWithTag(tag, found);
        foreach (var obj in found) runtime.Destroy(obj);
    }
}
