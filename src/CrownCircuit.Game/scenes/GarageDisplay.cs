using System.Globalization;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Game.Scenes;

/// <summary>Keeps the garage's screen in step with the car on show: its words, the live arrows, and a note on a locked car.</summary>
public sealed class GarageDisplay : Behaviour
{
    public carselectGarage? garage;
    public Widget? previous;
    public Widget? next;
    public Widget? locked;
    public CarCardTexts? parts;
    private string? shown;

    public override void OnUpdate()
    {
        if (garage is null) return;
        if (previous is not null) previous.Interactable = garage.CanGoBack;
        if (next is not null) next.Interactable = garage.CanGoOn;
        if (locked is not null)
            locked.Text = carselectGarage.Affordable ? "" : string.Format(CultureInfo.InvariantCulture, "LOCKED  ·  NEEDS {0} CROWNS", carselectGarage.crownsneeded);
        if (parts is null || carselectGarage.carselect is not { } car || car == shown) return;
        shown = car;
        parts.Show(car, garage.carsunlocked);
    }
}
