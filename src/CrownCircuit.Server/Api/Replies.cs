using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Server.Api;

/// <summary>The answers to a lap (the game's own <see cref="LapAnswer"/>): refused with the reason, in words a player can read.</summary>
public static class Replies
{
    public static LapAnswer No(string reason) => new(false, reason, null, null, null, null);

    public static ValueTask Refuse(HttpContext c, int status, string reason, CancellationToken ct = default)
    {
        if (c.Response.HasStarted) return ValueTask.CompletedTask;
        c.Response.StatusCode = status;
        return new ValueTask(c.Response.WriteAsJsonAsync(No(reason), ct));
    }
}
