using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Content.Cars;

/// <summary>
/// The cars the menus show, standing still: "cortinabody" on car selection and "cortinagarage" in the garage, for
/// every car of the table. The root is tagged "Car"; the fitted cover that hides a locked car is tagged "Tarp"
/// and sits over it until car selection takes it off; the head lamps (glass and beam) are tagged "Headlight".
/// </summary>
public static class ShowroomCars
{
    public const string MenuSuffix = "body";
    public const string GarageSuffix = "garage";

    public static void Register(GameRuntime runtime)
    {
        foreach (var row in CarCatalog.Rows)
        {
            runtime.Resources.Register(row.Name + MenuSuffix, r => Build(r, row, CarVersion.Menu));
            runtime.Resources.Register(row.Name + GarageSuffix, r => Build(r, row, CarVersion.Garage));
        }
    }

    public static string ResourceName(CarRow row, CarVersion version) => version switch
    {
        CarVersion.Menu => row.Name + MenuSuffix,
        CarVersion.Garage => row.Name + GarageSuffix,
        _ => row.Name,
    };

    // The cars already asked for ahead (a car is built once a run, so it is asked for once).
    private static readonly HashSet<(int, CarVersion)> AskedAhead = new(64);

    /// <summary>
    /// Builds the meshes of the cars either side of <paramref name="index"/> in the table on a worker thread (and their
    /// covers, which are cut from the garage's meshes), so paging to one finds them made instead of building them on
    /// its frame. Each car is built once a run; the builders keep what they made behind locks.
    /// </summary>
    public static void BuildAhead(int index, CarVersion version)
    {
        foreach (var at in (ReadOnlySpan<int>)[index + 1, index - 1])
        {
            if (at < 0 || at >= CarCatalog.Rows.Count) continue;
            lock (AskedAhead)
                if (!AskedAhead.Add((at, version))) continue;
            StartBuilding(CarCatalog.Rows[at], version);
        }
    }

    // Apart from BuildAhead, so that a page whose neighbours were asked for already makes no closure.
    private static void StartBuilding(CarRow row, CarVersion version) =>
        Task.Run(() =>
        {
            CarBodyBuilder.Of(row, version);
            CarCover.MeshOf(row);
        });

    public static SceneObject Build(GameRuntime runtime, CarRow row, CarVersion version)
    {
        var car = runtime.CreateObject(ResourceName(row, version));
        car.Tag = Tags.Car;
        var parts = CarAssembly.Build(runtime, car, row, version);
        // In the showroom the lamps are lit: a car the player owns looks ready to go.
        parts.HeadlightGlass.SetFloat(CarAssembly.Intensity, 1f);
        parts.Headlamp.Intensity = 1f;
        CarCover.Attach(runtime, car, row);
        return car;
    }
}
