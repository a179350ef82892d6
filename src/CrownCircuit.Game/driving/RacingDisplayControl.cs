using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// The race display of most cars: its RPM bar is full at 7500 rpm and its shift lights come on from 6500 to 7250.
/// Every physics step it shows the car's gear and speed, fills the bar and lights the lights.
/// </summary>
public class RacingDisplayControl : Behaviour
{
    public VehicleBody? target;
    public Text3D? gearDisp;
    public Text3D? speedDisp;
    public float rpmOnValue;
    public float engineRpm;
    public Material? rpmBarMat;
    public SceneObject? rpmBar;
    public Material? ledred1;
    public Material? ledred2;
    public Material? ledyellow1;
    public Material? ledyellow2;
    public Material? ledgreen1;
    public Material? ledgreen2;
    public Material? ledgreen3;
    public Material? ledgreen4;
    public Texture? ledoff;
    public Texture? ledon;
    public Colour backgroundColor;
    public Material? backgroundMat;

    private readonly Material?[] lights = new Material?[8];

    public override void OnStart()
    {
        DashboardReadout.Prepare(backgroundMat, backgroundColor, rpmBarMat, Lights());
    }

    public override void OnPhysicsStep()
    {
        (engineRpm, rpmOnValue) = DashboardReadout.Standard.Refresh(target, gearDisp, speedDisp, rpmBar, Lights(), ledon, ledoff);
    }

    private Material?[] Lights() => DashboardReadout.Gather(lights, ledgreen1, ledgreen2, ledgreen3, ledgreen4, ledyellow1,
        ledyellow2, ledred1, ledred2);
}
