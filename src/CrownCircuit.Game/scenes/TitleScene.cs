using System.Numerics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Scenes;

/// <summary>The start screen: the game's name over a dusk backdrop, with start and exit.</summary>
public static class TitleScene
{
    public static void Build(GameRuntime runtime)
    {
        ScreenKit.Picture(runtime, "backdrop", new Layout(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000f, 1100f)),
            Colour.White, ScreenKit.Gradient(Colour.FromHex("#1b2a4a"), Colour.FromHex("#e8743c")), order: 0);
        ScreenKit.Picture(runtime, "horizon", Layout.At(Anchors.Bottom, 0f, 0f, 4000f, 250f), Colour.FromHex("#0c111c"), order: 1);

        ScreenKit.Label(runtime, "title", "CROWN CIRCUIT", Layout.At(Anchors.Top, 0f, -170f, 1100f, 120f), 96f, ScreenKit.Ink,
            style: FontStyle.Bold);
        ScreenKit.Label(runtime, "subtitle", "EIGHT CIRCUITS  ·  TWENTY-FIVE CARS  ·  ONE CLOCK",
            Layout.At(Anchors.Top, 0f, -250f, 1100f, 40f), 24f, ScreenKit.Gold);

        var loading = ScreenKit.LoadingOverlay(runtime);
        var screen = runtime.CreateObject("Startscreen");
        var start = new Startscreen { loadingscreen = loading };
        screen.AddComponent(start);

        ScreenKit.Button(runtime, "startbutton", "START", Layout.At(Anchors.Bottom, 0f, 300f, 320f, 76f), start.StartGame, size: 34f);
        ScreenKit.Button(runtime, "exitbutton", "EXIT", Layout.At(Anchors.Bottom, 0f, 200f, 320f, 60f), start.ExitGame,
            size: 26f, primary: false);
        ScreenKit.Label(runtime, "hint", "Enter to start  ·  Esc to quit", Layout.At(Anchors.Bottom, 0f, 40f, 800f, 30f), 20f, ScreenKit.Dim);
    }
}
