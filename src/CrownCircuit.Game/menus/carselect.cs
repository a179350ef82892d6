using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Game.Menus;

/// <summary>
/// Car selection: pages through the car table, shows the car's menu model at the turntable, covers a car the
/// player cannot afford yet, shows the stored bests of the chosen mode and circuit for it, and starts the race
/// or opens the garage. The chosen car is kept for the race scene.
/// </summary>
public class carselect : Behaviour
{
    /// <summary>The highest car index.</summary>
    public const int LastCar = 24;

    public const int MenuFrameRate = 30, RaceFrameRate = 60;

    /// <summary>Car resource name of the chosen car; null until car selection first looked one up.</summary>
    public static string? carselected;

    public static int carselectnumber;
    public static int crownsneeded;
    public static int crowns;

    public ScreenPicture? leftbutton;
    public ScreenPicture? rightbutton;
    public ScreenPicture? drive;
    public ScreenPicture? garage;
    public SceneObject? loading;
    public Transform? loadspot;
    public int carsunlocked;
    public SceneObject? Qualifiertimes;
    public SceneObject? Endurotimes;
    public SceneObject? best2uptimes;
    public SceneObject? Dodjarootimes;
    public SceneObject? showcrownsneeded;
    private readonly ShowroomStand stand = new();
    public List<SceneObject> destroyabletarps = new();
    public List<SceneObject> destroyableHeadlights = new();

    public override void OnUpdate()
    {
        var input = Runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began) continue;
            if (Hit(leftbutton, touch)) Previous();
            if (Hit(rightbutton, touch)) Next();
            if (Hit(drive, touch)) Drive();
            if (Hit(garage, touch)) OpenGarage();
        }
    }

    public override void OnStart()
    {
        Runtime.Display.TargetFrameRate = MenuFrameRate;
        Runtime.Audio.MasterVolume = 1f;
        loading?.SetActive(false);
        var prefs = Runtime.Prefs;
        carselectnumber = prefs.GetInt(PrefKeys.CarSelectNumber);
        crowns = prefs.GetInt(PrefKeys.Crowns);
        findcartoload();
        loadcarselect();
        ShowroomCars.BuildAhead(carselectnumber, CarVersion.Menu);
        updatebesttimes();
        DestroyHeadlights();
        DestroyTarps();
        carsunlocked = StoredCar.CarsUnlocked(prefs);
    }

    /// <summary>Looks the displayed index up in the car table; an index outside it changes nothing.</summary>
    public virtual void findcartoload()
    {
        if (!StoredCar.TryLookUp(carselectnumber, out var row)) return;
        carselected = row.Name;
        crownsneeded = row.CrownsNeeded;
    }

    /// <summary>Puts the chosen car's menu model at the turntable.</summary>
    public virtual void loadcarselect()
    {
        if (loadspot is null) return;
        stand.Show(Runtime, carselected + ShowroomCars.MenuSuffix, loadspot.Position, loadspot.Rotation);
    }

    /// <summary>Shows the bests of the chosen mode and tells its read-outs which car they are for.</summary>
    public virtual void updatebesttimes()
    {
        switch (Selectgamemode.gamemode)
        {
            case GameModes.Qualifier:
            case GameModes.Dodjaroo:
                (Selectgamemode.gamemode == GameModes.Qualifier ? Qualifiertimes : Dodjarootimes)?.SetActive(true);
                DisplaySector1.cartoshow = carselected;
                DisplaySector2.cartoshow = carselected;
                DisplayTotal.cartoshow = carselected;
                break;
            case GameModes.Enduro:
                Endurotimes?.SetActive(true);
                Showendurolaps.cartoshow = carselected;
                Showendurolaps2.cartoshow = carselected;
                break;
            case GameModes.TwoUp:
                best2uptimes?.SetActive(true);
                Displaybest2up.cartoshow = carselected;
                break;
        }
    }

    /// <summary>Takes the car shown off the turntable, switched off and kept for paging back to it.</summary>
    public virtual void PutAwayCars() => stand.Clear(Runtime);

    /// <summary>A car the player can afford loses its covers and the crowns it needs are hidden; otherwise they show.</summary>
    public virtual void DestroyTarps()
    {
        if (crowns >= crownsneeded)
        {
            StoredCar.DestroyAll(Runtime, Tags.Tarp, destroyabletarps);
            showcrownsneeded?.SetActive(false);
        }
        else showcrownsneeded?.SetActive(true);
    }

    /// <summary>A car the player cannot afford yet stands dark: its headlights go.</summary>
    public virtual void DestroyHeadlights()
    {
        if (crowns < crownsneeded) StoredCar.DestroyAll(Runtime, Tags.Headlight, destroyableHeadlights);
    }

    /// <summary>Whether the car shown can be driven with the crowns held.</summary>
    public static bool Affordable => crowns >= crownsneeded;

    public bool CanGoBack => carselectnumber > carsunlocked;
    public bool CanGoOn => carselectnumber <= LastCar - 1;

    /// <summary>The previous car, if paging may reach it.</summary>
    public void Previous()
    {
        if (CanGoBack) ChangeCar(-1);
    }

    /// <summary>The next car, if there is one.</summary>
    public void Next()
    {
        if (CanGoOn) ChangeCar(+1);
    }

    /// <summary>Starts the race in the car shown, if the player holds the crowns it needs.</summary>
    public void Drive()
    {
        if (!Affordable) return;
        Runtime.Display.TargetFrameRate = RaceFrameRate;
        loading?.SetActive(true);
        Runtime.Scenes.Load(SceneNames.Race(Selectgamemode.gamemode, Selectgamemode.trackselected));
        StoredCar.Save(Runtime.Prefs, carselectnumber, carselected);
        Runtime.CollectMemory();
    }

    /// <summary>Opens the garage on the car shown, whether or not the player can afford it.</summary>
    public void OpenGarage()
    {
        loading?.SetActive(true);
        Runtime.Scenes.Load(SceneNames.Garage);
        StoredCar.Save(Runtime.Prefs, carselectnumber, carselected);
        Runtime.CollectMemory();
    }

    private void ChangeCar(int step)
    {
        PutAwayCars();
        carselectnumber += step;
        findcartoload();
        loadcarselect();
        ShowroomCars.BuildAhead(carselectnumber, CarVersion.Menu);
        DestroyHeadlights();
        DestroyTarps();
        updatebesttimes();
    }

    private static bool Hit(ScreenPicture? button, Touch touch) => button is not null && button.HitTest(touch.Position);

    internal static void ResetCrossSceneState()
    {
        carselected = null;
        carselectnumber = 0;
        crownsneeded = 0;
        crowns = 0;
    }
}
