using System.Text.Json.Serialization;

namespace CrownCircuit.Server.Api;

/// <summary>The answer to a lap: accepted with its place, or refused with the reason, in words a player can read.</summary>
public sealed record LapReply(
    [property: JsonPropertyName("accepted")] bool Accepted,
    [property: JsonPropertyName("reason")] string? Reason = null,
    [property: JsonPropertyName("id")] long? Id = null,
    [property: JsonPropertyName("lapMs")] int? LapMs = null,
    [property: JsonPropertyName("improved")] bool? Improved = null,
    [property: JsonPropertyName("rank")] int? Rank = null);

public static class Replies
{
    public static ValueTask Refuse(HttpContext c, int status, string reason, CancellationToken ct = default)
    {
        if (c.Response.HasStarted) return ValueTask.CompletedTask;
        c.Response.StatusCode = status;
        return new ValueTask(c.Response.WriteAsJsonAsync(new LapReply(false, reason), ct));
    }
}
