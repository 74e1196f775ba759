using Ironshift.Engine;

namespace Ironshift.Game.robot;

/// <summary>The robot's three special moves: a pose of the special-move animator and an effect, then back to walking.</summary>
public sealed partial class GameManagerRobot
{
    public const string MoveParameter = "AnimM";
    public const float NormalPose = 4.5f;

    public void AnimJump1() => SpecialMove(0.5f, effectleft, 2f);
    public void AnimJump2() => SpecialMove(1.5f, Effectmiddle, 4f);
    public void Animjump3() => SpecialMove(2.5f, effectright, 3f);

    /// <summary>A move's own end; an earlier move's pending call ends a later one early.</summary>
    private void Normalize()
    {
        MagicAction?.SetFloat(MoveParameter, NormalPose);
        if (Locomotion != null) Locomotion.Enabled = true;
        if (MagicAction != null)
        {
            MagicAction.Enabled = false;
            MagicAction.Rebind();
        }
        Hide(effectleft);
        Hide(Effectmiddle);
        Hide(effectright);
    }

    private void SpecialMove(float pose, SceneObject? effect, float seconds)
    {
        if (Locomotion != null) Locomotion.Enabled = false;
        if (MagicAction != null) MagicAction.Enabled = true;
        MagicAction?.SetFloat(MoveParameter, pose);
        Show(effect);
        Schedule(nameof(Normalize), seconds);
    }
}
