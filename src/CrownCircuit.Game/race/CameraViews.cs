using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Cameras;

namespace CrownCircuit.Game.Race;

/// <summary>
/// The race camera's three views: 1 riding on its mount, 2 moved to the second viewpoint (still on the mount),
/// 3 free, following the car with <see cref="CameraController"/>. The VIEW button and the camera key step through
/// them from the race camera's object.
/// </summary>
public static class CameraViews
{
    public const int OnMount = 1, SecondViewpoint = 2, Following = 3;

    /// <summary>Steps from a view to the next and returns it; a number outside the three changes nothing.</summary>
    public static int Step(Behaviour camera, int cameranumber, Transform? cam1, Transform? cam2, Transform? camstart,
        Behaviour? headMotion = null)
    {
        var controller = camera.GetComponent<CameraController>();
        int next;
        switch (cameranumber)
        {
            case OnMount:
                if (headMotion is not null) headMotion.Enabled = false;
                if (cam1 is not null && cam2 is not null) cam1.Position = cam2.Position;
                next = SecondViewpoint;
                break;
            case SecondViewpoint:
                if (controller is not null) controller.Enabled = true;
                camera.Transform.SetParent(null);
                next = Following;
                break;
            case Following:
                if (controller is not null) controller.Enabled = false;
                if (camstart is not null)
                {
                    camera.Transform.SetParent(camstart);
                    cam1?.SetPositionAndRotation(camstart.Position, camstart.Rotation);
                }
                if (headMotion is not null) headMotion.Enabled = true;
                next = OnMount;
                break;
            default:
                return cameranumber;
        }
        if (camera.GetComponent<ExtraButtons>() is { } extra) extra.cameranumber = next;
        return next;
    }
}
