using CrownCircuit.Server.Storage;

namespace CrownCircuit.Server.Tests;

/// <summary>The storage, the same cases on both backends: ranks with ties, bests that only improve, class boards, nonces, migration.</summary>
public class BoardStoreTests
{
    private static NewLap Lap(string player, string car, int ms, long at, string carClass = "classicroad") =>
        new(player, "key-" + player, "Driver " + player, "Qualifier", "adelaide", car, carClass, ms, at, "build", "aids", [1, 2, 3]);

    [SkippableTheory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Ranks_share_ties_list_the_earlier_lap_first_and_find_the_player(string backend)
    {
        using var db = Backends.Create(backend);
        await using var store = db.Open();
        await store.MigrateAsync();
        // Times 60.0, 61.0, 61.0, 62.0, 63.0 ... : two tie for second, the next is fourth.
        int[] times = [61000, 60000, 61000, 62000, 63000, 64000, 65000, 66000];
        for (var i = 0; i < times.Length; i++) await store.SaveLapAsync(Lap($"p{i}", "cortina", times[i], 1000 + i));
        await store.SaveLapAsync(Lap("other", "mini", 1000, 5)); // another car's board

        var page = await store.ReadBoardAsync(new BoardQuery("Qualifier", "adelaide", "cortina", null, "p6", 3, 1));
        Assert.Equal(8, page.Total);
        Assert.Equal(["p1", "p0", "p2"], page.Top.Select(e => e.PlayerId));
        Assert.Equal([1, 2, 2], page.Top.Select(e => e.Rank));
        Assert.Equal(7, page.Player!.Rank);
        Assert.Equal(["p5", "p6", "p7"], page.Around.Select(e => e.PlayerId));
        Assert.Equal([6, 7, 8], page.Around.Select(e => e.Rank));

        var fourth = await store.ReadBoardAsync(new BoardQuery("Qualifier", "adelaide", "cortina", null, "p3", 10, 0));
        Assert.Equal(4, fourth.Player!.Rank);
        var nobody = await store.ReadBoardAsync(new BoardQuery("Qualifier", "adelaide", "cortina", null, "absent", 2, 3));
        Assert.Null(nobody.Player);
        Assert.Empty(nobody.Around);
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_best_is_replaced_only_by_a_faster_lap_and_a_class_board_keeps_each_players_best_car(string backend)
    {
        using var db = Backends.Create(backend);
        await using var store = db.Open();
        await store.MigrateAsync();
        var first = await store.SaveLapAsync(Lap("a", "cortina", 70000, 1));
        var slower = await store.SaveLapAsync(Lap("a", "cortina", 71000, 2) with { Ghost = [9] });
        var faster = await store.SaveLapAsync(Lap("a", "cortina", 69000, 3) with { Ghost = [7] });
        Assert.True(first.Improved);
        Assert.False(slower.Improved);
        Assert.Equal(70000, slower.BestMs);
        Assert.True(faster.Improved);
        Assert.Equal(first.EntryId, faster.EntryId);
        Assert.Equal(new byte[] { 7 }, await store.ReadGhostAsync(faster.EntryId));
        Assert.Null(await store.ReadGhostAsync(faster.EntryId + 1000));

        await store.SaveLapAsync(Lap("a", "mini", 68000, 4));
        await store.SaveLapAsync(Lap("b", "mini", 68500, 5));
        await store.SaveLapAsync(Lap("c", "holdenve", 50000, 6, "classictouringrace"));
        var board = await store.ReadBoardAsync(new BoardQuery("Qualifier", "adelaide", null, "classicroad", "a", 10, 2));
        Assert.Equal(["a", "b"], board.Top.Select(e => e.PlayerId));
        Assert.Equal(["mini", "mini"], board.Top.Select(e => e.Car));
        Assert.Equal(2, board.Total);
        Assert.Equal(3, await store.CountLapsAsync() - 1); // a: cortina + mini, b: mini, c: holdenve
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_nonce_is_taken_once_and_migrating_again_changes_nothing(string backend)
    {
        using var db = Backends.Create(backend);
        await using (var store = db.Open())
        {
            await store.MigrateAsync();
            await store.SaveLapAsync(Lap("a", "cortina", 70000, 1));
            Assert.True(await store.ClaimNonceAsync("a", "n1", 100));
            Assert.False(await store.ClaimNonceAsync("a", "n1", 200));
            Assert.True(await store.ClaimNonceAsync("b", "n1", 200));
            await store.ForgetNoncesAsync(150);
            Assert.True(await store.ClaimNonceAsync("a", "n1", 300));
        }
        await using (var again = db.Open())
        {
            await again.MigrateAsync();
            Assert.Equal(70000, await again.BestOfAsync("a", "Qualifier", "adelaide", "cortina"));
        }
    }
}
