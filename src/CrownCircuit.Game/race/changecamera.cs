using System.Collections;
using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Race;

/// <summary>
/// The race camera's start: the accelerator pedal ends the start view (VIEW and the camera key step the views after).
/// </summary>
public class changecamera : Behaviour
{
    public const string StartCameraName = "startcamera";
    public const float StartDelay = 0.5f;

    public ScreenPicture? accelbutton;
    public SceneObject? startcamera;
    public SceneObject? camera1;
    public SceneObject? camera2;
    public string start = "no";
    public Transform? cam1;
    public Transform? cam2;
    public Transform? camstart;

    public override void OnStart()
    {
        camera1?.SetActive(true);
        start = "no";
        startcamera = Runtime.Find(StartCameraName);
    }

    public override void OnUpdate()
    {
        var input = Runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var began = touch.Phase == TouchPhase.Began;
            if (began && Hit(accelbutton, touch.Position) && StartCameraOn) start = "yes";
            if (began && Hit(accelbutton, touch.Position) && StartCameraOn) StartRoutine(StartRace());
            if (began && Hit(accelbutton, touch.Position) && start == "yes") StartRoutine(StartRace());
        }
    }

    private bool StartCameraOn => startcamera is not null && startcamera.ActiveInHierarchy;

    private static bool Hit(ScreenPicture? button, Vector2 position) => button is not null && button.HitTest(position);

    /// <summary>Back on the grid after a restart: the start view frames the car again until the accelerator goes down.</summary>
    public void ShowStartView()
    {
        startcamera?.SetActive(true);
        start = "no";
    }

    /// <summary>Half a second after the accelerator, the start view hands over to the race camera.</summary>
    public virtual IEnumerator StartRace()
    {
        yield return Wait.Seconds(StartDelay);
        startcamera?.SetActive(false);
        camera1?.SetActive(true);
        start = "no";
    }

    /// <summary>Puts the camera back at its mount's position.</summary>
    public virtual void Changeback()
    {
        if (cam1 is not null && camstart is not null) cam1.Position = camstart.Position;
    }

    public virtual void SaveTime() => RaceExit.SaveTime(Runtime);

    public virtual void findexit() => RaceExit.FindExit(Runtime);
}
