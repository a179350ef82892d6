using System.Numerics;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Ghost;
using CrownCircuit.Game.Race.Replay;

namespace CrownCircuit.Tests.Race;

public class SharedGhostTests
{
    public static TheoryData<string, string, Func<byte[], byte[]>> Refused => new()
    {
        { "--scene Qualifieradelaide --car mini", "it is a lap in the holdenve, not the mini", b => b },
        { "--scene Qualifierspa --car holdenve", "it is a lap of adelaide, not of spa", b => b },
        { "--scene Qualifieradelaide --car holdenve", "its checksum does not match", b => b[..^9] },
        { "--scene carselect --car holdenve", "--ghost-replay needs a race scene, not 'carselect'", b => b },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_shared_replay_of_another_car_circuit_or_damaged_is_refused_as_a_ghost_in_one_line(string race, string message, Func<byte[], byte[]> damage)
    {
        using var folder = new TempFolder();
        var shared = folder.File("shared.replay");
        File.WriteAllBytes(shared, damage(ReplayFile.Encode(ReplayFileTests.Circle("holdenve"))));
        var errors = new StringWriter();
        var code = CrownCircuit.Desktop.Program.Run([.. race.Split(' '), "--headless", "--exit-after", "1", "--prefs", folder.File("p.json"), "--ghost-replay", shared],
            TextWriter.Null, errors);
        Assert.Equal(2, code);
        var lines = errors.ToString().Trim().Split('\n');
        Assert.Single(lines);
        Assert.Contains(message, lines[0], StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_shared_lap_of_this_circuit_and_car_is_raced_as_the_ghost_and_the_players_own_best_is_still_kept()
    {
        using var folder = new TempFolder();
        var first = GhostRaceTests.Race(folder.File("theirs.json"));
        Assert.True(first.RunUntil(() => timer.totalcleanlaps == 1, 60 * 60 * 4));
        first.Runtime.FindComponent<ExtraButtons>()!.pressexit();
        first.Step(2);
        var theirs = timer.bestTime;
        // Put where the game looks for laps others shared, beside one in another car.
        Directory.CreateDirectory(folder.File("mine.json" + SharedGhost.FolderSuffix));
        File.Copy(CrownCircuit.Game.Race.Ghost.GhostShelf.FileIn(first.Prefs, ReplayShelf.BestName(GameModes.Qualifier, "adelaide", "holdenve"))!,
            folder.File("mine.json.shared/friend.replay"));
        File.WriteAllBytes(folder.File("mine.json.shared/minifriend.replay"), ReplayFile.Encode(ReplayFileTests.Circle("mini")));

        var host = GhostRaceTests.Race(folder.File("mine.json"));
        Assert.True(host.RunUntil(() => timer.startTimer && timer.lapTime > 20f, 60 * 60));
        var ghost = host.Runtime.FindComponent<RaceGhost>()!;
        Assert.True(ghost.HasShared && !ghost.RacesShared);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Text.Contains("minifriend.replay is not raced as the ghost: it is a lap in the mini"));
        ghost.SetShared(true); // the aids panel's RACE THE SHARED LAP
        host.Step(30);
        Assert.Equal(theirs, ghost.best!.LapTime);
        Assert.True(ghost.Copy!.ActiveInHierarchy);
        Assert.InRange(Vector3.Distance(ghost.Copy.Transform.Position, host.FindWithTag(Tags.Car)!.Transform.Position), 0f, 25f);
        Assert.True(ghost.deltaShown);
        Assert.InRange(ghost.delta, -2f, 2f);

        Assert.True(host.RunUntil(() => timer.totalcleanlaps == 1, 60 * 60 * 4));
        host.Runtime.FindComponent<ExtraButtons>()!.pressexit();
        host.Step(2);
        Assert.True(ghost.RacesShared); // still the shared lap on the road
        var own = GhostShelf.Load(host.Prefs, GameModes.Qualifier, "adelaide", "holdenve", out var problem);
        Assert.True(own is not null, problem);
        Assert.Equal(timer.bestTime, own.LapTime);
    }
}
