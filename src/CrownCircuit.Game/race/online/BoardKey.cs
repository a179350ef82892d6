namespace CrownCircuit.Game.Race.Online;

/// <summary>One board: a mode and circuit, and a car (or, with <see cref="OfClass"/>, the class that car is in).</summary>
public readonly record struct BoardKey(string Mode, string Circuit, string Car, bool OfClass = false)
{
    /// <summary>The class name the server knows the car's class by.</summary>
    public string ClassName => Content.Cars.CarCatalog.TryGetRow(Car, out var row) ? row.Kind.ToString().ToLowerInvariant() : "";
}

/// <summary>A board as the game last heard of it: the page (null until one came), and whether a fetch is under way.</summary>
public sealed record BoardView(BoardPage? Page, bool Loading, int Version);

/// <summary>A player's entry chosen to race against: its ghost once downloaded, with the name to show over it.</summary>
public sealed record ChosenGhost(BoardKey Board, long Entry, string Name, int LapMs, Ghost.GhostLap? Lap, string? Problem)
{
    public bool Ready => Lap is not null;
}
