using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CrownCircuit.Game.Race.Online;

/// <summary>A board as the server gives it: the top, the rows around the player and the player's own row.</summary>
public sealed record BoardRow(
    [property: JsonPropertyName("rank")] int Rank,
    [property: JsonPropertyName("id")] long Id,
    [property: JsonPropertyName("player")] string Player,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("car")] string Car,
    [property: JsonPropertyName("lapMs")] int LapMs);

public sealed record BoardPage(
    [property: JsonPropertyName("total")] int Total,
    [property: JsonPropertyName("top")] BoardRow[] Top,
    [property: JsonPropertyName("around")] BoardRow[] Around,
    [property: JsonPropertyName("you")] BoardRow? You);

/// <summary>What the server said to a lap: accepted (with its entry and rank) or refused with the reason.</summary>
public sealed record LapAnswer(
    [property: JsonPropertyName("accepted")] bool Accepted,
    [property: JsonPropertyName("reason")] string? Reason,
    [property: JsonPropertyName("id")] long? Id,
    [property: JsonPropertyName("lapMs")] int? LapMs,
    [property: JsonPropertyName("improved")] bool? Improved,
    [property: JsonPropertyName("rank")] int? Rank)
{
    /// <summary>The HTTP status it came with; 0 when the server could not be reached.</summary>
    [JsonIgnore] public int Status { get; init; }

    /// <summary>Worth sending again later: the server was away, busy, or asked for a fresh signature.</summary>
    [JsonIgnore] public bool TryAgain => !Accepted && (Status is 0 or 429 or >= 500 || Status == 409 && Reason?.Contains("too old") == true);
}

/// <summary>The leaderboard server's API, over HTTP. Nothing here waits on the game's frames: every call is a task.</summary>
public sealed class BoardClient(HttpClient http)
{
    public static BoardClient For(Uri server, TimeSpan? timeout = null) =>
        new(new HttpClient { BaseAddress = server, Timeout = timeout ?? TimeSpan.FromSeconds(150) });

    public Uri? Server => http.BaseAddress;

    public async Task<LapAnswer> SendAsync(LapClaim claim, CancellationToken ct = default)
    {
        try
        {
            using var reply = await http.PostAsJsonAsync("api/laps", claim, ct);
            var answer = await ReadAnswer(reply, ct);
            return answer with { Status = (int)reply.StatusCode };
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            return new LapAnswer(false, "the server could not be reached", null, null, null, null) { Status = 0 };
        }
    }

    /// <summary>A car's board (or a class's, with <paramref name="carClass"/>); null when the server cannot be reached.</summary>
    public async Task<BoardPage?> BoardAsync(string mode, string circuit, string car, string? player, int top = 10, int around = 3,
        bool carClass = false, CancellationToken ct = default)
    {
        var c = circuit.Length == 0 ? Core.GameModes.BathurstName : circuit;
        var path = $"api/boards/{Uri.EscapeDataString(mode)}/{Uri.EscapeDataString(c)}/{(carClass ? "class/" : "")}{Uri.EscapeDataString(car)}" +
                   $"?top={top}&around={around}{(player is null ? "" : "&player=" + Uri.EscapeDataString(player))}";
        try
        {
            using var reply = await http.GetAsync(path, ct);
            return reply.IsSuccessStatusCode ? await reply.Content.ReadFromJsonAsync<BoardPage>(ct) : null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The ghost file of an entry, as the server drove it; null when it cannot be had.</summary>
    public async Task<byte[]?> GhostAsync(long id, CancellationToken ct = default)
    {
        try
        {
            using var reply = await http.GetAsync($"api/ghosts/{id}", ct);
            return reply.IsSuccessStatusCode ? await reply.Content.ReadAsByteArrayAsync(ct) : null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    private static async Task<LapAnswer> ReadAnswer(HttpResponseMessage reply, CancellationToken ct)
    {
        try
        {
            return await reply.Content.ReadFromJsonAsync<LapAnswer>(ct)
                   ?? new LapAnswer(false, $"the server answered {(int)reply.StatusCode}", null, null, null, null);
        }
        catch (JsonException)
        {
            return new LapAnswer(false, $"the server answered {(int)reply.StatusCode}", null, null, null, null);
        }
    }
}
