using Ironshift.Engine.Animation;
using Ironshift.Game.core;
using Ironshift.Kits.Character;

namespace Ironshift.Game.robot;

/// <summary>Feeds the robot's walking speed to its locomotion animator ("Forward", 0..1).</summary>
public sealed class RobotLocomotion : GameBehaviour
{
    public const string ForwardParameter = "Forward";

    public ThirdPersonCharacter? Character;
    public Animator? Locomotion;

    protected override void OnFrame()
    {
        if (Character != null && Locomotion != null) Locomotion.SetFloat(ForwardParameter, Character.ForwardAmount);
    }
}
