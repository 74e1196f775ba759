using System.Numerics;

namespace Ironshift.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's navigation mesh toward a destination, kinematically: it moves
/// the transform along the path's corners on game time, speeding up and braking at
/// <see cref="Acceleration"/>, and turns toward its heading at <see cref="AngularSpeed"/>. Placed
/// within <see cref="PlacementDistance"/> of the mesh (say, a unit above the ground) it snaps onto it.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private readonly List<Vector3> corners = new(32);
    private NavMesh? mesh;
    private int meshVersion = -1;
    private bool onMesh;
    private int next;
    private float speed;
    private Vector3 velocity;
    private Vector3 destination;
    private Vector3 plannedFor;

    public float Speed { get; set; } = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    /// <summary>
    /// How far inside its stopping distance the agent comes to rest, so that a script comparing the
    /// distance with <see cref="StoppingDistance"/> sees it arrive.
    /// </summary>
    public float ArriveInside { get; set; }
    /// <summary>Slows down to arrive at the stopping distance instead of overshooting it.</summary>
    public bool AutoBraking { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float BaseOffset { get; set; }
    /// <summary>How far from the mesh the agent may start and still be placed on it.</summary>
    public float PlacementDistance { get; set; } = 5f;

    /// <summary>
    /// How far a destination may move from the one the path was planned for before the agent plans again;
    /// closer, the path is kept and only its end follows (chasers set their destination every frame).
    /// </summary>
    public float RepathDistance { get; set; } = 2f;

    /// <summary>Holds the agent still, keeping its path.</summary>
    public bool IsStopped { get; set; }

    public bool IsOnNavMesh { get { EnsurePlaced(); return onMesh; } }
    public bool HasPath => next < corners.Count;
    public NavPathStatus PathStatus { get; private set; }
    public Vector3 Destination => destination;
    public Vector3 Velocity => velocity;
    /// <summary>The path: the start, its corners and the end point.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            float d = Vector3.Distance(Feet, corners[next]);
            for (int i = next + 1; i < corners.Count; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
            return d;
        }
    }

    private Vector3 Feet => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    /// <summary>Plans a path to <paramref name="target"/>; false when none leads there or near it.</summary>
    /// <exception cref="InvalidOperationException">The agent is inactive or not on a navigation mesh.</exception>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"{(IsAttached ? Object.Path : "NavAgent")}: SetDestination needs an active, enabled agent.");
        EnsurePlaced();
        if (!onMesh || mesh == null)
            throw new InvalidOperationException($"{Object.Path}: SetDestination needs an agent placed on a navigation mesh; none is within {PlacementDistance} units of {Transform.Position}.");
        if (KeepsPath(target)) return true;
        destination = target;
        plannedFor = target;
        PathStatus = mesh.FindPath(Feet, target, corners);
        next = corners.Count > 1 ? 1 : corners.Count;
        return PathStatus != NavPathStatus.None;
    }

    /// <summary>
    /// Chasers set their destination every frame; while the target stays within <see cref="RepathDistance"/>
    /// of where the path was planned for, the path is kept. Its end follows the target when the final leg
    /// still sees it; otherwise the path leads where the target was, close enough to go on with.
    /// </summary>
    private bool KeepsPath(Vector3 target)
    {
        if (mesh == null || !HasPath || PathStatus == NavPathStatus.None || corners.Count < 2) return false;
        // Measured on the ground: a target climbing or flying over the same spot keeps the path.
        if (Vector2.Distance(new Vector2(target.X, target.Z), new Vector2(plannedFor.X, plannedFor.Z)) > RepathDistance) return false;
        destination = target;
        if (PathStatus != NavPathStatus.Complete) return true;
        var under = new Vector3(target.X, mesh.HeightAt(target), target.Z);
        if (!mesh.IsWalkable(under)) return true;
        var from = next < corners.Count - 1 ? corners[^2] : Feet; // start of the final leg
        if (mesh.HasLineOfSight(from, under)) corners[^1] = under;
        return true;
    }

    /// <summary>Moves straight to a point of the mesh, dropping the path; false when no mesh is near it.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        mesh = Runtime.Services.Navigation.MeshFor(Runtime);
        meshVersion = Runtime.Services.Navigation.Version;
        if (mesh == null || !mesh.SamplePosition(position - new Vector3(0f, BaseOffset, 0f), PlacementDistance, out var hit))
        {
            Transform.Position = position;
            onMesh = false;
            return false;
        }
        Transform.Position = hit.Position + new Vector3(0f, BaseOffset, 0f);
        onMesh = true;
        return true;
    }

    public void ResetPath()
    {
        corners.Clear();
        next = 0;
        speed = 0f;
        velocity = Vector3.Zero;
        PathStatus = NavPathStatus.None;
    }

    protected internal override void OnStart() => EnsurePlaced();

    internal override void EngineReused()
    {
        ResetPath();
        onMesh = false;
        IsStopped = false;
    }

    protected internal override void OnDeactivate() => velocity = Vector3.Zero;

    protected internal override void OnFrame() => Step(Clock.Delta);

    private void EnsurePlaced()
    {
        if (!IsAttached || Object.Runtime is not { } rt) return;
        var nav = rt.Services.Navigation;
        var current = nav.MeshFor(rt);
        if (current != mesh || nav.Version != meshVersion)
        {
            mesh = current;
            meshVersion = nav.Version;
            onMesh = false;
            corners.Clear();
            next = 0;
        }
        if (onMesh || mesh == null) return;
        if (mesh.SamplePosition(Feet, PlacementDistance, out var hit))
        {
            Transform.Position = hit.Position + new Vector3(0f, BaseOffset, 0f);
            onMesh = true;
        }
    }

    private void Step(float dt)
    {
        if (dt <= 0f) return;
        EnsurePlaced();
        if (!onMesh || mesh == null || !HasPath || IsStopped)
        {
            speed = 0f;
            velocity = Vector3.Zero;
            return;
        }
        float remaining = RemainingDistance;
        float toStop = remaining - Math.Max(0f, StoppingDistance - ArriveInside);
        if (toStop <= 1e-4f)
        {
            speed = 0f;
            velocity = Vector3.Zero;
            if (remaining <= 1e-3f) corners.Clear();
            next = Math.Min(next, corners.Count);
            return;
        }
        float wanted = AutoBraking ? MathF.Min(Speed, MathF.Sqrt(2f * Math.Max(Acceleration, 1e-3f) * toStop)) : Speed;
        speed = Acceleration > 0f ? MoveTowards(speed, wanted, Acceleration * dt) : wanted;
        if (AutoBraking && speed > wanted) speed = wanted;
        float step = MathF.Min(speed * dt, toStop);

        var start = Feet;
        var p = start;
        while (step > 0f && next < corners.Count)
        {
            var target = corners[next];
            float d = Vector3.Distance(p, target);
            if (d <= step) { p = target; step -= d; next++; }
            else { p += (target - p) * (step / d); step = 0f; }
        }
        p.Y = mesh.HeightAt(p);
        velocity = (p - start) / dt;
        Transform.Position = p + new Vector3(0f, BaseOffset, 0f);
        if (next >= corners.Count) corners.Clear();
        if (UpdateRotation) TurnToward(velocity, dt);
    }

    private void TurnToward(Vector3 heading, float dt)
    {
        if (heading.X * heading.X + heading.Z * heading.Z < 1e-8f) return;
        float want = MathF.Atan2(heading.X, heading.Z) * EulerMath.Rad2Deg;
        var euler = Transform.EulerAngles;
        float delta = EulerMath.Wrap180(want - euler.Y);
        float max = AngularSpeed * dt;
        float turn = Math.Clamp(delta, -max, max);
        Transform.Rotation = EulerMath.FromEuler(euler.X, euler.Y + turn, euler.Z);
    }

    private static float MoveTowards(float from, float to, float maxDelta) =>
        MathF.Abs(to - from) <= maxDelta ? to : from + MathF.Sign(to - from) * maxDelta;
}
