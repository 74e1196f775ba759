using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.core;

namespace Ironshift.Game.objectives;

/// <summary>
/// Drives its object around a loop of waypoints without physics: each frame it turns toward the waypoint
/// it is heading for and moves along its own forward. A waypoint counts as reached within 5 units.
/// </summary>
public abstract class WaypointFollower : GameBehaviour
{
    public const float ReachDistance = 5f;

    /// <summary>Parent whose children, in order, are the waypoints of the loop.</summary>
    public Transform? WayPoints;
    public int pointer;
    public float WPdistance;
    public float MoveSpeed;
    public float RotationSpeed = 1f;
    public Vector3 TargetPoint;
    public Quaternion TargetRotation = Quaternion.Identity;
    public Transform? PlayerObject;

    /// <summary>Stopped for good by a hit (a bust or a ram); a stop zone the car drove out of may not restart it.</summary>
    public bool Halted { get; private set; }

    /// <summary>Stops the vehicle for good.</summary>
    public void Halt()
    {
        Halted = true;
        Enabled = false;
    }

    /// <summary>Waypoint <paramref name="index"/>, or null when the loop has no such child.</summary>
    protected Transform? Waypoint(int index)
    {
        if (WayPoints == null || WayPoints.Object.IsDestroyed) return null;
        var loop = WayPoints.Object;
        return (uint)index < (uint)loop.ChildCount ? loop.GetChild(index).Transform : null;
    }

    /// <summary>One step along the loop. A loop without waypoints, or a pointer outside it, leaves the vehicle standing.</summary>
    protected void FollowerStep(float dt)
    {
        var target = Waypoint(pointer);
        if (target == null) return;
        var self = Transform;
        var position = self.Position;
        WPdistance = Vector3.Distance(position, target.Position);
        if (WPdistance <= ReachDistance)
        {
            pointer++;
            if (pointer == WayPoints!.Object.ChildCount) pointer = 0;
            target = Waypoint(pointer)!;
        }
        TargetPoint = target.Position - position;
        // Standing on the waypoint there is no heading to look along: keep the last one.
        if (EulerMath.TryLookRotation(TargetPoint, Vector3.UnitY, out var look)) TargetRotation = look;
        self.Rotation = Quaternion.Slerp(self.Rotation, TargetRotation, Math.Clamp(dt * RotationSpeed, 0f, 1f));
        self.Position = position + self.Forward * (dt * MoveSpeed);
    }
}
