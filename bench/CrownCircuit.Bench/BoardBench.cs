using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Bench;

/// <summary>
/// The leaderboard server under players. <c>board-load</c>: many simulated players on the loopback against a server
/// this command starts (PostgreSQL, or SQLite without --postgres), each sending one real recorded lap signed with a
/// key of its own and reading its board; the server is killed with SIGKILL part way and started again, and at the
/// end every lap it accepted must still be on its board. <c>board-seed</c> puts a few players' laps on a server for a
/// look at the boards. <c>verify-cost</c> drives the autopilot's lap of every circuit and drives it again as the
/// server does: CPU seconds a lap.
/// </summary>
public static class BoardBench
{
    private static readonly RaceSetup Setup = new(GameModes.Qualifier, "adelaide", "holdenve", 2, 2, true, false, 1);

    public static void Load(string[] args)
    {
        var players = int.Parse(Arg(args, "--players") ?? "1000", CultureInfo.InvariantCulture);
        var reads = int.Parse(Arg(args, "--reads") ?? "10", CultureInfo.InvariantCulture);
        var workers = int.Parse(Arg(args, "--workers") ?? "4", CultureInfo.InvariantCulture);
        var drives = int.Parse(Arg(args, "--drives") ?? "4", CultureInfo.InvariantCulture);
        var killAt = double.Parse(Arg(args, "--kill-at") ?? "0.4", CultureInfo.InvariantCulture);
        // Players read boards far more often than they set a best: by default one in ten sends a lap in the run.
        var sending = double.Parse(Arg(args, "--sending") ?? "0.1", CultureInfo.InvariantCulture);
        var senders = Math.Max(1, (int)Math.Round(players * sending));
        var postgres = Arg(args, "--postgres");
        var port = 20000 + Environment.ProcessId % 20000;
        var address = new Uri($"http://127.0.0.1:{port}/");

        Console.WriteLine($"recording {drives} laps of {Setup.Circuit} in the {Setup.Car}...");
        var laps = Record(drives);
        var dbFile = Path.Combine(Path.GetTempPath(), $"crowncircuit-load-{Environment.ProcessId}.db");
        string[] serverArgs = ["--urls", address.ToString().TrimEnd('/'), "--workers", workers.ToString(CultureInfo.InvariantCulture),
            "--queue", "16", "--address-limit", "1000000", "--read-limit", "10000000", "--player-limit", "1000",
            .. postgres is null ? ["--database", dbFile] : new[] { "--postgres", postgres }];
        var server = StartServer(serverArgs, address);
        Console.WriteLine($"server on {address} ({(postgres is null ? "SQLite" : "PostgreSQL")}, {workers} verifying processes); {players} players, {senders} of them sending a lap");

        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = address, Timeout = TimeSpan.FromSeconds(300),
        };
        var client = new BoardClient(http);
        var accepted = new System.Collections.Concurrent.ConcurrentBag<(string Player, int LapMs)>();
        var readLatency = new System.Collections.Concurrent.ConcurrentBag<double>();
        int refused = 0, busy = 0, unreachable = 0, gaveUp = 0, acceptedCount = 0;
        var clock = Stopwatch.StartNew();
        var killed = false;
        var killLock = new object();
        double submitEnd = 0;

        var tasks = Enumerable.Range(0, players).Select(i => Task.Run(async () =>
        {
            using var key = PlayerKey.Create();
            var name = $"Player {i:0000}";
            var lap = laps[i % laps.Length];
            var random = new Random(i);
            await Task.Delay(random.Next(2000));
            for (var attempt = 0; attempt < 60 && i < senders; attempt++)
            {
                var answer = await client.SendAsync(lap.SignedBy(key, name, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
                if (answer.Accepted)
                {
                    accepted.Add((key.Id, answer.LapMs!.Value));
                    var n = Interlocked.Increment(ref acceptedCount);
                    lock (killLock)
                        if (!killed && n >= senders * killAt)
                        {
                            killed = true;
                            Console.WriteLine($"{clock.Elapsed.TotalSeconds:0.0} s: {n} laps accepted, killing the server (SIGKILL) and starting it again");
                            server.Kill(entireProcessTree: true);
                            server.WaitForExit();
                            server = StartServer(serverArgs, address);
                            Console.WriteLine($"{clock.Elapsed.TotalSeconds:0.0} s: server back");
                        }
                    break;
                }
                if (!answer.TryAgain)
                {
                    Interlocked.Increment(ref refused);
                    Console.WriteLine($"refused: {answer.Status} {answer.Reason}");
                    break;
                }
                if (answer.Status == 0) Interlocked.Increment(ref unreachable);
                else Interlocked.Increment(ref busy);
                if (attempt == 59) Interlocked.Increment(ref gaveUp);
                await Task.Delay(1000 + random.Next(3000));
            }
            lock (killLock) submitEnd = Math.Max(submitEnd, clock.Elapsed.TotalSeconds);
            for (var r = 0; r < reads; r++)
            {
                var watch = Stopwatch.StartNew();
                var page = await client.BoardAsync(Setup.Mode, Setup.Circuit, Setup.Car, key.Id);
                if (page is not null) readLatency.Add(watch.Elapsed.TotalMilliseconds);
                await Task.Delay(50 + random.Next(150));
            }
        })).ToArray();
        Task.WaitAll(tasks);
        var elapsed = clock.Elapsed.TotalSeconds;

        var health = http.GetFromJsonAsync<JsonElement>("api/health").Result;
        var judged = health.GetProperty("judged").GetInt64();
        var cpu = health.GetProperty("cpuSeconds").GetDouble();
        var lost = 0;
        foreach (var (player, ms) in accepted)
        {
            var page = client.BoardAsync(Setup.Mode, Setup.Circuit, Setup.Car, player, top: 0, around: 0).Result;
            if (page?.You is not { } you || you.LapMs > ms) lost++;
        }
        var sorted = readLatency.Order().ToArray();
        double Q(double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        Console.WriteLine($"players {players}: {accepted.Count} laps accepted, {refused} refused, {busy} turned away busy and sent again, " +
                          $"{unreachable} sends that found no server (the kill), {gaveUp} given up");
        Console.WriteLine($"submissions: {accepted.Count / submitEnd:0.00} accepted a second over {submitEnd:0.0} s (all {elapsed:0.0} s with the reads)");
        Console.WriteLine($"board reads: {sorted.Length}, median {Q(0.5):0.0} ms, 99th percentile {Q(0.99):0.0} ms");
        Console.WriteLine($"verification since the restart: {judged} laps, {cpu / Math.Max(1, judged):0.000} CPU s a lap = {judged / Math.Max(cpu, 1e-9):0.00} laps a second a core");
        Console.WriteLine($"accepted laps missing after the kill and restart: {lost} of {accepted.Count}");
        server.Kill(entireProcessTree: true);
        File.Delete(dbFile);
    }

    public static void Seed(string[] args)
    {
        var address = new Uri(Arg(args, "--server") ?? "http://127.0.0.1:5923/");
        var names = (Arg(args, "--names") ?? "Kat Ferris,Dario Vance,Lowie,J. Bramble,Sky_88,Tandem,Wyncombe,Rocket Rod,Bright Spark,Morrow,Van Gils,Kelly.R").Split(',');
        var laps = Record(names.Length);
        var client = BoardClient.For(address);
        for (var i = 0; i < names.Length; i++)
        {
            using var key = PlayerKey.Create();
            var answer = client.SendAsync(laps[i].SignedBy(key, names[i], DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())).Result;
            Console.WriteLine($"{names[i]}: {(answer.Accepted ? $"accepted {answer.LapMs} ms, rank {answer.Rank}" : $"{answer.Status} {answer.Reason}")}");
        }
    }

    public static void VerifyCost(string[] args)
    {
        var car = Arg(args, "--car") ?? "holdenve";
        foreach (var circuit in GameModes.Circuits)
        {
            var setup = Setup with { Circuit = circuit, Car = car };
            var clock = Stopwatch.StartNew();
            var race = RecordedRace.Drive(setup, 1);
            var drove = clock.Elapsed.TotalSeconds;
            if (race.Laps.Count == 0)
            {
                Console.WriteLine($"{GameModes.CircuitName(circuit),-14} no lap came round");
                continue;
            }
            var lap = race.Laps[0];
            var drive = race.Recorder.UpToLap(1)!;
            var bytes = drive.Encode();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var outcome = LapReplay.Drive(setup, drive);
            var spent = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
            var same = outcome.Laps.Count == 1 && outcome.Laps[0].Time == lap.Time;
            Console.WriteLine($"{GameModes.CircuitName(circuit),-14} lap {TimeText(lap.Time)}{(lap.Clean ? "" : " (spoiled)")}, drive {drive.Steps.Count * 0.002:0} s " +
                              $"simulated, {bytes.Length / 1024.0:0} KB sent; driven again in {spent:0.00} CPU s ({drive.Steps.Count * 0.002 / spent:0}x real time), " +
                              $"{(same ? "same lap" : "DIFFERENT")}; recording it took {drove:0.0} s");
        }
    }

    private static string TimeText(float s) => $"{(int)s / 60}:{s % 60:00.000}";

    /// <summary>Laps of the autopilot, each with its own uneven frames, as claims waiting to be signed.</summary>
    private static LapClaim[] Record(int count) => Enumerable.Range(0, count).Select(k =>
    {
        var random = new Random(100 + k);
        var lengths = Enumerable.Range(0, 60 * 60 * 10).Select(_ => (float)(1.0 / (55 + random.Next(90)))).ToArray();
        var race = RecordedRace.Drive(Setup, 1, f => lengths[f]);
        var lap = race.Laps[0];
        return LapClaim.Unsigned(Setup, 1, lap.Time, race.Recorder.UpToLap(1)!);
    }).ToArray();

    private static Process StartServer(string[] args, Uri address)
    {
        var dll = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "CrownCircuit.Server", "bin", "Release",
            "net10.0", "CrownCircuit.Server.dll"));
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        using var probe = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(2) };
        for (var i = 0; i < 300; i++)
        {
            try
            {
                if (probe.GetAsync("api/health").Result.IsSuccessStatusCode) return p;
            }
            catch (AggregateException) { }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the server did not answer");
    }

    private static string? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
