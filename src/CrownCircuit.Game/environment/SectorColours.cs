using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Game.Environment;

/// <summary>
/// The two colours the timing board's sectors and the gap to the best lap show: quicker than the best, slower than it.
/// Green and red by default; blue and orange for players who cannot tell red from green (the two differ in
/// brightness and in the blue-yellow sense that red-green colour blindness keeps). Kept under "sectorcolours".
/// </summary>
public sealed record SectorColours(int Choice, string Name, Colour Quicker, Colour Slower, Colour GapAhead, Colour GapBehind)
{
    public static readonly SectorColours Standard = new(0, "GREEN · RED", RacePictures.Green, RacePictures.Red,
        Race.Ghost.LapDelta.Ahead, Race.Ghost.LapDelta.Behind);
    public static readonly SectorColours BlueOrange = new(1, "BLUE · ORANGE", Colour.FromHex("#3a7bff"), Colour.FromHex("#ff9b1a"),
        Colour.FromHex("#5ea2ff"), Colour.FromHex("#ffab3d"));

    public static readonly SectorColours[] All = [Standard, BlueOrange];

    public static SectorColours Of(int choice) => choice >= 0 && choice < All.Length ? All[choice] : Standard;

    public static SectorColours Stored(PreferenceStore prefs) => Of(prefs.GetInt(PrefKeys.SectorColours, 0));

    public SectorColours Next => All[(Choice + 1) % All.Length];
}
