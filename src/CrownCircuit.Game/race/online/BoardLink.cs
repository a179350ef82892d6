using System.Text.Json;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Game.Race.Online;

/// <summary>
/// The game's line to a leaderboard server, when one is set: the boards the screens show, the entry chosen to race
/// against and its ghost, and the clean bests waiting on disk to be sent. Every call returns at once; the network
/// work runs as tasks whose results the screens pick up in later frames. A server that cannot be reached changes
/// nothing in the game: it is said once, laps wait in their folder, and they are sent when it answers again. The
/// time a lap is signed at comes from the host's clock; when to try again goes by the game's own unscaled time.
/// </summary>
public sealed class BoardLink
{
    public const double BoardFreshSeconds = 30, FirstRetrySeconds = 15, LongestRetrySeconds = 300;
    public const string QueuedExtension = ".lap";

    /// <summary>The link of this run, or null when no server is set (then the game plays as it always has).</summary>
    public static BoardLink? Current { get; set; }

    private readonly BoardClient client;
    private readonly PlayerKey key;
    private readonly string queueFolder;
    private readonly Func<long> unixMs;
    private readonly DebugLog log;
    private readonly object gate = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<(bool Warning, string Text)> said = new();
    private readonly Dictionary<BoardKey, (BoardView View, double At)> boards = new();
    private Task? sending;
    private double sendAfter, retry = FirstRetrySeconds, now;
    private bool toldUnreachable;
    private int versions;

    public BoardLink(BoardClient client, PlayerKey key, string name, string queueFolder, Func<long> unixMs, DebugLog log)
    {
        this.client = client;
        this.key = key;
        this.queueFolder = queueFolder;
        this.unixMs = unixMs;
        this.log = log;
        Name = name;
    }

    public Uri? Server => client.Server;
    public string PlayerId => key.Id;
    public string Name { get; }

    /// <summary>Said on the boards while the server is away (null while it answers).</summary>
    public string? Notice { get; private set; }

    /// <summary>What the server said to the last lap it was sent.</summary>
    public LapAnswer? LastAnswer { get; private set; }

    /// <summary>The entry chosen to race against, for the board it is on.</summary>
    public ChosenGhost? Chosen { get; private set; }

    public int Waiting => Directory.Exists(queueFolder) ? Directory.GetFiles(queueFolder, "*" + QueuedExtension).Length : 0;

    // ----- laps to send -----

    /// <summary>
    /// Keeps a clean best to be sent: on disk, so a game closed before the server answered sends it next time. A newer
    /// best of the same board replaces one still waiting (only the best of a board counts).
    /// </summary>
    public void Queue(LapClaim unsigned)
    {
        try
        {
            Directory.CreateDirectory(queueFolder);
            var stem = Safe($"{unsigned.Mode}-{(unsigned.Circuit.Length == 0 ? "bathurst" : unsigned.Circuit)}-{unsigned.Car}");
            var path = Path.Combine(queueFolder, stem + QueuedExtension);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(unsigned));
            File.Move(temp, path, overwrite: true);
            sendAfter = now;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"A lap for the board could not be kept to send: {e.Message}");
        }
    }

    /// <summary>Called every frame with the game's unscaled time: sends what waits when it is due and nothing else is under way.</summary>
    public void Pump(double seconds)
    {
        now = seconds;
        while (said.TryDequeue(out var line))
            if (line.Warning) log.Warning(line.Text);
            else log.Info(line.Text);
        if (sending is { IsCompleted: false } || seconds < sendAfter) return;
        var next = Directory.Exists(queueFolder) ? Directory.GetFiles(queueFolder, "*" + QueuedExtension).Order(StringComparer.Ordinal).FirstOrDefault() : null;
        if (next is null)
        {
            sendAfter = seconds + 5; // look in the folder again in a while, not every frame
            return;
        }
        sending = Task.Run(() => Send(next));
    }

    /// <summary>The task sending a waiting lap, if one is under way (tests wait on it).</summary>
    public Task? Sending => sending;

    /// <summary>The last board fetch and ghost download started (tests wait on them).</summary>
    public Task? Fetching { get; private set; }
    public Task? Downloading { get; private set; }

    private async Task Send(string file)
    {
        LapClaim? unsigned;
        byte[] sent = [];
        try
        {
            sent = await File.ReadAllBytesAsync(file);
            unsigned = JsonSerializer.Deserialize<LapClaim>(sent);
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            unsigned = null;
        }
        if (unsigned is null)
        {
            Forget(file, "it could not be read");
            return;
        }
        LapAnswer answer;
        try
        {
            answer = await client.SendAsync(unsigned.SignedBy(key, Name, unixMs()));
        }
        catch (FormatException)
        {
            Forget(file, "its drive is damaged");
            return;
        }
        lock (gate) LastAnswer = answer;
        if (answer.TryAgain)
        {
            Unreachable(answer);
            sendAfter = now + retry;
            retry = Math.Min(retry * 2, LongestRetrySeconds);
            return;
        }
        Reached();
        retry = FirstRetrySeconds;
        if (answer.Accepted) Say(false, $"The board took your lap ({unsigned.Mode} {unsigned.Circuit} {unsigned.Car}): rank {answer.Rank}.");
        else Say(true, $"The board refused a lap ({unsigned.Mode} {unsigned.Circuit} {unsigned.Car}): {answer.Reason}.");
        // A faster lap of the same board may have been queued while this one was on its way: that one stays to be sent.
        if (SameAsOnDisk(file, sent)) Forget(file, null);
        lock (gate) foreach (var k in boards.Keys.Where(k => k.Mode == unsigned.Mode && k.Circuit == unsigned.Circuit).ToArray()) boards.Remove(k);
    }

    private static bool SameAsOnDisk(string file, byte[] sent)
    {
        try
        {
            return File.ReadAllBytes(file).AsSpan().SequenceEqual(sent);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private void Forget(string file, string? why)
    {
        try { File.Delete(file); } catch (IOException) { }
        if (why is not null) Say(true, $"A lap waiting for the board was dropped: {why}.");
    }

    // ----- boards -----

    /// <summary>The board as last fetched; fetches it when there is none yet or it is older than half a minute.</summary>
    public BoardView View(BoardKey board)
    {
        lock (gate)
        {
            if (boards.TryGetValue(board, out var held) && (held.View.Loading || now - held.At < BoardFreshSeconds)) return held.View;
            var view = new BoardView(held.View?.Page, true, ++versions);
            boards[board] = (view, now);
            Fetching = Fetch(board);
            return view;
        }
    }

    private async Task Fetch(BoardKey board)
    {
        var page = await client.BoardAsync(board.Mode, board.Circuit, board.OfClass ? board.ClassName : board.Car, key.Id, carClass: board.OfClass);
        if (page is null) Unreachable(null);
        else Reached();
        lock (gate) boards[board] = (new BoardView(page ?? boards.GetValueOrDefault(board).View?.Page, false, ++versions), now);
    }

    // ----- ghosts of other players -----

    /// <summary>Chooses an entry to race against and downloads its ghost; choosing it again takes the choice back.</summary>
    public void Choose(BoardKey board, BoardRow row)
    {
        lock (gate)
        {
            if (Chosen is { } held && held.Entry == row.Id)
            {
                Chosen = null;
                return;
            }
            Chosen = new ChosenGhost(board with { OfClass = false, Car = row.Car }, row.Id, row.Name, row.LapMs, null, null);
        }
        Downloading = Download(row);
    }

    /// <summary>The chosen ghost for a race of this mode, circuit and car, once downloaded.</summary>
    public ChosenGhost? ChosenFor(string mode, string circuit, string car)
    {
        lock (gate) return Chosen is { Ready: true } c && c.Board.Mode == mode && c.Board.Circuit == circuit && c.Board.Car == car ? c : null;
    }

    private async Task Download(BoardRow row)
    {
        var bytes = await client.GhostAsync(row.Id);
        GhostLap? lap = null;
        string? problem = "the server could not be reached";
        if (bytes is not null) lap = GhostFile.Decode(bytes, out problem);
        if (lap is not null && LapClaim.Milliseconds(lap.LapTime) != row.LapMs) (lap, problem) = (null, "it is of another lap than the board's");
        lock (gate)
            if (Chosen is { } c && c.Entry == row.Id) Chosen = c with { Lap = lap, Problem = lap is null ? problem : null };
        if (lap is null) Say(true, $"The ghost of {row.Name} could not be had: {problem}.");
    }

    // ----- reachability, said once -----

    private void Unreachable(LapAnswer? answer)
    {
        lock (gate)
        {
            Notice = answer is { Status: 429 or 503 } ? "THE BOARD IS BUSY: TRYING AGAIN SHORTLY" : "THE BOARD SERVER CANNOT BE REACHED";
            if (toldUnreachable) return;
            toldUnreachable = true;
        }
        Say(true, $"The board server at {client.Server} cannot be reached: the game plays on, and clean bests wait to be sent.");
    }

    private void Reached()
    {
        lock (gate) Notice = null;
    }

    /// <summary>Log lines from the network's tasks wait for the game's own frame to be written.</summary>
    private void Say(bool warning, string text) => said.Enqueue((warning, text));

    private static string Safe(string s) => new(s.Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_').ToArray());
}
