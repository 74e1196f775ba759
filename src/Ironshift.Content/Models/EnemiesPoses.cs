/*
 * Builds the animator that moves an enemy's joints from code instead of stored clips. Run, attack
 * and stand are each tied to a range of one float parameter, and idle has no range. Each pose
 * method computes joint offsets and angles from the time it is given, and keeps no state between
 * calls.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Game.combat;

namespace Ironshift.Content.Models;

/// <summary>
/// Poses of both enemy kinds on their root's animator, by "AnimM": run (0.5), attack (1.5), stand (4.5),
/// and an idle stance while the value is still 0. A joint turned by negative X swings forward.
/// </summary>
internal static class EnemiesPoses
{
    private const string P = EnemyAIMovement.PoseParameter;
    /// <summary>
    /// The body builder must name its joints exactly like this, since the poses address them by
    /// name.
    /// </summary>
    public static readonly string[] Joints = ["Hips", "LegLeft", "LegRight", "ArmLeft", "ArmRight", "Torso"];

    public static Animator Animator(float stride)
    {
        var a = new Animator();
        a.AddFloat(P);
        // The lambda carries this enemy's stride into the pose. The value 0.5 falls inside 0.25 to
        // 1, as 1.5 and 4.5 fall inside the two ranges below; 0 lies outside all three.
        a.AddPose(new AnimatorPose("Run", (w, t) => Run(w, t, stride), P, 0.25f, 1f) { Parts = Joints });
        a.AddPose(new AnimatorPose("Attack", Attack, P, 1f, 2f) { Parts = Joints });
        a.AddPose(new AnimatorPose("Stand", Stand, P, 4f, 5f) { Parts = Joints });
        a.AddPose(new AnimatorPose("Idle", Idle) { Parts = Joints });
        return a;
    }

    private static void Run(PoseWriter w, float t, float stride)
    {
        // 1.6 full strides a second.
        float phase = t * MathF.Tau * 1.6f;
        // Legs swing up to 40 degrees times the stride, so a stride of 0.7 gives 28.
        float swing = MathF.Sin(phase) * 40f * stride;
        // The absolute value lifts the hips twice per stride, highest as the legs pass each other
        // and lowest when they are furthest apart.
        w.Offset("Hips", new Vector3(0f, MathF.Abs(MathF.Cos(phase)) * 0.06f, 0f));
        w.Rotate("Torso", new Vector3(-8f, MathF.Sin(phase) * 5f, 0f));
        w.Rotate("LegLeft", new Vector3(-swing, 0f, 0f));
        w.Rotate("LegRight", new Vector3(swing, 0f, 0f));
        w.Rotate("ArmLeft", new Vector3(-50f + swing * 0.3f, 0f, 0f));
        w.Rotate("ArmRight", new Vector3(-35f - swing * 0.3f, 0f, 0f));
    }

    private static void Attack(PoseWriter w, float t)
    {
        // Aimed forward, with a small kick every half second.
        float kick = MathF.Max(0f, MathF.Sin(t * MathF.Tau * 2f)) * 4f;
        w.Rotate("Torso", new Vector3(kick * 0.5f, 0f, 0f));
        // The kick only lessens the raise, from -80 to -76 degrees at its peak.
        w.Rotate("ArmLeft", new Vector3(-80f + kick, 0f, 8f));
        w.Rotate("ArmRight", new Vector3(-85f + kick, 0f, -4f));
        w.Rotate("LegLeft", new Vector3(-12f, 0f, 0f));
        w.Rotate("LegRight", new Vector3(10f, 0f, 0f));
    }

    private static void Stand(PoseWriter w, float t)
    {
        w.Rotate("ArmLeft", new Vector3(-15f, 0f, 0f));
        w.Rotate("ArmRight", new Vector3(-20f, 0f, 0f));
    }

    private static void Idle(PoseWriter w, float t)
    {
        // Breathing and the slower look from side to side run at different rates, so the idle does
        // not visibly repeat in step.
        float breathe = MathF.Sin(t * 1.8f);
        w.Rotate("Torso", new Vector3(breathe * 1.5f, MathF.Sin(t * 0.4f) * 12f, 0f));
        w.Rotate("ArmLeft", new Vector3(-30f, 0f, 0f));
        w.Rotate("ArmRight", new Vector3(-25f, 0f, 0f));
    }
}
