using System.Net;
using System.Text;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Ghost;
using CrownCircuit.Game.Race.Online;
using CrownCircuit.Server.Verification;
using Microsoft.Extensions.DependencyInjection;

namespace CrownCircuit.Server.Tests;

/// <summary>Laps sent to the real server: a real lap is accepted and ranked; forgeries and probes are refused with a reason.</summary>
public class LapSubmissionTests
{
    [SkippableTheory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_lap_driven_in_the_game_is_accepted_to_the_millisecond_and_its_ghost_is_the_one_the_game_recorded(string backend)
    {
        await using var server = await ServerUnderTest.StartAsync(backend);
        using var key = PlayerKey.Create();
        var race = DrivenLaps.AdelaideLap;
        var claim = DrivenLaps.Claim(key);

        var answer = await server.Client.SendAsync(claim);
        Assert.True(answer.Accepted, answer.Reason);
        Assert.Equal(LapClaim.Milliseconds(race.Laps[0].Time), answer.LapMs);
        Assert.Equal(1, answer.Rank);

        var board = await server.Client.BoardAsync(GameModes.Qualifier, "adelaide", "holdenve", key.Id);
        Assert.Equal("Test Driver", Assert.Single(board!.Top).Name);
        Assert.Equal(answer.Id, board.You!.Id);
        var kind = CrownCircuit.Game.Content.Cars.CarCatalog.Row("holdenve").Kind.ToString().ToLowerInvariant();
        var classBoard = await server.Client.BoardAsync(GameModes.Qualifier, "adelaide", kind, key.Id, carClass: true);
        Assert.Equal("holdenve", Assert.Single(classBoard!.Top).Car);

        // The ghost handed out is the server's own replay of the lap, byte for byte the one the player's race recorded.
        var ghost = await server.Client.GhostAsync(answer.Id!.Value);
        Assert.Equal(GhostFile.Encode(race.FastestClean!), ghost);

        // The very same submission again is refused before any driving.
        var judged = server.App.Services.GetRequiredService<VerifierPool>().Judged;
        var again = await server.Client.SendAsync(claim);
        Assert.False(again.Accepted);
        Assert.Equal(409, again.Status);
        Assert.Contains("received already", again.Reason);
        Assert.Equal(judged, server.App.Services.GetRequiredService<VerifierPool>().Judged);
    }

    public static TheoryData<string, string, int, string> Forgeries => new()
    {
        { Backends.Sqlite, "forged time", 422, "not the" },
        // Driven again with the wheel yanked over, the race runs another way and never completes the recorded lap.
        { Backends.Sqlite, "changed input", 422, "never completes" },
        { Backends.Sqlite, "another car", 422, "driven again" },
        { Backends.Sqlite, "another circuit", 422, "driven again" },
        { Backends.Postgres, "forged time", 422, "not the" },
        { Backends.Postgres, "another car", 422, "driven again" },
    };

    [SkippableTheory]
    [MemberData(nameof(Forgeries))]
    public async Task A_forged_claim_signed_by_its_player_is_driven_again_and_refused(string backend, string forgery, int status, string reason)
    {
        await using var server = await ServerUnderTest.StartAsync(backend);
        using var key = PlayerKey.Create();
        var claim = DrivenLaps.Claim(key);
        var forged = forgery switch
        {
            "forged time" => DrivenLaps.Resign(key, claim, c => c with { LapMs = c.LapMs - 1500 }),
            "changed input" => DrivenLaps.Resign(key, claim, c => c, Swerved(DrivenLaps.AdelaideLap.Recorder.UpToLap(1)!, 0.4f)),
            "another car" => DrivenLaps.Resign(key, claim, c => c with { Car = "cortina" }),
            "another circuit" => DrivenLaps.Resign(key, claim, c => c with { Circuit = "phillipisland" }),
            _ => throw new ArgumentException(forgery),
        };
        var answer = await server.Client.SendAsync(forged);
        Assert.False(answer.Accepted);
        Assert.Equal(status, answer.Status);
        Assert.Contains(reason, answer.Reason);
        var board = await server.Client.BoardAsync(forged.Mode, forged.Circuit, forged.Car, key.Id);
        Assert.Equal(0, board!.Total);
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_spoiled_lap_is_refused_even_at_its_own_time(string backend)
    {
        await using var server = await ServerUnderTest.StartAsync(backend);
        using var key = PlayerKey.Create();
        // The autopilot's lap with a jerk of the wheel to the left well round the lap: it runs off the road and on.
        var race = RecordedRace.Drive(DrivenLaps.Adelaide, 1, eachFrame: (host, frame) =>
        {
            // Made once the race has started, so it steps after the autopilot, which hands the car its steering itself.
            if (frame == 60) host.Runtime.CreateObject("jerk").AddComponent(new WheelJerk { from = 30_000, to = 30_150, steering = -1f });
        });
        var lap = Assert.Single(race.Laps);
        Assert.False(lap.Clean); // the game itself saw it spoiled
        var claim = LapClaim.Make(key, "Test Driver", DrivenLaps.Adelaide, 1, lap.Time, race.Recorder.UpToLap(1)!, DrivenLaps.Now);
        var answer = await server.Client.SendAsync(claim);
        Assert.False(answer.Accepted);
        Assert.Contains("spoiled", answer.Reason);
    }

    public static TheoryData<string, string, int, string> Probes => new()
    {
        { Backends.Sqlite, "bad signature", 401, "signature" },
        { Backends.Sqlite, "old submission", 409, "too old" },
        { Backends.Sqlite, "another build", 422, "another build" },
        { Backends.Sqlite, "name with markup", 400, "the name" },
        { Backends.Sqlite, "unknown car", 400, "no car" },
        { Backends.Sqlite, "malformed body", 400, "not a lap" },
        { Backends.Sqlite, "not json", 415, "application/json" },
        { Backends.Sqlite, "oversized body", 413, "larger than" },
        { Backends.Sqlite, "damaged drive", 400, "cannot be read" },
        { Backends.Sqlite, "forged ghost file", 400, "not a lap" },
        { Backends.Postgres, "bad signature", 401, "signature" },
        { Backends.Postgres, "old submission", 409, "too old" },
        { Backends.Postgres, "oversized body", 413, "larger than" },
    };

    [SkippableTheory]
    [MemberData(nameof(Probes))]
    public async Task A_probe_is_refused_with_a_reason_without_driving_anything(string backend, string probe, int status, string reason)
    {
        await using var server = await ServerUnderTest.StartAsync(backend);
        using var key = PlayerKey.Create();
        var claim = DrivenLaps.Claim(key);
        var json = "application/json";
        HttpContent body = probe switch
        {
            "bad signature" => Json(claim with { Name = "Someone Else" }),
            "old submission" => Json(DrivenLaps.Resign(key, claim, c => c with { Time = c.Time - 3_600_000 })),
            "another build" => Json(DrivenLaps.Resign(key, claim, c => c with { Build = "0123456789abcdef" })),
            "name with markup" => Json(DrivenLaps.Resign(key, claim, c => c with { Name = "<b>me</b>" })),
            "unknown car" => Json(DrivenLaps.Resign(key, claim, c => c with { Car = "../../etc" })),
            "malformed body" => new StringContent("{\"player\": [1, 2", Encoding.UTF8, json),
            "not json" => new StringContent("player=me", Encoding.UTF8, "application/x-www-form-urlencoded"),
            "oversized body" => new ByteArrayContent(new byte[5 << 20]) { Headers = { { "Content-Type", json } } },
            // A ghost file relabelled and given a time of its own, as the game's own ghost files can be: the board takes no
            // ghosts from players at all, only laps it drives again.
            "forged ghost file" => new ByteArrayContent(GhostFile.Encode(Relabelled(DrivenLaps.AdelaideLap.FastestClean!))) { Headers = { { "Content-Type", json } } },
            "damaged drive" => Json(DrivenLaps.Resign(key, claim, c => c with { Drive = Convert.ToBase64String(new byte[] { 120, 156, 1, 2, 3 }) })),
            _ => throw new ArgumentException(probe),
        };
        // As a careful client does with a large body: the server may answer before the body is sent.
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server.Address, "api/laps")) { Content = body };
        request.Headers.ExpectContinue = true;
        using var reply = await server.Http.SendAsync(request);
        var text = await reply.Content.ReadAsStringAsync();
        Assert.Equal((HttpStatusCode)status, reply.StatusCode);
        Assert.Contains(reason, text);
        Assert.Equal(0, server.App.Services.GetRequiredService<VerifierPool>().Judged);
    }

    [Fact]
    public async Task Laps_beyond_a_players_rate_are_turned_away_and_a_flood_finds_the_queue_full_not_the_server_down()
    {
        await using var server = await ServerUnderTest.StartAsync(Backends.Sqlite, s =>
        {
            s.Workers = 1;
            s.QueuePerWorker = 1;
            s.SubmissionsPerPlayer = 3;
        });
        using var key = PlayerKey.Create();
        var claim = DrivenLaps.Claim(key);
        var sends = Enumerable.Range(0, 6).Select(_ => server.Client.SendAsync(DrivenLaps.Resign(key, claim, c => c))).ToArray();
        var answers = await Task.WhenAll(sends);
        Assert.Equal(3, answers.Count(a => a.Status == 429 && a.Reason!.Contains("this player")));
        Assert.Contains(answers, a => a.Status == 503 && a.Reason!.Contains("busy"));
        Assert.Contains(answers, a => a.Accepted);

        // Another player is not held up by the first one's allowance, and the server still answers.
        using var other = PlayerKey.Create();
        Assert.True((await server.Client.SendAsync(DrivenLaps.Claim(other, "Second Driver"))).Accepted);
    }

    private static GhostLap Relabelled(GhostLap original)
    {
        var lap = GhostFile.Decode(GhostFile.Encode(original), out _)!; // a copy: the race's own lap stays as it was
        lap.Car = "cortina";
        lap.LapTime = 61.5f;
        return lap;
    }

    private static StringContent Json(LapClaim claim) =>
        new(System.Text.Json.JsonSerializer.Serialize(claim), Encoding.UTF8, "application/json");

    /// <summary>The drive with the wheel turned hard for a tenth of a second at a share of the way through.</summary>
    private static DriveRecording Swerved(DriveRecording drive, float at)
    {
        var from = (int)(drive.Steps.Count * at);
        for (var i = from; i < from + 50; i++) drive.Steps[i] = drive.Steps[i] with { Steering = 1f };
        return drive;
    }

    /// <summary>Turns the wheel hard over a run of physics steps, after the autopilot has had its say.</summary>
    private sealed class WheelJerk : Behaviour
    {
        public int from, to;
        public float steering = 1f;
        private int step;

        public override void OnPhysicsStep()
        {
            step++;
            if (step >= from && step < to && Runtime.FindWithTag(Tags.Car)?.GetComponent<VehicleBody>()?.Vehicle is { } car)
                car.Input.Steering = steering;
        }
    }
}
