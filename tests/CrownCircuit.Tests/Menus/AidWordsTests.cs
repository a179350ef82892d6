using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Tests.Menus;

public class AidWordsTests
{
    [Fact]
    public void An_aid_in_focus_says_what_it_does_its_level_in_words_and_what_a_press_chooses()
    {
        var host = TestGame.Create();
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "";
        host.LoadScene(SceneNames.CarSelect);
        host.Step(2);
        var words = host.Runtime.FindComponent<AidWords>()!;
        var focus = WidgetInput.ActiveFocus(host.Runtime)!;
        string Text(string name) => host.Find(name)!.GetComponent<Engine.Ui.ScreenText>()!.Text;
        focus.Focus(host.Find("drive")!.GetComponent<Widget>());
        host.Step();
        Assert.True(words.Shown is null, $"{words.Shown?.Name} shows with the focus on {focus.Focused?.Object.Name}");
        Assert.False(words.card!.ActiveSelf);

        focus.Focus(host.Find("tractioncontrol")!.GetComponent<Widget>());
        host.Step();
        Assert.Same(AidWords.Traction, words.Shown);
        Assert.Equal(("TRACTION CONTROL", "OFF   LOW   [ HIGH ]", "PRESS FOR OFF"), (Text("aidtitle"), Text("aidlevels"), Text("aidnext")));

        host.KeyDown(Key.Enter);
        host.Step();
        host.KeyUp(Key.Enter);
        host.Step();
        Assert.Equal(selectassists.Off, selectassists.TC); // the tap's cycle: high, off, low
        Assert.Equal(("[ OFF ]   LOW   HIGH", "PRESS FOR LOW"), (Text("aidlevels"), Text("aidnext")));
        Assert.StartsWith("No help", Text("aidline"));

        focus.Focus(host.Find("tiltsteer")!.GetComponent<Widget>());
        host.Step();
        Assert.Same(AidWords.Tilt, words.Shown);
        Assert.Contains("stick", Text("aiddoes") + " " + Text("aiddoes2"));

        focus.Focus(host.Find("drive")!.GetComponent<Widget>());
        host.Step();
        Assert.Null(words.Shown);
        Assert.False(words.card!.ActiveSelf);
    }
}
