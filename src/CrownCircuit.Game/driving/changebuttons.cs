using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Driving;

/// <summary>Part of the race interface: with tilt steering the gear buttons show, with button steering the turn buttons.</summary>
public class changebuttons : Behaviour
{
    public ScreenPicture? GearShiftUp;
    public ScreenPicture? GearShiftDown;
    public ScreenPicture? TurnLeftButton;
    public ScreenPicture? TurnRightButton;

    public override void OnStart()
    {
        var tilt = selectassists.Tilt;
        SetShown(GearShiftUp, tilt);
        SetShown(GearShiftDown, tilt);
        SetShown(TurnLeftButton, !tilt);
        SetShown(TurnRightButton, !tilt);
    }

    private static void SetShown(ScreenPicture? button, bool shown)
    {
        if (button is not null) button.Enabled = shown;
    }
}
