using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.combat;

namespace Ironshift.Game.objectives;

/// <summary>
/// The stop zone in front of an AI car (a child of the car that carries <see cref="FlyingAi"/>, or the
/// <see cref="TrafficCar"/> of the mission streets): the car halts
/// while the player's car is inside and drives on when it leaves. While something else has stopped the car
/// (a bust, a ram, a missile lock) the zone is switched off, so the player driving past cannot restart it.
/// </summary>
public sealed class carStop : Behaviour
{
    private WaypointFollower? ai;
    private Collider? zone;
    private int inside;
    // Only the stop this zone made is the zone's to release.
    private bool holding;

    protected override void OnCreate()
    {
        ai = Object.Parent?.GetComponent<WaypointFollower>();
        zone = GetComponent<BoxCollider>();
    }

    // Switching a trigger off ends what is inside it; while this zone holds the car, it stays on, or the
    // car would restart as soon as it stopped.
    protected override void OnFrame()
    {
        if (ai == null || zone == null) return;
        bool on = ai.Enabled || inside > 0;
        if (zone.Enabled != on) zone.Enabled = on;
    }

    protected override void OnTriggerEnter(TriggerContact other)
    {
        if (ai == null || !IsPlayerCar(other.OtherTag)) return;
        inside++;
        if (!ai.Enabled) return;
        ai.Enabled = false;
        holding = true;
    }

    protected override void OnTriggerExit(TriggerContact other)
    {
        if (ai == null || !IsPlayerCar(other.OtherTag) || inside == 0) return;
        if (--inside > 0 || !holding) return;
        holding = false;
        if (!ai.Halted) ai.Enabled = true;
    }

    private static bool IsPlayerCar(string tag) => tag is TargetTags.Roadcar or CombatTags.Player;
}
