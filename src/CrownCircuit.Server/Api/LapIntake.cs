using System.Text.Json;
using System.Threading.RateLimiting;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Race.Online;
using CrownCircuit.Server.Storage;
using CrownCircuit.Server.Verification;
using Microsoft.AspNetCore.Http.Features;

namespace CrownCircuit.Server.Api;

/// <summary>
/// <c>POST /api/laps</c>. Every part of a submission is taken as hostile and the cheap checks come first: the size
/// of the body before it is read, its shape, every field's length and range, the player's own rate, the signature,
/// the time and nonce (so an old submission sent again is refused), the build, the drive's own sanity; only then is
/// the lap queued to be driven again, and kept when the replay agrees with it to the millisecond.
/// </summary>
public sealed class LapIntake(ServerSettings settings, IBoardStore store, VerifierPool pool)
{
    /// <summary>No real lap is longer than an hour; no drive sent is longer than an Enduro run's 24 minutes and a last
    /// lap of the Nordschleife after it, with room to spare.</summary>
    public const int LongestLapMs = 3_600_000;
    public const double LongestDriveSeconds = 2400;

    private static readonly JsonSerializerOptions Json = new() { MaxDepth = 4, AllowTrailingCommas = false };

    private readonly PartitionedRateLimiter<string> perPlayer = PartitionedRateLimiter.Create<string, string>(player =>
        RateLimitPartition.GetFixedWindowLimiter(player, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = settings.SubmissionsPerPlayer, Window = TimeSpan.FromMinutes(1), QueueLimit = 0,
        }));

    private long submissions;

    public async Task HandleAsync(HttpContext c)
    {
        var ct = c.RequestAborted;
        var limit = settings.MaxLapBody;
        if (c.Request.ContentLength is > 0 and var length && length > limit)
        {
            await Replies.Refuse(c, StatusCodes.Status413PayloadTooLarge, $"the body is larger than {limit / 1024} KB", ct);
            return;
        }
        if (c.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size) size.MaxRequestBodySize = limit;
        if (c.Request.ContentType is not { } type || !type.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
        {
            await Replies.Refuse(c, StatusCodes.Status415UnsupportedMediaType, "a lap is sent as application/json", ct);
            return;
        }
        LapClaim? claim;
        try
        {
            claim = await JsonSerializer.DeserializeAsync<LapClaim>(c.Request.Body, Json, ct);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            await Replies.Refuse(c, StatusCodes.Status413PayloadTooLarge, $"the body is larger than {limit / 1024} KB", ct);
            return;
        }
        catch (JsonException)
        {
            await Replies.Refuse(c, StatusCodes.Status400BadRequest, "the body is not a lap", ct);
            return;
        }
        if (claim is null)
        {
            await Replies.Refuse(c, StatusCodes.Status400BadRequest, "the body is not a lap", ct);
            return;
        }
        var (status, reason, drive) = await Check(claim, ct);
        if (reason is not null)
        {
            await Replies.Refuse(c, status, reason, ct);
            return;
        }
        if (pool.TryQueue(claim) is not { } judging)
        {
            c.Response.Headers.RetryAfter = "30";
            await Replies.Refuse(c, StatusCodes.Status503ServiceUnavailable, "the server is busy driving other laps: try again shortly", ct);
            return;
        }
        var verdict = await judging;
        if (!verdict.Accepted)
        {
            await Replies.Refuse(c, StatusCodes.Status422UnprocessableEntity, verdict.Reason ?? "the lap was refused", ct);
            return;
        }
        var row = CarCatalog.Row(claim.Car);
        var saved = await store.SaveLapAsync(new NewLap(PlayerKey.IdOf(claim.Player), claim.Player, claim.Name, claim.Mode,
            claim.Circuit, claim.Car, row.Kind.ToString().ToLowerInvariant(), verdict.LapMs, Now(), claim.Build,
            Aids(claim), verdict.Ghost!), CancellationToken.None);
        var page = await store.ReadBoardAsync(new BoardQuery(claim.Mode, claim.Circuit, claim.Car, null, PlayerKey.IdOf(claim.Player), 0, 0), CancellationToken.None);
        await c.Response.WriteAsJsonAsync(new LapAnswer(true, null, saved.EntryId, verdict.LapMs, saved.Improved, page.Player?.Rank), ct);
        if (Interlocked.Increment(ref submissions) % 1000 == 0)
            await store.ForgetNoncesAsync(Now() - 2 * (long)settings.ClockSkew.TotalMilliseconds, CancellationToken.None);
    }

    /// <summary>Everything that can be judged without driving: (status, reason) of the first fault, or a null reason.</summary>
    private async Task<(int Status, string? Reason, byte[]? Drive)> Check(LapClaim claim, CancellationToken ct)
    {
        const int bad = StatusCodes.Status400BadRequest;
        if (claim.Player.Length is 0 or > 200 || claim.Signature.Length is 0 or > 200 || claim.Nonce.Length is 0 or > 64
            || claim.Build.Length is 0 or > 64 || claim.Path.Length is 0 or > 16 || claim.Mode.Length > 32 || claim.Circuit.Length > 32
            || claim.Car.Length > 32)
            return (bad, "a field of the lap is missing or too long", null);
        if (PlayerName.Problem(claim.Name) is { } nameProblem) return (bad, $"the name: {nameProblem}", null);
        if (claim.Setup.Problem() is { } setupProblem) return (bad, setupProblem, null);
        if (claim.Lap is < 1 or > 10_000 || claim.LapMs is < 1 or > LongestLapMs) return (bad, "the lap number or time is out of range", null);
        if (!Array.Exists(SimulationPath.All, p => p == claim.Path)) return (bad, "the vector path is not one the game has", null);
        byte[] drive;
        try
        {
            drive = Convert.FromBase64String(claim.Drive);
        }
        catch (FormatException)
        {
            return (bad, "the drive is not base64", null);
        }
        if (!PlayerKey.Verify(claim.Player, claim.SignedBytes(drive), claim.Signature))
            return (StatusCodes.Status401Unauthorized, "the signature does not match the player's key", null);
        // Counted once the player is known to be who they say, so no one can spend another player's allowance.
        using var lease = perPlayer.AttemptAcquire(PlayerKey.IdOf(claim.Player));
        if (!lease.IsAcquired) return (StatusCodes.Status429TooManyRequests, "too many laps from this player: try again in a minute", null);
        var skew = Math.Abs(Now() - claim.Time);
        if (skew > settings.ClockSkew.TotalMilliseconds)
            return (StatusCodes.Status409Conflict, "the submission is too old (or its clock is wrong): send it again", null);
        if (claim.Build != GameBuild.Id)
            return (StatusCodes.Status422UnprocessableEntity, $"the lap was driven by another build of the game ({claim.Build}); this board drives build {GameBuild.Id}", null);
        var recording = DriveRecording.Decode(drive, out var problem);
        if (recording is null) return (bad, $"the drive cannot be read: {problem}", null);
        if (recording.Steps.Count * (1.0 / Engine.Runtime.GameClock.DefaultStepRate) > LongestDriveSeconds)
            return (bad, "the drive is longer than a race is kept", null);
        if (!await store.ClaimNonceAsync(PlayerKey.IdOf(claim.Player), claim.Nonce, Now(), ct))
            return (StatusCodes.Status409Conflict, "this submission was received already", null);
        return (0, null, drive);
    }

    private static string Aids(LapClaim c) =>
        $"sa{c.SteeringAid} tc{c.TractionControl} abs{(c.Abs ? 1 : 0)} {(c.Tilt ? "tilt" : "keys")} speed{c.SteeringSpeed}";

    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
