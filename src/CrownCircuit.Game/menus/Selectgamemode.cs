using System.Globalization;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Menus;

/// <summary>
/// Mode and circuit selection, on one screen in two levels: first the four modes (with the options button), then
/// the eight circuits. Holds the chosen mode and circuit for every later screen. Circuits open by the crowns held;
/// a press on a locked one does nothing.
/// </summary>
public class Selectgamemode : Behaviour
{
    /// <summary>The chosen mode name; null until the player first picks one.</summary>
    public static string? gamemode;

    /// <summary>The chosen circuit suffix ("" for Bathurst); null until the player first picks one.</summary>
    public static string? trackselected;

    /// <summary>Set by car selection's back: the screen opens on the circuits of the mode picked, one step back.</summary>
    public static bool BackToCircuits;

    /// <summary>Set on the way to the options: back from them, the focus is on OPTIONS again, where the player left it.</summary>
    public static bool BackFromOptions;

    public SceneObject? loading;
    public SceneObject? Qualifier;
    public SceneObject? Enduro;
    public SceneObject? Twoup;
    public SceneObject? Dodjaroo;
    public SceneObject? Options;

    public SceneObject? Bathurstbutton;
    public SceneObject? Adelaidebutton;
    public SceneObject? PhillipIslandbutton;
    public SceneObject? Spabutton;
    public SceneObject? Suzukabutton;
    public SceneObject? Nurburgringbutton;
    public SceneObject? Nordschleifebutton;
    public SceneObject? COTAbutton;

    public SceneObject? Adelaidelock;
    public SceneObject? phillipislandlock;
    public SceneObject? Spalock;
    public SceneObject? Suzukalock;
    public SceneObject? Nurburgringlock;
    public SceneObject? Nordschleifelock;
    public SceneObject? COTAlock;

    public bool ModeSelected;
    public int numberofcrowns;
    public Widget? crownstext;

    /// <summary>The screen's heading, which names the level (optional).</summary>
    public Widget? heading;

    /// <summary>The line under the heading: what the chosen mode is, on the circuit level (optional).</summary>
    public Widget? subheading;

    /// <summary>The screen's keyboard focus, moved to the first button of a level when it opens (optional).</summary>
    public MenuFocus? focus;

    public const string ModeHeading = "SELECT MODE";
    public const string ModeLine = "Every clean lap pays crowns. Crowns open circuits and cars.";
    public const string CircuitHeading = "SELECT CIRCUIT";

    private static readonly string EnduroLine = "As many clean laps as fit in " + Race.d24minenduro.RunMinutes + " minutes";

    /// <summary>What each mode is, in a line.</summary>
    public static string Describe(string? mode) => mode switch
    {
        GameModes.Qualifier => "Laps against the clock",
        GameModes.Enduro => EnduroLine,
        GameModes.TwoUp => "Two clean laps in a row",
        GameModes.Dodjaroo => "The highest-paying laps",
        _ => "",
    };

    private SceneObject?[] CircuitButtons =>
    [
        Bathurstbutton, Adelaidebutton, PhillipIslandbutton, Spabutton, Suzukabutton, Nurburgringbutton,
        Nordschleifebutton, COTAbutton,
    ];

    /// <summary>The lock overlays of the seven circuits after Bathurst, in the order they open.</summary>
    private SceneObject?[] Locks =>
        [Adelaidelock, phillipislandlock, Spalock, Suzukalock, Nurburgringlock, Nordschleifelock, COTAlock];

    private SceneObject?[] ModeButtons => [Qualifier, Enduro, Options, Twoup, Dodjaroo];

    public override void OnStart()
    {
        ModeSelected = false;
        SetShown(CircuitButtons, false);
        numberofcrowns = Runtime.Prefs.GetInt(PrefKeys.Crowns, 0);
        if (crownstext is not null) crownstext.Text = numberofcrowns.ToString(CultureInfo.InvariantCulture);
        // The locks open in turn, and the first circuit still out of reach keeps its lock and every later one's.
        var locks = Locks;
        for (var i = 0; i < locks.Length; i++)
        {
            if (numberofcrowns < GameModes.CircuitCrowns[i + 1]) break;
            locks[i]?.SetActive(false);
        }
        ShowLevel();
        if (BackToCircuits && gamemode is not null) PickMode(gamemode);
        else if (BackFromOptions) focus?.Focus(Options?.GetComponent<Widget>());
        BackToCircuits = BackFromOptions = false;
    }

    public void LoadQualifier() => PickMode(GameModes.Qualifier);
    public void LoadEnduro() => PickMode(GameModes.Enduro);
    public void Load2up() => PickMode(GameModes.TwoUp);
    public void LoadDodjaroo() => PickMode(GameModes.Dodjaroo);

    private void PickMode(string mode)
    {
        gamemode = mode;
        ModeSelected = true;
        SelectTrack();
    }

    public void SelectTrack()
    {
        SetShown(ModeButtons, false);
        SetShown(CircuitButtons, true);
        ShowLevel();
    }

    public void Selectbathurst() => PickCircuit(0);
    public void SelectAdelaide() => PickCircuit(1);
    public void Selectphillipisland() => PickCircuit(2);
    public void Selectspa() => PickCircuit(3);
    public void Selectsuzuka() => PickCircuit(4);
    public void Selectnurburgring() => PickCircuit(5);
    public void Selectnordschleife() => PickCircuit(6);
    public void SelectCOTA() => PickCircuit(7);

    /// <summary>Goes on to car selection with a circuit, if the crowns held reach its threshold.</summary>
    private void PickCircuit(int index)
    {
        if (numberofcrowns < GameModes.CircuitCrowns[index]) return;
        loading?.SetActive(true);
        trackselected = GameModes.Circuits[index];
        Runtime.Scenes.Load(SceneNames.CarSelect);
    }

    public void LoadOptions()
    {
        loading?.SetActive(true);
        BackFromOptions = true;
        Runtime.Scenes.Load(SceneNames.Options);
    }

    /// <summary>The back button: from the circuits back to the modes, from the modes back to the start screen.</summary>
    public void LoadExit()
    {
        if (!ModeSelected)
        {
            loading?.SetActive(true);
            Runtime.Scenes.Load(SceneNames.Title);
            return;
        }
        SetShown(ModeButtons, true);
        SetShown(CircuitButtons, false);
        ModeSelected = false;
        ShowLevel();
    }

    /// <summary>The heading and the focus follow the level shown.</summary>
    private void ShowLevel()
    {
        if (heading is not null) heading.Text = ModeSelected ? CircuitHeading : ModeHeading;
        if (subheading is not null)
            subheading.Text = ModeSelected ? $"{gamemode}  ·  {Describe(gamemode)}" : ModeLine;
        var first = ModeSelected ? CircuitFocusTarget() : ModeFocusTarget();
        focus?.Focus(first?.GetComponent<Widget>());
    }

    /// <summary>Back on the modes, the focus returns to the mode just left.</summary>
    private SceneObject? ModeFocusTarget() => gamemode switch
    {
        GameModes.Enduro => Enduro,
        GameModes.TwoUp => Twoup,
        GameModes.Dodjaroo => Dodjaroo,
        _ => Qualifier,
    };

    /// <summary>On the circuits, the focus starts on the circuit raced last (a race from the command line too), while it is open.</summary>
    private SceneObject? CircuitFocusTarget()
    {
        var last = trackselected is null ? -1 : Array.IndexOf(GameModes.Circuits, trackselected);
        return last > 0 && numberofcrowns >= GameModes.CircuitCrowns[last] ? CircuitButtons[last] : Bathurstbutton;
    }

    private static void SetShown(SceneObject?[] objects, bool shown)
    {
        foreach (var obj in objects) obj?.SetActive(shown);
    }

    internal static void ResetCrossSceneState()
    {
        gamemode = null;
        trackselected = null;
        BackToCircuits = BackFromOptions = false;
    }
}
