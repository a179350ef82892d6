namespace CrownCircuit.Game.Content.Cars;

/// <summary>What sort of car a row of the car table is; dearer cars of one kind lap faster.</summary>
public enum CarKind
{
    /// <summary>Road cars of the 1970s and 1980s: soft, heavy-steering, on road tyres.</summary>
    ClassicRoad,
    /// <summary>Touring and V8 supercar racing cars of the 1980s and early 1990s: slicks, a little downforce.</summary>
    ClassicTouringRace,
    /// <summary>V8 supercars from 2007 on: sequential gearboxes, slicks, wings and splitters.</summary>
    ModernTouringRace,
}
