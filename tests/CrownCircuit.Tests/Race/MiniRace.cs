using System.Numerics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Race;

/// <summary>
/// A race in small: a headless game whose race scenes are a short straight with the start/finish line, two splits,
/// a barrier, an off-track volume, the volume under the world, the hidden "Max" object, both finish volumes, the
/// camera rig and a car tagged "Car" with a collider, all dressed by the real race screen and race contents. The car
/// "drives" by entering volumes the way the physics reports them. "earnings", "carselect" and "Max" are stand-ins.
/// </summary>
public sealed class MiniRace
{
    public const float Frame = 1f / 60f;

    private MiniRace(HeadlessHost host, RaceScreenParts screen)
    {
        Host = host;
        Screen = screen;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public RaceScreenParts Screen { get; }
    public PreferenceStoreView Prefs => new(Host);

    public SceneObject Car => Named("car");
    public Collider CarCollider => Car.GetComponent<Collider>()!;
    public SceneObject Line => Named("startfinish");
    public SceneObject Split1 => Named("split1");
    public SceneObject Split2 => Named("split2");
    public SceneObject Barrier => Named("barrier");
    public SceneObject OffTrack => Named("offtrack");
    public SceneObject BelowWorld => Named("belowworld");
    public SceneObject MaxTrap => Named("maxtrap");
    public SceneObject EnduroFinish => Named("endurofinish");
    public SceneObject TwoUpFinish => Named("2upfinish");
    public SceneObject RaceCamera => Named("racecamera");
    public SceneObject StartCamera => Named("startcamera");
    public Transform Mount => Named("cammount").Transform;
    public Transform SecondViewpoint => Named("camview2").Transform;
    public changecamera Controls => RaceCamera.GetComponent<changecamera>()!;
    public ExtraButtons Extra => RaceCamera.GetComponent<ExtraButtons>()!;
    public Light Lamp => Named("headlamp").GetComponent<Light>()!;
    public CarLights Lights { get; private set; } = null!;

    /// <summary>Opens a race of a mode at a circuit in a car, with the store prepared first where asked.</summary>
    public static MiniRace Open(string mode = GameModes.Qualifier, string circuit = "spa", string car = "cortina",
        Action<CrownCircuit.Engine.Prefs.PreferenceStore>? prefs = null, float enduroLength = 1440f, string? prefsPath = null)
    {
        CrossSceneState.ResetAll();
        Selectgamemode.gamemode = mode;
        Selectgamemode.trackselected = circuit;
        carselect.carselected = car;
        RaceScreenParts? screen = null;
        CarLights? lights = null;
        var host = new HeadlessHost(runtime =>
        {
            GameSetup.Register(runtime);
            runtime.Scenes.Register(SceneNames.Race(mode, circuit), r => (screen, lights) = Build(r, mode, enduroLength));
            foreach (var standIn in new[] { SceneNames.Earnings, SceneNames.CarSelect, SceneNames.Max })
                runtime.Scenes.Register(standIn, r => r.CreateObject(standIn + " screen"));
        }, prefsPath);
        host.Runtime.Events.KeepInMemory = true;
        prefs?.Invoke(host.Prefs);
        host.LoadScene(SceneNames.Race(mode, circuit));
        host.Step(); // components start
        return new MiniRace(host, screen!) { Lights = lights! };
    }

    /// <summary>The scene: what a circuit's builder would make, on a 300 m straight, then the race contents.</summary>
    private static (RaceScreenParts, CarLights) Build(GameRuntime r, string mode, float enduroLength)
    {
        SceneObject Volume(string name, float z, bool trigger = true)
        {
            var obj = r.CreateObject(name);
            obj.Transform.Position = new Vector3(0f, 1f, z);
            obj.AddComponent(new BoxCollider { IsTrigger = trigger, Size = new Vector3(14f, 4f, 1f) });
            return obj;
        }

        var car = r.CreateObject("car");
        car.Tag = Tags.Car;
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.3f, 4.4f) });
        // Parked clear of every volume and held still: the test reports crossings itself.
        car.Transform.Position = new Vector3(0f, 0f, -30f);
        car.AddComponent(new RigidBody { Mass = 1100f, IsKinematic = true });
        var lamp = r.CreateObject("headlamp", car).AddComponent(new Light { Kind = LightKind.Spot, Intensity = 0f });
        var lights = new CarLights
        {
            Headlights = new Material("headlight glass"), Dashboard = new Material("dashboard"),
            Needles = new Material("needles"), Brakelights = new Material("brake lights"), Lamp = lamp,
        };

        var mount = r.CreateObject("cammount", car);
        mount.Transform.LocalPosition = new Vector3(0f, 2.2f, -6f);
        var view2 = r.CreateObject("camview2", car);
        view2.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.4f);
        var raceCamera = r.CreateObject("racecamera", mount);
        raceCamera.AddComponent(new Camera());
        var startCamera = r.CreateObject(changecamera.StartCameraName);
        startCamera.AddComponent(new Camera { Depth = 1f });

        var screen = RaceScreen.Build(r, mode);
        RaceContents.Attach(r, new RaceSceneParts
        {
            Mode = mode,
            StartFinish = Volume("startfinish", 0f),
            SplitOne = Volume("split1", 100f),
            SplitTwo = Volume("split2", 200f),
            EnduroFinish = Volume("endurofinish", 5f),
            TwoUpFinish = Volume("2upfinish", 5f),
            EnduroLength = enduroLength,
            Barriers = [Volume("barrier", 150f, trigger: false)],
            OffTrack = [Volume("offtrack", 160f)],
            BelowWorld = [Volume("belowworld", -50f)],
            MaxTrap = Volume("maxtrap", 400f, trigger: false),
            Camera = new RaceCameraRig { Camera = raceCamera, Mount = mount.Transform, SecondViewpoint = view2.Transform },
            ChaseCamera = startCamera,
            Lights = lights,
            Screen = screen,
        });
        return (screen, lights);
    }

    private SceneObject Named(string name)
    {
        foreach (var obj in Runtime.Objects)
            if (obj.Name == name && !obj.IsDestroyed) return obj;
        throw new InvalidOperationException($"The mini race has no object '{name}'.");
    }

    // ----- what the physics would report -----

    /// <summary>The car enters a trigger volume: its behaviours hear it, as after a physics step.</summary>
    public void Enter(SceneObject volume)
    {
        foreach (var component in volume.Components.ToArray())
            if (component is Behaviour b && b.IsActiveAndEnabled) b.OnTriggerEntered(CarCollider);
    }

    /// <summary>Something solid runs into an object: its behaviours hear the collision.</summary>
    public void Hit(SceneObject obj, SceneObject? by = null)
    {
        var other = by ?? Car;
        var collision = new Collision
        {
            Other = other, OtherCollider = other.GetComponent<Collider>() ?? CarCollider, Collider = obj.GetComponent<Collider>()!,
        };
        foreach (var component in obj.Components.ToArray())
            if (component is Behaviour b && b.IsActiveAndEnabled) b.OnCollision(collision);
    }

    /// <summary>Drives for a while, frame by frame.</summary>
    public void Drive(float seconds) => Host.RunFor(seconds);

    /// <summary>Crosses the line to start the clock.</summary>
    public void RollingStart() => Enter(Line);

    /// <summary>One lap from the line: a third of the time to each split and on to the line, with contacts where asked.</summary>
    public void Lap(float seconds, bool split1 = true, bool split2 = true, bool hitBarrier = false)
    {
        Drive(seconds / 3f);
        if (split1) Enter(Split1);
        if (hitBarrier) Hit(Barrier);
        Drive(seconds / 3f);
        if (split2) Enter(Split2);
        Drive(seconds / 3f);
        Enter(Line);
    }

    // ----- touches on the screen buttons -----

    public static Vector2 CentreOf(ScreenPicture picture) => picture.RectOn(picture.Runtime.Display.Width, picture.Runtime.Display.Height).Centre;

    /// <summary>A finger down on a button for one frame and lifted in the next.</summary>
    public void Tap(ScreenPicture button) => Host.Tap(CentreOf(button));

    public static Vector2 CentreOf(Widget button) => button.RectOn(button.Runtime.Display.Width, button.Runtime.Display.Height).Centre;

    public void Tap(Widget button) => Host.Tap(CentreOf(button));

    public IEnumerable<string> EventLines(string kind) =>
        Runtime.Events.Lines.Where(l => l.Contains($"\"event\":\"{kind}\"", StringComparison.Ordinal));
}

/// <summary>Reads of the store with the current race's keys.</summary>
public readonly struct PreferenceStoreView(HeadlessHost host)
{
    public float Total => host.Prefs.GetFloat(RaceChoice.TotalKey, -1f);
    public float Sector1 => host.Prefs.GetFloat(RaceChoice.Sector1Key, -1f);
    public float Sector2 => host.Prefs.GetFloat(RaceChoice.Sector2Key, -1f);
}
