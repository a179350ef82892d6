using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Cameras;

/// <summary>
/// Seats the race camera rig on the player's car once the car exists (it is made when the race starts): the mount
/// and the second viewpoint ride on the car at their local offsets, and the chase cameras follow it. A car that is
/// replaced is picked up again.
/// </summary>
public class CarCameraMount : Behaviour
{
    public Transform? mount;
    public Transform? secondviewpoint;
    public CameraController? follower;
    public headmovement? chaser;

    private Transform? car;

    public override void OnUpdate()
    {
        if (!ChaseFollow.IsMissing(car)) return;
        car = Runtime.FindWithTag(Tags.Car)?.Transform;
        if (car is null) return;
        Seat(mount, car);
        Seat(secondviewpoint, car);
        if (follower is not null && ChaseFollow.IsMissing(follower.target)) follower.target = car;
        if (chaser is not null && ChaseFollow.IsMissing(chaser.car)) chaser.car = car;
    }

    private static void Seat(Transform? part, Transform car)
    {
        if (part is not null && (part.Parent is null || part.Parent.Object.IsDestroyed)) part.SetParent(car, keepWorldPose: false);
    }
}
