using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Game.combat;

/// <summary>Keeps facing the first player transform and glides after it while it is nearer than <see cref="walkingDistance"/>.</summary>
public sealed class ChasethePlayer : Behaviour
{
    public Transform?[] player = [];
    public float walkingDistance = 10f;
    public float smoothTime = 10f;
    public Vector3 smoothVelocity;

    protected override void OnFrame()
    {
        if (player.Length == 0 || player[0] is not { } target || target.Object.IsDestroyed) return;
        var at = target.Position;
        Transform.LookAt(at);
        if (Vector3.Distance(Transform.Position, at) < walkingDistance)
            Transform.Position = SmoothDamp(Transform.Position, at, ref smoothVelocity, smoothTime, Clock.Delta);
    }

    /// <summary>A critically damped spring toward <paramref name="target"/> that arrives in about <paramref name="time"/> seconds.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float time, float dt)
    {
        if (!(dt > 0f)) return current;
        time = Math.Max(1e-4f, time);
        float omega = 2f / time;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
