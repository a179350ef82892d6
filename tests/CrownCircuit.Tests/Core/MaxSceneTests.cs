using CrownCircuit.Game.Core;

namespace CrownCircuit.Tests.Core;

public class MaxSceneTests
{
    [Fact]
    public void The_hidden_crown_scene_exists_and_leads_back_to_the_start_screen()
    {
        var host = TestGame.Create();
        host.LoadScene(SceneNames.Max);
        host.Step();
        Assert.Equal(SceneNames.Max, host.ActiveScene);
        Assert.True(host.PressButton("backbutton"));
        host.Step();
        Assert.Equal(SceneNames.Title, host.ActiveScene);
    }
}
