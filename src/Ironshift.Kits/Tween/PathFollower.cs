using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Kits.Tween;

public enum PathLoop { Once, Restart, PingPong }

/// <summary>
/// Moves its object along a path of points at a steady speed, facing the way it goes (walking people,
/// patrols). Disabling it stops the object where it is; enabling it goes on from there.
/// </summary>
public sealed class PathFollower : Behaviour
{
    private int next = 1;
    private int direction = 1;

    /// <summary>World points, or transforms whose world positions are read each frame.</summary>
    public Vector3[] Points { get; set; } = [];
    public Transform[] Waypoints { get; set; } = [];
    public float Speed { get; set; } = 2f;
    public PathLoop Loop { get; set; } = PathLoop.Restart;
    public bool FaceDirection { get; set; } = true;
    /// <summary>Starts at the first point when first activated.</summary>
    public bool StartAtFirstPoint { get; set; } = true;

    public bool Finished { get; private set; }
    public int NextIndex => next;

    private int Count => Waypoints.Length > 0 ? Waypoints.Length : Points.Length;
    private Vector3 PointAt(int i) => Waypoints.Length > 0 ? Waypoints[i].Position : Points[i];

    protected override void OnCreate()
    {
        if (StartAtFirstPoint && Count > 0) Transform.Position = PointAt(0);
        next = Math.Min(1, Count - 1);
    }

    protected override void OnFrame()
    {
        int count = Count;
        if (count < 2 || Finished) return;
        float travel = Speed * Clock.Delta;
        var pos = Transform.Position;
        // A short frame can pass several points; the loop spends all of the travel.
        for (int guard = 0; guard < count * 2 && travel > 0f; guard++)
        {
            var goal = PointAt(next);
            var to = goal - pos;
            float dist = to.Length();
            if (dist > travel)
            {
                pos += to * (travel / dist);
                if (FaceDirection) Face(to);
                break;
            }
            pos = goal;
            travel -= dist;
            if (!Advance(count)) break;
        }
        Transform.Position = pos;
    }

    private bool Advance(int count)
    {
        int n = next + direction;
        if (n >= 0 && n < count) { next = n; return true; }
        switch (Loop)
        {
            case PathLoop.Restart: next = 0; return true;
            case PathLoop.PingPong: direction = -direction; next += direction; return true;
            default: Finished = true; return false;
        }
    }

    private void Face(Vector3 to)
    {
        if (to.X * to.X + to.Z * to.Z < 1e-8f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, KitPhysics.YawOf(to) * EulerMath.Deg2Rad);
    }
}
