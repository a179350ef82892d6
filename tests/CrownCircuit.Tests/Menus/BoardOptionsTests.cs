using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Online;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Menus;

/// <summary>The options screen's board row: the switch, and an address typed in, checked, kept, and beaten by --server.</summary>
public class BoardOptionsTests
{
    /// <summary>As a keyboard types: each letter's key goes down and up, and its character arrives.</summary>
    private static void Type(HeadlessHost host, string text)
    {
        foreach (var c in text)
        {
            var key = char.IsAsciiLetter(c) ? Enum.Parse<Key>(char.ToUpperInvariant(c).ToString()) : Key.None;
            if (key != Key.None) host.KeyDown(key);
            host.Type(c.ToString());
            host.Step();
            if (key != Key.None) host.KeyUp(key);
        }
        host.Step();
    }

    [Fact]
    public void An_address_is_typed_checked_and_kept_the_switch_turns_it_off_and_a_run_server_wins()
    {
        var changes = 0;
        BoardOptions.Changed = () => changes++;
        try
        {
            var host = TestGame.Create();
            host.LoadScene(SceneNames.Options);
            host.Step();
            Assert.True(host.PressButton("soundtab"));
            host.Step();
            var tabs = host.Runtime.FindComponent<OptionTabs>()!;
            var line = host.Find("boardserveraddress")!.GetComponent<Widget>()!;
            Assert.Equal(BoardServerField.NoServer, line.Text);
            Assert.Null(BoardOptions.Chosen(host.Prefs));

            // Typed in, with letters that are also the screen's keys (Q, E turn pages; Backspace and Escape go back).
            Assert.True(host.PressButton("boardserverselect"));
            host.Step();
            Type(host, "http://queue.example:5080/x");
            host.PressKey(Key.Backspace);
            host.PressKey(Key.Backspace);
            Assert.Equal("http://queue.example:5080_", line.Text);
            Assert.Equal(1, tabs.Shown);
            Assert.Equal(SceneNames.Options, host.ActiveScene);
            host.PressKey(Key.Enter);
            Assert.Equal("http://queue.example:5080/", host.Prefs.GetString(PrefKeys.BoardServer));
            Assert.Equal(new Uri("http://queue.example:5080/"), BoardOptions.Chosen(host.Prefs));
            Assert.Equal("http://queue.example:5080/", line.Text);

            // Not an address the game would send laps to: said, nothing kept; Escape gives up and the screen stays.
            foreach (var bad in new[] { "ftp://queue.example", "http://player:secret@queue.example", "http://queue.example/?a=1", "queue.example" })
            {
                Assert.True(host.PressButton("boardserverselect"));
                host.Step();
                for (var i = 0; i < 30; i++) host.PressKey(Key.Backspace);
                Type(host, bad);
                host.PressKey(Key.Enter);
                Assert.Equal(BoardServerField.NotAnAddress, line.Text);
                host.PressKey(Key.Escape);
                Assert.Equal(SceneNames.Options, host.ActiveScene);
                Assert.Equal("http://queue.example:5080/", host.Prefs.GetString(PrefKeys.BoardServer));
            }

            // The switch: off means no server, whatever is stored; on again, the stored one.
            Assert.True(host.PressButton("boardsselect"));
            Assert.Equal("OFF", host.Find("boardsselect")!.GetComponent<Widget>()!.Text);
            Assert.Null(BoardOptions.Chosen(host.Prefs));
            // --server wins over both for the run.
            BoardOptions.ForThisRun = new Uri("https://run.example/");
            Assert.Equal(new Uri("https://run.example/"), BoardOptions.Chosen(host.Prefs));
            BoardOptions.ForThisRun = null;
            Assert.True(host.PressButton("boardsselect"));
            Assert.Equal(new Uri("http://queue.example:5080/"), BoardOptions.Chosen(host.Prefs));

            // An empty line is no server.
            Assert.True(host.PressButton("boardserverselect"));
            host.Step();
            for (var i = 0; i < 30; i++) host.PressKey(Key.Backspace);
            host.PressKey(Key.Enter);
            Assert.Equal("", host.Prefs.GetString(PrefKeys.BoardServer));
            Assert.Null(BoardOptions.Chosen(host.Prefs));
            Assert.Equal(BoardServerField.NoServer, line.Text);
            Assert.Equal(4, changes); // two addresses kept, the switch twice
        }
        finally
        {
            BoardOptions.Changed = null;
            BoardOptions.ForThisRun = null;
        }
    }
}
