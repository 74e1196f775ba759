using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Game.robot;

/// <summary>
/// A transformation model: parts that fold from one body's shape into another's each time the model is
/// shown. Parts that only one of the shapes has grow in (or shrink away) in the second (or first) half.
/// Runs on game time, so a pause freezes it midway.
/// </summary>
public sealed class TransformationModel : Behaviour
{
    /// <summary>One part's pose in the model's frame.</summary>
    public readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale);

    public Transform[] Parts = [];
    public Pose[] From = [];
    public Pose[] To = [];

    /// <summary>Per part, or null: a part's own material, recoloured from one look to the other.</summary>
    public Material?[] Materials = [];
    public Rgba[] FromColors = [];
    public Rgba[] ToColors = [];

    /// <summary>Length of the fold; the manager covers the screen 3 s after the model appears.</summary>
    public float Seconds = 2.6f;

    /// <summary>How high the parts lift halfway through, for a sense of coming apart.</summary>
    public float Lift = 0.6f;

    private float elapsed;

    /// <summary>0 at the start, 1 once folded.</summary>
    public float Progress => Seconds <= 0f ? 1f : Math.Clamp(elapsed / Seconds, 0f, 1f);

    protected override void OnActivate()
    {
        elapsed = 0f;
        Apply(0f);
    }

    protected override void OnFrame()
    {
        if (elapsed >= Seconds) return;
        elapsed += Clock.Delta;
        Apply(Progress);
    }

    private void Apply(float t)
    {
        float eased = t * t * (3f - 2f * t);
        float lift = MathF.Sin(MathF.PI * t) * Lift;
        int n = Math.Min(Parts.Length, Math.Min(From.Length, To.Length));
        for (int i = 0; i < n; i++)
        {
            var a = From[i];
            var b = To[i];
            var part = Parts[i];
            float k = Stage(a, b, t, eased);
            part.LocalPosition = Vector3.Lerp(a.Position, b.Position, k) + new Vector3(0f, lift, 0f);
            part.LocalRotation = Quaternion.Slerp(a.Rotation, b.Rotation, k);
            part.LocalScale = Vector3.Lerp(a.Scale, b.Scale, k);
            if (i < Materials.Length && Materials[i] is { } m && i < FromColors.Length && i < ToColors.Length)
                m.Color = Rgba.Lerp(FromColors[i], ToColors[i], k);
        }
    }

    /// <summary>A part that appears waits for the second half; one that vanishes goes in the first.</summary>
    private static float Stage(Pose a, Pose b, float t, float eased)
    {
        if (a.Scale == Vector3.Zero) return Smooth(Math.Clamp((t - 0.5f) * 2f, 0f, 1f));
        if (b.Scale == Vector3.Zero) return Smooth(Math.Clamp(t * 2f, 0f, 1f));
        return eased;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
