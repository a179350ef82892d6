using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Online;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace CrownCircuit.Server.Tests;

/// <summary>The real server on a loopback port of its own, over a fresh database of one backend, with real verifying processes.</summary>
public sealed class ServerUnderTest : IAsyncDisposable
{
    private readonly TestDatabase database;

    private ServerUnderTest(WebApplication app, TestDatabase database, Uri address)
    {
        App = app;
        this.database = database;
        Address = address;
        Client = BoardClient.For(address);
    }

    public WebApplication App { get; }
    public Uri Address { get; }
    public BoardClient Client { get; }
    public HttpClient Http { get; } = new();

    public static async Task<ServerUnderTest> StartAsync(string backend, Action<ServerSettings>? adjust = null)
    {
        var database = Backends.Create(backend);
        var app = await ServerApp.StartAsync(["--urls", "http://127.0.0.1:0"], s =>
        {
            database.Choose(s);
            s.Workers = 2;
            adjust?.Invoke(s);
        });
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new ServerUnderTest(app, database, new Uri(address + "/"));
    }

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
        Http.Dispose();
        database.Dispose();
    }
}

/// <summary>Laps the autopilot drove in the game's own race scene, recorded as a player's are: driven once for all the tests.</summary>
public static class DrivenLaps
{
    public static readonly RaceSetup Adelaide = new(GameModes.Qualifier, "adelaide", "holdenve", 2, 2, true, false, 1);

    private static readonly Lazy<RecordedRace.Result> adelaide = new(() => RecordedRace.Drive(Adelaide, 1));

    /// <summary>A clean first lap of Adelaide in the Holden VE.</summary>
    public static RecordedRace.Result AdelaideLap => adelaide.Value;

    public static long Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>The claim of that lap as the game makes it, by this player.</summary>
    public static LapClaim Claim(PlayerKey key, string name = "Test Driver")
    {
        var race = AdelaideLap;
        var lap = race.Laps[0];
        return LapClaim.Make(key, name, Adelaide, lap.Number, lap.Time, race.Recorder.UpToLap(lap.Number)!, Now);
    }

    /// <summary>A claim signed afresh after <paramref name="change"/> altered it (and its drive, when given).</summary>
    public static LapClaim Resign(PlayerKey key, LapClaim claim, Func<LapClaim, LapClaim> change, DriveRecording? drive = null)
    {
        var changed = change(claim);
        if (drive is not null) changed = changed with { Drive = Convert.ToBase64String(drive.Encode()) };
        changed = changed with { Nonce = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)) };
        return changed with { Signature = key.Sign(changed.SignedBytes(Convert.FromBase64String(changed.Drive))) };
    }
}
