/*
 * Checks how an Animator picks, blends, holds and drops code-driven poses on a small soldier rig.
 * Rig builds the object tree, the "AnimM" parameter and the base layer, lets a test add further
 * layers, and only then puts the rig on a stage. Tests set parameters, advance the stage by frames
 * and read the parts' local transforms. Layer 0 is always "Base", so a layer added by a test has
 * index 1.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Tests.Rendering;

namespace Ironshift.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Not zero, so that a return to the bind pose can be told from a reset to the origin.
    /// </summary>
    private static readonly Vector3 ArmBind = new(0.6f, 1.4f, 0f);

    /// <summary>An enemy-like rig: "AnimM" 0.5 runs (legs swing), 1.5 attacks (arm up), 4.5 lies dead (body flat).</summary>
    private static (ModelStage Stage, Animator Anim, SceneObject Rig) Rig(Action<Animator>? extra = null)
    {
        var rig = new SceneObject("Soldier");
        var body = rig.AddChild("Body");
        body.AddChild("Arm").Transform.LocalPosition = ArmBind;
        body.AddChild("Leg");
        var anim = rig.AddComponent<Animator>();
        anim.AddFloat("AnimM");
        anim.AddLayer("Base")
            .Add(AnimatorPose.Around("Run", "AnimM", 0.5f, (p, t) => p.Rotate("Leg", new Vector3(30f * MathF.Sin(t * 8f), 0f, 0f))))
            .Add(AnimatorPose.Around("Attack", "AnimM", 1.5f, (p, _) => p.SetLocalEuler("Arm", new Vector3(-90f, 0f, 0f))))
            .Add(AnimatorPose.Around("Dead", "AnimM", 4.5f, (p, _) => p.SetLocalEuler("Body", new Vector3(90f, 0f, 0f))));
        // Extra layers are added before the stage exists, so the animator enters the scene fully
        // set up.
        extra?.Invoke(anim);
        return (new ModelStage(ctx => ctx.Add(rig)), anim, rig);
    }

    /// <summary>
    /// Wrapping makes an angle read as 270 compare as -90.
    /// </summary>
    private static float Pitch(SceneObject o) => EulerMath.Wrap180(o.Transform.LocalEulerAngles.X);

    [Theory]
    [InlineData(0.5f, "Run")]
    [InlineData(1.5f, "Attack")]
    [InlineData(4.5f, "Dead")]
    [InlineData(3f, null)]
    public void ThePoseIsChosenByTheParameter(float animM, string? pose)
    {
        var (stage, anim, rig) = Rig();
        anim.SetFloat("AnimM", animM);
        stage.Step(3);
        // The value 3 lies between Attack at 1.5 and Dead at 4.5 and matches neither, so no pose
        // is current and both parts stay at zero.
        Assert.Equal(pose, anim.Layers[0].CurrentPose);
        Assert.Equal(pose == "Attack" ? -90f : 0f, Pitch(rig.FindDeep("Arm")!), 0.1f);
        Assert.Equal(pose == "Dead" ? 90f : 0f, Pitch(rig.Find("Body")!), 0.1f);
    }

    [Fact]
    public void LeavingAPoseReturnsItsPartsToTheBindPose()
    {
        var (stage, anim, rig) = Rig();
        anim.SetFloat("AnimM", 1.5f);
        stage.Step(2);
        anim.SetFloat("AnimM", 0.5f);
        stage.Step(2);
        // Run drives only the leg, so nothing but the release of Attack can bring the arm back
        // from -90.
        Assert.Equal(0f, Pitch(rig.FindDeep("Arm")!), 0.01f);
        Assert.NotEqual(0f, Pitch(rig.FindDeep("Leg")!)); // running
    }

    [Fact]
    public void RebindRestoresTheBindPoseAndTheParameters()
    {
        var (stage, anim, rig) = Rig();
        var arm = rig.FindDeep("Arm")!;
        anim.SetFloat("AnimM", 1.5f);
        stage.Step(2);
        // Going through Attack and then Dead means both the arm and the body have been driven
        // before the rebind.
        anim.SetFloat("AnimM", 4.5f);
        stage.Step(2);
        arm.Transform.LocalPosition = new Vector3(9f, 9f, 9f); // something else moved a driven part

        // No step follows before the checks, so Rebind itself must restore the transforms. That
        // includes the arm's position, which no pose here writes.
        anim.Rebind();
        Assert.Equal(0f, anim.GetFloat("AnimM"));
        Assert.Equal(ArmBind, arm.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, rig.Find("Body")!.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
        Assert.Null(anim.Layers[0].CurrentPose);

        // As the launcher does: rebind, then set the attack value; it reads back exactly.
        anim.SetFloat("AnimM", 1.5f);
        Assert.Equal(1.5f, anim.GetFloat("AnimM"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    public void UpperLayerBlendsByItsWeight(float weight, float expectedYaw)
    {
        var (stage, anim, rig) = Rig(a =>
        {
            // This pose is tied to no parameter, so the layer's weight alone decides the result:
            // 0.5 of a 90 degree turn is 45.
            a.AddLayer("Aim", 0f).Add(new AnimatorPose("Turn", (p, _) => p.Rotate("Body", new Vector3(0f, 90f, 0f))));
        });
        anim.SetLayerWeight(1, weight);
        Assert.Equal(weight, anim.GetLayerWeight(1));
        stage.Step(2);
        Assert.Equal(expectedYaw, EulerMath.Wrap180(rig.Find("Body")!.Transform.LocalEulerAngles.Y), 0.1f);
        // Only layers 0 and 1 exist, so index 5 is out of range and must throw rather than be
        // ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => anim.SetLayerWeight(5, 1f));
    }

    [Fact]
    public void DisabledAnimatorHoldsThePoseAndTimeScaleZeroFreezesIt()
    {
        var (stage, anim, rig) = Rig();
        var leg = rig.FindDeep("Leg")!;
        anim.SetFloat("AnimM", 0.5f);
        stage.Step(5);
        var frozen = leg.Transform.LocalRotation;
        // The leg's swing is a function of time, so it stays exactly equal only if the pose's time
        // stands still.
        stage.Runtime.Clock.Scale = 0f;
        stage.Step(5);
        Assert.Equal(frozen, leg.Transform.LocalRotation);
        // Time runs again before the animator is disabled, so the second hold is due to Enabled
        // alone.
        stage.Runtime.Clock.Scale = 1f;
        anim.Enabled = false;
        // Had the disabled animator still evaluated, this value would have laid the body flat at
        // 90.
        anim.SetFloat("AnimM", 4.5f);
        stage.Step(5);
        Assert.Equal(frozen, leg.Transform.LocalRotation);
        Assert.Equal(0f, Pitch(rig.Find("Body")!), 0.01f);
    }

    [Fact]
    public void TriggerPlaysItsPoseForItsHoldThenLetsGo()
    {
        var (stage, anim, rig) = Rig(a => a.AddLayer("Moves", 1f)
            .Add(AnimatorPose.OnTrigger("Punch", "Punch", 0.5f, (p, _) => p.Offset("Arm", new Vector3(0f, 0f, 1f)))));
        var arm = rig.FindDeep("Arm")!;
        anim.SetTrigger("Punch");
        // 0.2 s is inside the 0.5 s hold, so the arm is still offset by 1; the five further steps
        // reach 0.7 s, past its end.
        stage.Step(2, 0.1f);
        Assert.False(anim.GetBool("Punch")); // consumed
        Assert.Equal(ArmBind.Z + 1f, arm.Transform.LocalPosition.Z, 1e-4f);
        stage.Step(5, 0.1f);
        Assert.Equal(ArmBind, arm.Transform.LocalPosition);
        Assert.Null(anim.Layers[1].CurrentPose);
    }

    [Fact]
    public void MissingPartsAndFailingPosesAreLoggedNotThrown()
    {
        // The pose names a missing part first and throws afterwards, so "boom" can reach the log
        // only if the missing part did not throw.
        var (stage, anim, _) = Rig(a => a.AddLayer("Broken", 1f)
            .Add(new AnimatorPose("Bad", (p, _) => { p.Rotate("NoSuchPart", Vector3.One); throw new InvalidOperationException("boom"); })));
        stage.Step(2);
        var log = stage.Runtime.Log.Recent.Select(e => e.Message).ToList();
        Assert.Contains(log, m => m.Contains("\"NoSuchPart\" not found"));
        Assert.Contains(log, m => m.Contains("boom") && m.Contains("Soldier"));
        // An undeclared parameter reads as 0, and setting one makes it readable.
        Assert.Equal(0f, anim.GetFloat("Undeclared"));
        anim.SetBool("Undeclared", true);
        Assert.True(anim.GetBool("Undeclared"));
    }
}
