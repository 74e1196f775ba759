using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.core;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.combat;

/// <summary>
/// The helicopter's missile: homes on its target at <see cref="speed"/> units a second, or without one flies
/// straight on <see cref="speed2"/> units a frame. It ends on a building or 10 s after launch.
/// </summary>
public sealed class movetowardEnemy : GameBehaviour
{
    public const float Lifetime = 10f;

    public SceneObject? target;
    public float speed;
    public float speed2;

    protected override void OnActivate() => Schedule(nameof(waitforTime), Lifetime);

    public void waitforTime() => Runtime.Destroy(Object);

    protected override void OnFrame()
    {
        var t = Transform;
        if (target.Exists())
        {
            var to = target!.Transform.Position - t.Position;
            float step = Clock.Delta * speed;
            float d = to.Length();
            t.Position = d <= step || d < 1e-6f ? target.Transform.Position : t.Position + to * (step / d);
        }
        // Per frame, not per second: the scene's straight speed is tuned to the frame.
        else t.Position += t.Forward * speed2;
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != TargetTags.Building) return;
        Runtime.Destroy(Object);
        if (GameControl.inst is not { } control) return;
        control.SmallDistanceRemove();
        control.ScoreCheck();
        control.CanvasActive();
        control.RigidUncheck();
        control.ExplosionSound();
        int cars = Prefs.GetInt(Keys.Cars);
        var helicopters = control.helicontroller;
        if (cars >= 0 && cars < helicopters.Length
            && helicopters[cars]?.GetComponentInChildren<distancecheckingAi>(true)?.frontObj is { } sensor)
            sensor.target = null;
    }
}
