using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Game.presentation;

/// <summary>
/// Shakes the drawn view after a blast: each kick adds to a strength that fades in about half a second, and
/// the view is offset by a wobble of that size. With camera shake off in the options, a kick does nothing and
/// the view keeps to the camera's place. One per run, found through <see cref="Of"/>.
/// </summary>
public sealed class CameraShake : IRuntimeSystem
{
    /// <summary>The largest offset, in world units, at full strength.</summary>
    public const float MaxOffset = 0.6f;
    /// <summary>Strength lost per second of real time.</summary>
    public const float Fade = 2f;

    private readonly Runtime runtime;
    private Camera? shaken;
    private float phase;

    private CameraShake(Runtime runtime) => this.runtime = runtime;

    /// <summary>From 0 (still) to 1.</summary>
    public float Strength { get; private set; }

    /// <summary>The run's shake, made at its set-up (or, in a run set up otherwise, at its first use).</summary>
    public static CameraShake Of(Runtime runtime)
    {
        if (runtime.Services.Get<CameraShake>() is { } shake) return shake;
        shake = new CameraShake(runtime);
        runtime.Services.Set(shake);
        // The frame may be walking the systems now (a blast from a contact), so one made then joins from the next frame.
        if (runtime.InFrame) runtime.Post(() => runtime.AddSystem(shake));
        else runtime.AddSystem(shake);
        return shake;
    }

    private bool Allowed => runtime.Services.Settings.Accessibility.CameraShake;

    /// <summary>A blast or a hit, 0 to 1 by how hard it is felt.</summary>
    public void Kick(float amount)
    {
        if (!Allowed || !float.IsFinite(amount) || amount <= 0f) return;
        Strength = Math.Min(1f, Strength + amount);
    }

    public void OnInput()
    {
        var camera = runtime.Services.Render.ActiveCamera;
        if (shaken != null && shaken != camera) shaken.ShakeOffset = Vector3.Zero;
        shaken = camera;
        // Turned off mid-shake, it stops at once.
        if (!Allowed) Strength = 0f;
        Strength = Math.Max(0f, Strength - Fade * runtime.Clock.RealDelta);
        if (camera == null) return;
        if (Strength <= 0f)
        {
            if (camera.ShakeOffset != Vector3.Zero) camera.ShakeOffset = Vector3.Zero;
            return;
        }
        phase += runtime.Clock.RealDelta * 40f;
        // Strength squared: a light kick barely moves the view, a close blast rocks it.
        float size = MaxOffset * Strength * Strength;
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        camera.ShakeOffset = (right * MathF.Sin(phase * 1.3f) + up * MathF.Cos(phase * 1.7f)) * size;
    }

    public void OnSceneLoaded(Scene scene)
    {
        Strength = 0f;
        shaken = null;
    }
}
