namespace CrownCircuit.Server.Storage;

/// <summary>A verified lap to keep: the player's best of its mode, circuit and car, with the ghost the server drove.</summary>
public sealed record NewLap(string PlayerId, string PublicKey, string Name, string Mode, string Circuit, string Car,
    string CarClass, int LapMs, long SubmittedMs, string Build, string Aids, byte[] Ghost);

/// <summary>Where the lap stands after saving: its entry, and whether it replaced a slower one (or was the first).</summary>
public sealed record SavedLap(long EntryId, bool Improved, int BestMs);

/// <summary>One row of a board. Equal times share a rank; the earlier lap is listed first.</summary>
public sealed record BoardEntry(int Rank, int Position, long Id, string PlayerId, string Name, string Car, int LapMs, long SubmittedMs);

/// <summary>A board read: the top, the rows around the asking player and where they stand.</summary>
public sealed record BoardPage(int Total, IReadOnlyList<BoardEntry> Top, IReadOnlyList<BoardEntry> Around, BoardEntry? Player);

/// <summary>Which board: a car's, or (with <see cref="CarClass"/> set and no car) the best of each player in a class.</summary>
public sealed record BoardQuery(string Mode, string Circuit, string? Car, string? CarClass, string? PlayerId, int Top, int Around);

/// <summary>The boards' storage. Every method is safe to call from many requests at once.</summary>
public interface IBoardStore : IAsyncDisposable
{
    /// <summary>Creates the tables, or brings an older schema up to date.</summary>
    Task MigrateAsync(CancellationToken ct = default);

    /// <summary>Takes a submission's nonce; false when this player's nonce was seen already.</summary>
    Task<bool> ClaimNonceAsync(string playerId, string nonce, long nowMs, CancellationToken ct = default);

    /// <summary>Forgets nonces seen before this time (older submissions are refused by their time alone).</summary>
    Task ForgetNoncesAsync(long beforeMs, CancellationToken ct = default);

    Task<SavedLap> SaveLapAsync(NewLap lap, CancellationToken ct = default);

    Task<BoardPage> ReadBoardAsync(BoardQuery query, CancellationToken ct = default);

    /// <summary>The ghost file of a board entry, or null when there is no such entry.</summary>
    Task<byte[]?> ReadGhostAsync(long entryId, CancellationToken ct = default);

    /// <summary>How many laps are kept in all (for the bench's count of what survived).</summary>
    Task<long> CountLapsAsync(CancellationToken ct = default);

    /// <summary>Whether a kept lap of this player has exactly this time on this board (the bench checks accepted laps with it).</summary>
    Task<int?> BestOfAsync(string playerId, string mode, string circuit, string car, CancellationToken ct = default);
}
