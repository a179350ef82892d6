using System.Numerics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Server.Tests;

/// <summary>The game with a board server: its clean best goes up by itself, another player's ghost races beside the car; an absent server changes nothing but a line.</summary>
public class GameBoardTests
{
    private static HeadlessHost Race(string prefsPath, Func<HeadlessHost, BoardLink> link)
    {
        CrossSceneState.ResetAll();
        var host = new HeadlessHost(GameSetup.Register, prefsPath, rules: GameSetup.StoredValues);
        BoardLink.Current = link(host);
        BoardPump.Attach(host.Runtime);
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "adelaide";
        carselect.carselected = "holdenve";
        Autopilot.Requested = true;
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, "adelaide"));
        return host;
    }

    [Fact]
    public async Task A_clean_best_goes_to_the_board_by_itself_and_another_players_ghost_races_beside_the_car()
    {
        await using var server = await ServerUnderTest.StartAsync(Backends.Sqlite);
        using var folder = new Folder();
        using var other = PlayerKey.Create();
        var theirs = await server.Client.SendAsync(DrivenLaps.Claim(other, "Other Driver"));
        Assert.True(theirs.Accepted, theirs.Reason);

        using var key = PlayerKey.Create();
        var uploads = Path.Combine(folder.Path, "prefs.json.uploads");
        var host = Race(Path.Combine(folder.Path, "prefs.json"),
            h => new BoardLink(server.Client, key, "Game Driver", uploads, () => DrivenLaps.Now, h.Runtime.Log));
        var link = BoardLink.Current!;
        var board = new BoardKey(GameModes.Qualifier, "adelaide", "holdenve");

        // On the board the other player's row offers its ghost; choosing it downloads the server's own replay of that lap.
        link.View(board);
        await link.Fetching!;
        var row = Assert.Single(link.View(board).Page!.Top);
        link.Choose(board, row);
        await link.Downloading!;
        Assert.True(link.Chosen!.Ready, link.Chosen.Problem);

        // The race opened before the choice: the next one races it. Restart the scene, as the menus would.
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, "adelaide"));
        var online = host.Runtime.FindComponent<OnlineGhostRace>()!;
        Assert.True(host.RunUntil(() => timer.startTimer && timer.lapTime > 20f, 60 * 60));
        var copy = online.Copy!;
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal("OTHER DRIVER", copy.Transform.Children[^1].Object.GetComponent<CrownCircuit.Engine.Rendering.Text3D>()!.Text);
        // The other player's lap is the same autopilot's: its ghost runs with the car, as the player's own would.
        var car = host.FindWithTag(Tags.Car)!;
        Assert.InRange(Vector3.Distance(copy.Transform.Position, car.Transform.Position), 0f, 25f);

        Assert.True(host.RunUntil(() => timer.totalcleanlaps == 1, 60 * 60 * 4));
        await host.Runtime.FindComponent<DriveRecorder>()!.Packing!;
        Assert.Single(Directory.GetFiles(uploads, "*" + BoardLink.QueuedExtension));
        host.Step(2); // the pump sends what waits
        await link.Sending!;
        Assert.True(link.LastAnswer!.Accepted, link.LastAnswer.Reason);
        Assert.Empty(Directory.GetFiles(uploads, "*" + BoardLink.QueuedExtension));
        var page = await server.Client.BoardAsync(GameModes.Qualifier, "adelaide", "holdenve", key.Id);
        Assert.Equal("Game Driver", page!.You!.Name);
        Assert.Equal(LapClaim.Milliseconds(RaceLaps.All[0].Time), page.You.LapMs);
    }

    [Fact]
    public async Task With_the_server_away_the_race_and_its_best_are_as_ever_the_lap_waits_on_disk_and_it_is_said_once()
    {
        using var folder = new Folder();
        using var key = PlayerKey.Create();
        var prefs = Path.Combine(folder.Path, "prefs.json");
        var uploads = prefs + ".uploads";
        var away = BoardClient.For(new Uri("http://127.0.0.1:9/"), TimeSpan.FromSeconds(5));
        var host = Race(prefs, h => new BoardLink(away, key, "Game Driver", uploads, () => DrivenLaps.Now, h.Runtime.Log));
        var link = BoardLink.Current!;
        Assert.True(host.RunUntil(() => timer.totalcleanlaps == 1, 60 * 60 * 4));
        var best = timer.bestTime;
        await host.Runtime.FindComponent<DriveRecorder>()!.Packing!;
        host.Runtime.FindComponent<ExtraButtons>()!.pressexit();
        host.Step(2);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            link.Pump(1e6 * (attempt + 1));
            if (link.Sending is { } sending) await sending;
        }
        link.Pump(1e7);
        Assert.Equal(best, CrownCircuit.Engine.Prefs.PreferenceStore.Open(prefs).GetFloat(PrefKeys.Total(GameModes.Qualifier, "adelaide", "holdenve")));
        Assert.Single(Directory.GetFiles(uploads, "*" + BoardLink.QueuedExtension));
        Assert.Equal(1, host.Runtime.Log.Entries.Count(e => e.Text.Contains("cannot be reached")));
        Assert.Equal("THE BOARD SERVER CANNOT BE REACHED", link.Notice);
    }

    private sealed class Folder : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "crowncircuit-server-tests", Guid.NewGuid().ToString("N"));
        public Folder() => Directory.CreateDirectory(Path);
        public void Dispose()
        {
            try { Directory.Delete(Path, true); } catch (IOException) { }
        }
    }
}
