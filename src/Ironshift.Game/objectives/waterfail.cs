using Ironshift.Engine;
using Ironshift.Game.combat;
using Ironshift.Game.hud;
using Ironshift.Game.robot;

namespace Ironshift.Game.objectives;

/// <summary>
/// Water that ends a robot level at once when the player's body touches it: a solid surface it hits, or a
/// volume it sinks into (the district's river is a trigger, so bodies fall in rather than walk on it).
/// </summary>
public sealed class waterfail : Behaviour
{
    protected override void OnContactBegin(Contact contact) => Touched(contact.OtherTag);

    protected override void OnTriggerEnter(TriggerContact other) => Touched(other.OtherTag);

    private static void Touched(string tag)
    {
        if (tag == CombatTags.Player) GameManagerRobot.instance?.LevelFail(FailReason.Water);
    }
}
