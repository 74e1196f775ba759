/*
 * Supplies two animators for the robot's joints, one for walking and idling and one for the
 * special moves, each choosing among poses by a float parameter. A pose is a function of time that
 * writes joint rotations and hip offsets through a PoseWriter and keeps no state of its own. The
 * special moves are built from Ease ramps with staggered start times; once a ramp is complete it
 * stays at 1, which is what holds the final position.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Game.robot;

namespace Ironshift.Content.Models;

/// <summary>
/// The robot's poses: walking and standing on the locomotion animator (by "Forward"), the three special
/// moves on the special-move animator (by "AnimM": 0.5 strike, 1.5 ground slam, 2.5 kick, 4.5 stand).
/// A joint turned by negative X swings forward.
/// </summary>
internal static class RobotPoses
{
    /// <summary>
    /// These must match the joint names in RobotModel.Joints, as must the names used in the poses
    /// below.
    /// </summary>
    private static readonly string[] Joints =
        ["Hips", "Spine", "Neck", "ShoulderLeft", "ElbowLeft", "ShoulderRight", "ElbowRight", "HipLeft", "KneeLeft", "HipRight", "KneeRight"];

    public static Animator Locomotion()
    {
        var a = new Animator();
        a.AddFloat(RobotLocomotion.ForwardParameter);
        a.AddPose(new AnimatorPose("Walk", Walk, RobotLocomotion.ForwardParameter, 0.08f) { Parts = Joints });
        a.AddPose(new AnimatorPose("Idle", Idle) { Parts = Joints });
        return a;
    }

    public static Animator MagicAction()
    {
        var a = new Animator();
        // The parameter starts at the normal pose, so no special move is selected at first.
        a.AddFloat(GameManagerRobot.MoveParameter, GameManagerRobot.NormalPose);
        string p = GameManagerRobot.MoveParameter;
        // Every pose names every joint, so the bind pose is the rest pose whichever move plays first.
        a.AddPose(new AnimatorPose("Strike", Strike, p, 0f, 1f) { Parts = Joints });
        // Each move owns a band one unit wide, and the values that select it lie mid-band, such as
        // 1.5 here. No pose covers 3 to 4.
        a.AddPose(new AnimatorPose("Slam", Slam, p, 1f, 2f) { Parts = Joints });
        a.AddPose(new AnimatorPose("Kick", Kick, p, 2f, 3f) { Parts = Joints });
        // Writes nothing, so the listed joints stay in the bind pose.
        a.AddPose(new AnimatorPose("Stand", static (_, _) => { }, p, 4f, 5f) { Parts = Joints });
        return a;
    }

    private static void Walk(PoseWriter w, float t)
    {
        // A negative parameter counts as 0 and leaves the figure still; anything above 1 walks at
        // full stride.
        float amount = Math.Clamp(w.GetFloat(RobotLocomotion.ForwardParameter), 0f, 1f);
        // Faster walking also quickens the step, from 1.1 cycles per unit of time towards 1.8 at
        // full amount.
        float phase = t * MathF.Tau * (1.1f + 0.7f * amount);
        float swing = MathF.Sin(phase) * 38f * amount;
        // The hips are highest as the legs pass each other and lowest at full stride, so they bob
        // twice per cycle.
        w.Offset("Hips", new Vector3(0f, MathF.Abs(MathF.Cos(phase)) * 0.08f * amount, 0f));
        w.Rotate("Spine", new Vector3(-6f * amount, MathF.Sin(phase) * 6f * amount, 0f));
        w.Rotate("HipLeft", new Vector3(-swing, 0f, 0f));
        w.Rotate("HipRight", new Vector3(swing, 0f, 0f));
        // Only the leg swinging forward bends its knee, up to 38 * 1.2 = 45.6 degrees; Max keeps
        // the other from bending the wrong way.
        w.Rotate("KneeLeft", new Vector3(Math.Max(0f, swing) * 1.2f, 0f, 0f));
        w.Rotate("KneeRight", new Vector3(Math.Max(0f, -swing) * 1.2f, 0f, 0f));
        // Each arm takes the opposite sign to the leg on its side, so the arms counter the stride.
        w.Rotate("ShoulderLeft", new Vector3(swing * 0.8f, 0f, 0f));
        w.Rotate("ShoulderRight", new Vector3(-swing * 0.8f, 0f, 0f));
        w.Rotate("ElbowLeft", new Vector3(-20f * amount, 0f, 0f));
        w.Rotate("ElbowRight", new Vector3(-20f * amount, 0f, 0f));
    }

    private static void Idle(PoseWriter w, float t)
    {
        float breathe = MathF.Sin(t * 2f);
        w.Rotate("Spine", new Vector3(breathe * 1.5f, 0f, 0f));
        // The signs mirror each other, so both arms drift outwards together, between 3 and 5
        // degrees.
        w.Rotate("ShoulderLeft", new Vector3(0f, 0f, -4f - breathe));
        w.Rotate("ShoulderRight", new Vector3(0f, 0f, 4f + breathe));
        w.Rotate("Neck", new Vector3(0f, MathF.Sin(t * 0.7f) * 8f, 0f));
    }

    /// <summary>A wind-up and a straight left punch, held.</summary>
    private static void Strike(PoseWriter w, float t)
    {
        // The wind-up fills the first 0.35 and the punch the next 0.15. Since both end at 1, the
        // left shoulder goes from 40 to 40 - 130 = -90 and the elbow from -80 to 0: a level,
        // straight arm.
        float windup = Ease(t / 0.35f);
        float punch = Ease((t - 0.35f) / 0.15f);
        w.Rotate("Spine", new Vector3(0f, 25f * windup - 50f * punch, 0f));
        w.Rotate("ShoulderLeft", new Vector3(40f * windup - 130f * punch, 0f, 0f));
        w.Rotate("ElbowLeft", new Vector3(-80f * windup + 80f * punch, 0f, 0f));
        w.Rotate("ShoulderRight", new Vector3(-50f, 0f, 20f));
        w.Rotate("ElbowRight", new Vector3(-90f, 0f, 0f));
        w.Rotate("HipLeft", new Vector3(-25f, 0f, 0f));
        w.Rotate("HipRight", new Vector3(20f, 0f, 0f));
        w.Offset("Hips", new Vector3(0f, -0.12f, 0f));
    }

    /// <summary>A jump with both fists overhead and a slam into the ground, ending crouched.</summary>
    private static void Slam(PoseWriter w, float t)
    {
        // The rise ends at 0.6, the robot hangs at 1.6 until 0.9, and is down at 1.15. The crouch
        // starts at 1.05, before landing, and ends at 1.25 with the hips 0.45 below rest.
        float rise = Ease(t / 0.6f), fall = Ease((t - 0.9f) / 0.25f);
        float height = 1.6f * rise * (1f - fall);
        float crouch = Ease((t - 1.05f) / 0.2f);
        w.Offset("Hips", new Vector3(0f, height - 0.45f * crouch, 0f));
        float arms = -170f * rise + 110f * fall;
        w.Rotate("ShoulderLeft", new Vector3(arms, 0f, 0f));
        w.Rotate("ShoulderRight", new Vector3(arms, 0f, 0f));
        w.Rotate("Spine", new Vector3(-10f * rise + 35f * fall, 0f, 0f));
        // The factor 1 - fall removes the airborne tuck while the crouch brings in its own bend,
        // so the legs settle at -60 at the hips and 90 at the knees.
        w.Rotate("HipLeft", new Vector3(-40f * rise * (1f - fall) - 60f * crouch, 0f, 0f));
        w.Rotate("HipRight", new Vector3(-40f * rise * (1f - fall) - 60f * crouch, 0f, 0f));
        w.Rotate("KneeLeft", new Vector3(70f * rise * (1f - fall) + 90f * crouch, 0f, 0f));
        w.Rotate("KneeRight", new Vector3(70f * rise * (1f - fall) + 90f * crouch, 0f, 0f));
    }

    /// <summary>A high right kick, held, with the arms out for balance.</summary>
    private static void Kick(PoseWriter w, float t)
    {
        float up = Ease(t / 0.3f);
        w.Rotate("HipRight", new Vector3(-100f * up, 0f, 0f));
        // The knee starts bent by 30 degrees and straightens as the hip lifts the leg.
        w.Rotate("KneeRight", new Vector3(30f * (1f - up), 0f, 0f));
        w.Rotate("Spine", new Vector3(14f * up, 0f, 0f));
        w.Rotate("ShoulderLeft", new Vector3(0f, 0f, -70f * up));
        w.Rotate("ShoulderRight", new Vector3(0f, 0f, 70f * up));
        w.Rotate("HipLeft", new Vector3(8f * up, 0f, 0f));
        w.Offset("Hips", new Vector3(0f, -0.05f * up, 0f));
    }

    private static float Ease(float x)
    {
        // Clamping lets callers pass times before a phase starts or after it ends and get 0 or 1.
        // The curve is flat at both ends, so motions start and stop softly: 0.25 gives about 0.16.
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
