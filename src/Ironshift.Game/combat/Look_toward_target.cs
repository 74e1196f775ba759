using Ironshift.Engine;
using Ironshift.Kits.Character;

namespace Ironshift.Game.combat;

/// <summary>
/// The robot's lock-on: every physics step, for each collider inside its trigger volume, an enemy turns
/// the camera and this object toward itself and freezes the third-person camera; anything else frees it.
/// With several colliders inside, the last one handled in the step decides.
/// </summary>
public sealed class Look_toward_target : Behaviour
{
    /// <summary>While set, lock-on is suspended.</summary>
    public static bool dragflag;

    public bool lockOn;
    public Transform? cameraa;

    private ThirdPersonCamera? orbit;

    // The step a collider comes in counts as a step it is inside.
    protected override void OnTriggerEnter(TriggerContact other) => Handle(other);

    protected override void OnTriggerStay(TriggerContact other) => Handle(other);

    private void Handle(TriggerContact other)
    {
        bool freeze = false;
        if (other.OtherTag == CombatTags.Enemy && lockOn && !dragflag)
        {
            var at = other.Other.Transform.Position;
            cameraa?.LookAt(at);
            Transform.LookAt(at);
            freeze = true;
        }
        if (cameraa == null) return;
        if (orbit == null || orbit.Object != cameraa.Object) orbit = cameraa.Object.GetComponent<ThirdPersonCamera>();
        if (orbit != null) orbit.Frozen = freeze;
    }
}
