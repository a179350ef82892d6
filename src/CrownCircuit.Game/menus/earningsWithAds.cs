using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Game.Menus;

/// <summary>
/// The results screen's payout with an advert first: the advert card is asked for and the payout goes on at once
/// beneath it, without waiting, so the crowns are stored whatever the card does.
/// </summary>
public class earningsWithAds : Behaviour
{
    public static string? gamemode;

    public SceneObject? loading;
    public Widget? showcleanlaps;
    public Widget? showmultiplier;
    public Widget? showcrownsearned;
    public Widget? showtotalcrowns;
    public Widget? showunlocked;

    public int multiplier;
    public int cleanlaps;
    public int crownsearned;
    public int totalcrowns;

    private int crownsbefore;

    public override void OnStart()
    {
        showads();
        Runtime.Audio.MasterVolume = 1f;
        gamemode = Selectgamemode.gamemode;
        cleanlaps = timer.totalcleanlaps;
        findmultiplier();
        calculatecrowns();
        savecrowns();
        changenumbers();
    }

    /// <summary>Asks the advert service for a card; whatever it shows, and whether it shows one, is not looked at.</summary>
    public virtual void showads() => Runtime.Adverts.Show();

    public virtual void findmultiplier() => multiplier = Payout.ForRaceDriven(gamemode, Selectgamemode.trackselected);

    public virtual void calculatecrowns()
    {
        crownsearned = Payout.Times(multiplier, cleanlaps);
        crownsbefore = Runtime.Prefs.GetInt(PrefKeys.Crowns, 0);
        totalcrowns = Payout.Plus(crownsbefore, crownsearned);
    }

    public virtual void savecrowns()
    {
        Runtime.Prefs.SetInt(PrefKeys.Crowns, totalcrowns);
        Runtime.Prefs.Save();
    }

    public virtual void changenumbers() =>
        ResultsText.Show(showcleanlaps, showmultiplier, showcrownsearned, showtotalcrowns, showunlocked,
            cleanlaps, multiplier, crownsearned, totalcrowns, crownsbefore);

    public virtual void LoadExit()
    {
        loading?.SetActive(true);
        Runtime.Scenes.Load(SceneNames.GameMode);
    }

    internal static void ResetCrossSceneState() => gamemode = null;
}
