using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Online;
using CrownCircuit.Server.Storage;

namespace CrownCircuit.Server.Api;

/// <summary>
/// Reading the boards: <c>GET /api/boards/{mode}/{circuit}/{car}</c>, <c>GET /api/boards/{mode}/{circuit}/class/{class}</c>
/// (the best of each player's cars of a class), each with <c>?player=ID&amp;top=10&amp;around=3</c>, and
/// <c>GET /api/ghosts/{id}</c>, the ghost of any entry. Bathurst, whose suffix in the game is empty, is "bathurst" here.
/// </summary>
public static class BoardEndpoints
{
    public const int MaxTop = 100, MaxAround = 10;

    public static RouteGroupBuilder Map(WebApplication app)
    {
        var api = app.MapGroup("/api");
        api.MapGet("/boards/{mode}/{circuit}/class/{carClass}", (string mode, string circuit, string carClass, HttpRequest r, IBoardStore store) =>
            Read(store, mode, circuit, null, carClass, r));
        api.MapGet("/boards/{mode}/{circuit}/{car}", (string mode, string circuit, string car, HttpRequest r, IBoardStore store) =>
            Read(store, mode, circuit, car, null, r));
        api.MapGet("/ghosts/{id:long}", async (long id, IBoardStore store, HttpContext c) =>
        {
            if (await store.ReadGhostAsync(id, c.RequestAborted) is not { } ghost)
                return Results.Json(Replies.No("there is no such entry"), statusCode: StatusCodes.Status404NotFound);
            return Results.Bytes(ghost, "application/octet-stream");
        });
        api.MapGet("/health", (Verification.VerifierPool pool) =>
            Results.Json(new { build = GameBuild.Id, path = GameBuild.Path, waiting = pool.Waiting, judged = pool.Judged, cpuSeconds = pool.CpuSeconds }));
        return api;
    }

    private static async Task<IResult> Read(IBoardStore store, string mode, string circuit, string? car, string? carClass, HttpRequest r)
    {
        var suffix = circuit == GameModes.BathurstName ? "" : circuit;
        if (!RaceSetup.BoardModes.Contains(mode) || suffix.Length == 0 && circuit != GameModes.BathurstName || !GameModes.Circuits.Contains(suffix))
            return NotFound("there is no such board");
        if (car is not null && !CarCatalog.TryGetRow(car, out _)) return NotFound("there is no such car");
        if (carClass is not null && !Enum.GetNames<CarKind>().Any(k => k.Equals(carClass, StringComparison.OrdinalIgnoreCase)))
            return NotFound("there is no such class of car");
        var player = r.Query["player"].ToString();
        if (player.Length > 0 && (player.Length != 16 || !player.All(char.IsAsciiHexDigitLower)))
            return Results.Json(Replies.No("a player is named by 16 lower-case hex digits"), statusCode: StatusCodes.Status400BadRequest);
        var top = Whole(r, "top", 10, 0, MaxTop);
        var around = Whole(r, "around", 3, 0, MaxAround);
        if (top is null || around is null)
            return Results.Json(Replies.No($"top is 0 to {MaxTop}, around 0 to {MaxAround}"), statusCode: StatusCodes.Status400BadRequest);
        var page = await store.ReadBoardAsync(new BoardQuery(mode, suffix, car, carClass?.ToLowerInvariant(), player.Length > 0 ? player : null,
            top.Value, around.Value), r.HttpContext.RequestAborted);
        return Results.Json(new Game.Race.Online.BoardPage(page.Total, page.Top.Select(RowOf).ToArray(), page.Around.Select(RowOf).ToArray(),
            page.Player is null ? null : RowOf(page.Player)));
    }

    private static BoardRow RowOf(BoardEntry e) => new(e.Rank, e.Id, e.PlayerId, e.Name, e.Car, e.LapMs);

    private static IResult NotFound(string why) => Results.Json(Replies.No(why), statusCode: StatusCodes.Status404NotFound);

    private static int? Whole(HttpRequest r, string key, int fallback, int min, int max)
    {
        var text = r.Query[key].ToString();
        if (text.Length == 0) return fallback;
        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v)
               && v >= min && v <= max ? v : null;
    }
}
