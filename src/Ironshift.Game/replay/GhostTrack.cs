using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.replay;

/// <summary>Which of the player's forms was driven: the ghost shows the same one.</summary>
public enum GhostForm : byte { Road, Flying, Helicopter }

/// <summary>Where the driven vehicle stood, <see cref="Time"/> seconds of game time into the level.</summary>
public readonly record struct GhostPose(float Time, GhostForm Form, Vector3 Position, Quaternion Rotation);

/// <summary>
/// The path of the player's vehicle through a run, a few samples a second, kept with the run's inputs so the
/// level's best run can ride along as a ghost without being simulated again.
/// </summary>
public static class GhostTrack
{
    /// <summary>Seconds of game time between two samples; the ghost moves smoothly between them.</summary>
    public const float Every = 0.2f;

    /// <summary>The modes a ghost rides in: the two that fly.</summary>
    public static bool Rides(int mode) => mode is GameControl.FlyingCarMode or GameControl.HelicopterMode;

    /// <summary>The form the player drives now and its body, or null when none shows.</summary>
    public static (SceneObject Body, GhostForm Form)? Driven()
    {
        if (GameControl.inst is not { } gc) return null;
        if (Shown(gc.helicontroller, gc.vec) is { } heli) return (heli, GhostForm.Helicopter);
        if (Shown(gc.flying, gc.vec) is { } flying) return (flying, GhostForm.Flying);
        if (Shown(gc.Roadcars, gc.vec) is { } road) return (road, GhostForm.Road);
        return null;
    }

    /// <summary>The vehicle of that form in the level as built (shown or not), the ghost's model.</summary>
    public static SceneObject? Model(GameControl gc, GhostForm form, int vehicle)
    {
        var array = form switch { GhostForm.Helicopter => gc.helicontroller, GhostForm.Flying => gc.flying, _ => gc.Roadcars };
        return vehicle >= 0 && vehicle < array.Length ? array[vehicle] : null;
    }

    private static SceneObject? Shown(SceneObject?[] array, int i) =>
        i >= 0 && i < array.Length && array[i] is { ActiveInHierarchy: true } o ? o : null;

    /// <summary>
    /// The pose at a time, between the samples either side; null before the first and after the last (the
    /// ghost's run is over). <paramref name="from"/> is where the last look ended, so a ride looks ahead only.
    /// </summary>
    public static GhostPose? At(IReadOnlyList<GhostPose> poses, float time, ref int from)
    {
        if (poses.Count == 0 || time < poses[0].Time || time > poses[^1].Time) return null;
        if (from < 0 || from >= poses.Count || poses[from].Time > time) from = 0;
        while (from + 1 < poses.Count && poses[from + 1].Time <= time) from++;
        var a = poses[from];
        if (from + 1 >= poses.Count) return a;
        var b = poses[from + 1];
        // A change of form is a jump, not a slide.
        if (b.Form != a.Form) return a;
        float span = b.Time - a.Time;
        float k = span > 0f ? (time - a.Time) / span : 0f;
        return new GhostPose(time, a.Form, Vector3.Lerp(a.Position, b.Position, k), Quaternion.Slerp(a.Rotation, b.Rotation, k));
    }
}
