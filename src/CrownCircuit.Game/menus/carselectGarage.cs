using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Menus;

/// <summary>
/// The garage: the cars of the car table one at a time as garage models, paged with the garage's own previous and
/// next buttons and the same bounds and locked look as car selection. Its exit returns to car selection on the car
/// last shown here.
/// </summary>
public class carselectGarage : Behaviour
{
    public static string? carselect;
    public static int carselectnumber;
    public static int crownsneeded;
    public static int crowns;

    public SceneObject? loading;
    public Transform? loadspot;
    public int carsunlocked;
    private readonly ShowroomStand stand = new();
    public List<SceneObject> destroyabletarps = new();
    public List<SceneObject> destroyableHeadlights = new();

    public override void OnStart()
    {
        Runtime.Display.TargetFrameRate = Menus.carselect.MenuFrameRate;
        loading?.SetActive(false);
        var prefs = Runtime.Prefs;
        carselectnumber = prefs.GetInt(PrefKeys.CarSelectNumber);
        crowns = prefs.GetInt(PrefKeys.Crowns);
        findcartoload();
        loadcarselect();
        ShowroomCars.BuildAhead(carselectnumber, CarVersion.Garage);
        DestroyHeadlights();
        DestroyTarps();
        carsunlocked = StoredCar.CarsUnlocked(prefs);
    }

    /// <summary>The previous button.</summary>
    public virtual void LeftButton()
    {
        if (CanGoBack) ChangeCar(-1);
    }

    /// <summary>The next button.</summary>
    public virtual void RightButton()
    {
        if (CanGoOn) ChangeCar(+1);
    }

    public virtual void findcartoload()
    {
        if (!StoredCar.TryLookUp(carselectnumber, out var row)) return;
        carselect = row.Name;
        crownsneeded = row.CrownsNeeded;
    }

    public virtual void loadcarselect()
    {
        if (loadspot is null) return;
        stand.Show(Runtime, carselect + ShowroomCars.GarageSuffix, loadspot.Position, loadspot.Rotation);
    }

    /// <summary>Takes the car shown off the turntable, switched off and kept for paging back to it.</summary>
    public virtual void PutAwayCars() => stand.Clear(Runtime);

    public virtual void DestroyTarps()
    {
        if (crowns >= crownsneeded) StoredCar.DestroyAll(Runtime, Tags.Tarp, destroyabletarps);
    }

    public virtual void DestroyHeadlights()
    {
        if (crowns < crownsneeded) StoredCar.DestroyAll(Runtime, Tags.Headlight, destroyableHeadlights);
    }

    /// <summary>The exit button: back to car selection on the car shown here, stored before the scene is asked for.</summary>
    public virtual void exitgarage()
    {
        loading?.SetActive(true);
        Runtime.Display.TargetFrameRate = Menus.carselect.RaceFrameRate;
        StoredCar.Save(Runtime.Prefs, carselectnumber, carselect);
        Runtime.Scenes.Load(SceneNames.CarSelect);
    }

    public bool CanGoBack => carselectnumber > carsunlocked;
    public bool CanGoOn => carselectnumber <= Menus.carselect.LastCar - 1;

    /// <summary>Whether the car shown can be driven with the crowns held.</summary>
    public static bool Affordable => crowns >= crownsneeded;

    private void ChangeCar(int step)
    {
        PutAwayCars();
        carselectnumber += step;
        findcartoload();
        loadcarselect();
        ShowroomCars.BuildAhead(carselectnumber, CarVersion.Garage);
        DestroyHeadlights();
        DestroyTarps();
    }

    internal static void ResetCrossSceneState()
    {
        carselect = null;
        carselectnumber = 0;
        crownsneeded = 0;
        crowns = 0;
    }
}
