using CrownCircuit.Desktop.Input;
using CrownCircuit.Engine.Input;

namespace CrownCircuit.Tests.Desktop;

public class KeyTapsTests
{
    /// <summary>
    /// Frames of one key as the window reports them (held now, presses queued since the last read) and what the game
    /// sees each frame: "P" a press, "d" held, "." up.
    /// </summary>
    [Theory]
    [InlineData("held three frames", "1:1 1:0 1:0 0:0", "P d d .")]
    [InlineData("a tap inside one frame", "0:1 0:0", "P .")]
    [InlineData("two taps inside one frame", "0:2 0:0 0:0", "P P .")]
    [InlineData("three taps, then the key held", "0:3 1:0 1:0 1:0 0:0", "P P P d .")]
    [InlineData("held, let go and pressed again between two reads", "1:1 1:1 1:0", "P P d")]
    [InlineData("a tap, a frame up, a tap", "0:1 0:0 0:1 0:0", "P . P .")]
    public void Every_press_reaches_the_game_one_a_frame(string what, string frames, string seen)
    {
        var host = TestGame.Create();
        var taps = new KeyTaps();
        var got = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split(':');
            taps.Update(host.Input, Key.P, parts[0] == "1", int.Parse(parts[1]));
            got.Add(host.Input.WasKeyPressed(Key.P) ? "P" : host.Input.IsKeyDown(Key.P) ? "d" : ".");
            host.Step();
        }
        Assert.True(seen == string.Join(" ", got), $"{what}: saw {string.Join(" ", got)}");
    }
}
