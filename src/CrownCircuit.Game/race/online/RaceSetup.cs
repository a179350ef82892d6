using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Game.Race.Online;

/// <summary>What a race was driven with, as a lap sent to the leaderboard names it: mode, circuit, car and the aids.</summary>
public sealed record RaceSetup(string Mode, string Circuit, string Car, int SteeringAid, int TractionControl, bool Abs,
    bool Tilt, int SteeringSpeed)
{
    /// <summary>
    /// The modes with a board of best laps: all four, for the lap timer keeps a best clean lap of each mode apart (an
    /// Enduro lap is driven deep into a long run, a 2up lap under the pressure of a run that one mistake ends). The
    /// runs' own records (Enduro's clean laps, the 2up time) stay on the player's machine.
    /// </summary>
    public static readonly string[] BoardModes = [GameModes.Qualifier, GameModes.Enduro, GameModes.TwoUp, GameModes.Dodjaroo];

    /// <summary>The setup of the race now running (the aids as chosen before it).</summary>
    public static RaceSetup Current(Engine.Prefs.PreferenceStore prefs) => new(RaceChoice.Mode, RaceChoice.Circuit,
        RaceChoice.Car, selectassists.SA, selectassists.TC, selectassists.ABS, selectassists.Tilt, prefs.GetInt(PrefKeys.SteeringSpeed));

    /// <summary>Why no race could be driven with this setup, or null when one can.</summary>
    public string? Problem()
    {
        if (!BoardModes.Contains(Mode)) return $"the mode '{Printable(Mode)}' has no board";
        if (!GameModes.Circuits.Contains(Circuit)) return $"there is no circuit '{Printable(Circuit)}'";
        if (!CarCatalog.TryGetRow(Car, out _)) return $"there is no car '{Printable(Car)}'";
        int[] levels = [selectassists.High, selectassists.Low, selectassists.Off];
        if (!levels.Contains(SteeringAid) || !levels.Contains(TractionControl)) return "the aids are not ones the game offers";
        if (SteeringSpeed is < 0 or > 2) return "the steering speed is not one the game offers";
        return null;
    }

    /// <summary>Puts the choices in place as car selection would, for a race about to open.</summary>
    internal void Choose(Engine.Prefs.PreferenceStore prefs)
    {
        Selectgamemode.gamemode = Mode;
        Selectgamemode.trackselected = Circuit;
        carselect.carselected = Car;
        selectassists.SA = SteeringAid;
        selectassists.TC = TractionControl;
        selectassists.ABS = Abs;
        selectassists.Tilt = Tilt;
        Autopilot.Requested = false;
        prefs.SetInt(PrefKeys.SteeringSpeed, SteeringSpeed);
        prefs.SetInt(PrefKeys.SteeringOption, Tilt ? 0 : 1);
    }

    private static string Printable(string s) => new(s.Take(32).Select(c => char.IsLetterOrDigit(c) ? c : '?').ToArray());
}
