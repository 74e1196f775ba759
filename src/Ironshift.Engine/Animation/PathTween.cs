using System.Numerics;

namespace Ironshift.Engine.Animation;

public enum TweenLoop { None, Restart, PingPong }

/// <summary>
/// Moves its object through world points at constant speed over <see cref="Duration"/> seconds of game
/// time. Disabling it pauses it where it is; enabling resumes.
/// </summary>
public sealed class PathTween : Behaviour
{
    private Vector3[] points = [];
    private float[] cumulative = [];
    private float length;
    private bool forward = true;

    public float Duration { get; set; } = 5f;
    public TweenLoop Loop { get; set; } = TweenLoop.None;
    /// <summary>Turns the object to face along the path.</summary>
    public bool OrientToPath { get; set; } = true;
    /// <summary>Starts on its own when first enabled on an active object.</summary>
    public bool PlayOnStart { get; set; } = true;

    public float Elapsed { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsComplete { get; private set; }
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Raised once when a non-looping tween reaches its last point.</summary>
    public event Action<PathTween>? Completed;

    public void SetPoints(IReadOnlyList<Vector3> path)
    {
        points = path.ToArray();
        cumulative = new float[points.Length];
        length = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
            cumulative[i] = length;
        }
    }

    public void Play()
    {
        Elapsed = 0f;
        forward = true;
        IsComplete = false;
        IsPlaying = points.Length > 0;
        if (IsPlaying && IsAttached) Apply(0f);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart && !IsPlaying && !IsComplete) Play();
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying) return;
        float dt = Clock.Delta;
        if (dt <= 0f) return;
        float d = Math.Max(1e-4f, Duration);
        Elapsed += dt;
        if (Elapsed >= d)
        {
            switch (Loop)
            {
                case TweenLoop.Restart: Elapsed %= d; break;
                case TweenLoop.PingPong: Elapsed %= d; forward = !forward; break;
                default:
                    Elapsed = d;
                    Apply(1f);
                    IsPlaying = false;
                    IsComplete = true;
                    Completed?.Invoke(this);
                    return;
            }
        }
        float t = Elapsed / d;
        Apply(forward ? t : 1f - t);
    }

    /// <summary>The point at a fraction 0..1 of the path's length.</summary>
    public Vector3 Evaluate(float t, out Vector3 direction)
    {
        direction = Vector3.Zero;
        if (points.Length == 0) return IsAttached ? Transform.Position : Vector3.Zero;
        if (points.Length == 1 || length <= 0f) return points[0];
        float s = Math.Clamp(t, 0f, 1f) * length;
        int i = 1;
        while (i < points.Length - 1 && cumulative[i] < s) i++;
        float seg = cumulative[i] - cumulative[i - 1];
        float k = seg > 0f ? (s - cumulative[i - 1]) / seg : 1f;
        direction = points[i] - points[i - 1];
        return Vector3.Lerp(points[i - 1], points[i], k);
    }

    private void Apply(float t)
    {
        var p = Evaluate(t, out var dir);
        Transform.Position = p;
        if (!forward) dir = -dir;
        if (OrientToPath && dir.LengthSquared() > 1e-10f) Transform.Rotation = EulerMath.LookRotation(dir, Vector3.UnitY);
    }
}
