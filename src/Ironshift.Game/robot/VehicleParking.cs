using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.core;

namespace Ironshift.Game.robot;

/// <summary>
/// On a vehicle's root: each time the vehicle is shown, its moving part (first child) goes back to its
/// first local pose, at rest, so the vehicle appears where the robot stood rather than where it was left.
/// </summary>
public sealed class VehicleParking : GameBehaviour
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private bool kept;

    protected override void OnActivate()
    {
        if (Object.ChildCount == 0) return;
        var mover = Object.GetChild(0);
        if (!kept)
        {
            localPosition = mover.Transform.LocalPosition;
            localRotation = mover.Transform.LocalRotation;
            kept = true;
            return;
        }
        mover.Transform.LocalPosition = localPosition;
        mover.Transform.LocalRotation = localRotation;
        if (mover.GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
