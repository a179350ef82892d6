using System.Threading.RateLimiting;
using CrownCircuit.Server.Api;
using CrownCircuit.Server.Storage;
using CrownCircuit.Server.Verification;
using Microsoft.AspNetCore.RateLimiting;

namespace CrownCircuit.Server;

/// <summary>The leaderboard service: storage chosen and migrated, the verifying processes, the limits and the API.</summary>
public static class ServerApp
{
    public const string SubmitPolicy = "submit", ReadPolicy = "read";

    /// <summary>Builds and starts the server; it serves as soon as this returns.</summary>
    public static async Task<WebApplication> StartAsync(string[] args, Action<ServerSettings>? adjust = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        var settings = ServerSettings.From(builder.Configuration);
        adjust?.Invoke(settings);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = settings.MaxLapBody;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.MaxRequestLineSize = 4 * 1024;
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        });
        IBoardStore store = settings.Postgres is { Length: > 0 } pg ? new PostgresBoardStore(pg) : new SqliteBoardStore(settings.Database);
        await store.MigrateAsync();
        var pool = new VerifierPool(settings.Workers, settings.QueuePerWorker, settings.Patience);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(pool);
        builder.Services.AddSingleton<LapIntake>();
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = (context, ct) => Replies.Refuse(context.HttpContext, StatusCodes.Status429TooManyRequests,
                "too many requests from this address: try again in a minute", ct);
            o.AddPolicy(SubmitPolicy, c => PerAddress(c, settings.SubmissionsPerAddress));
            o.AddPolicy(ReadPolicy, c => PerAddress(c, settings.ReadsPerAddress));
        });

        var app = builder.Build();
        app.Lifetime.ApplicationStopped.Register(() =>
        {
            pool.DisposeAsync().AsTask().Wait();
            store.DisposeAsync().AsTask().Wait();
        });
        app.UseRateLimiter();
        app.MapPost("/api/laps", (HttpContext c, LapIntake intake) => intake.HandleAsync(c)).RequireRateLimiting(SubmitPolicy);
        BoardEndpoints.Map(app).RequireRateLimiting(ReadPolicy);
        await app.StartAsync();
        return app;
    }

    private static RateLimitPartition<string> PerAddress(HttpContext c, int perMinute) =>
        RateLimitPartition.GetFixedWindowLimiter(c.Connection.RemoteIpAddress?.ToString() ?? "?", _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = perMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0,
        });
}
