using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Menus;

/// <summary>
/// Car selection's way back to mode selection. Its button answers a touch that ends on it, so a finger that
/// slides off before lifting leaves the player where they are. The car shown is kept as the player's car.
/// </summary>
public class exitcarselect : Behaviour
{
    public ScreenPicture? exit;
    public SceneObject? loading;

    public override void OnCreated() => loading?.SetActive(false);

    public override void OnUpdate()
    {
        var input = Runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Ended && exit is not null && exit.HitTest(touch.Position)) Exit();
        }
    }

    /// <summary>Back to the circuits of mode selection (one step back, the mode kept), keeping the car shown.</summary>
    public void Exit()
    {
        Selectgamemode.BackToCircuits = true;
        Runtime.Display.TargetFrameRate = carselect.RaceFrameRate;
        loading?.SetActive(true);
        Runtime.Scenes.Load(SceneNames.GameMode);
        StoredCar.Save(Runtime.Prefs, carselect.carselectnumber, carselect.carselected);
    }
}
