using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// Keeps car selection's screen in step with the car on show: its name, kind and figures, the arrows live only
/// where paging can go, and the drive button live only for a car the player can afford (the keys' focus rests on
/// the garage button instead while it is not).
/// </summary>
public sealed class CarSelectDisplay : Behaviour
{
    public carselect? select;
    public CarCardTexts? parts;
    public MenuFocus? focus;
    private string? shown;

    public override void OnUpdate()
    {
        if (select is null) return;
        SetLive(select.leftbutton, select.CanGoBack);
        SetLive(select.rightbutton, select.CanGoOn);
        SetLive(select.drive, carselect.Affordable);
        if (focus is not null) focus.First = ScreenButton.Look((carselect.Affordable ? select.drive : select.garage)!);
        if (parts is null || carselect.carselected is not { } car || car == shown) return;
        shown = car;
        parts.Show(car, select.carsunlocked);
    }

    private static void SetLive(ScreenPicture? button, bool live)
    {
        if (button is not null) ScreenButton.Look(button).Interactable = live;
    }
}
