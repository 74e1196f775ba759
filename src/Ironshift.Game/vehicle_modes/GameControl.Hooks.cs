using Ironshift.Engine.Physics;
using Ironshift.Engine;
namespace Ironshift.Game;

public sealed partial class GameControl
{
    /// <summary>Clears the helicopter missile aim's locked target; the helicopter content supplies it.</summary>
    partial void ClearMissileLock(SceneObject helicopter);

    /// <summary>The bust count test of the chase car; the chase content supplies it.</summary>
    partial void CheckChaseDestroy(SceneObject chaseCar);

    public void ScoreCheck()
    {
        if (Mode == ChaseMode)
        {
            if (At(chasecarController, vec) is { } chaseCar) CheckChaseDestroy(chaseCar);
            return;
        }
        At(helicontroller, vec)?.GetComponentInChildren<Pickup>(true)?.CheckDestroy();
    }

    public void Fade()
    {
        Show(fading);
        Hide(aeroAi);
    }

    public void Fadeoff() => Hide(fading);

    public void ExplosionSound() => SoundSwitch.OneShot(Prefs, clips, blast);

    public void CanvasActive() => Show(canvasMain);
    public void CanvasDisactive() => Hide(canvasMain);
    public void ParkingMsg() => Show(parkingMsg);
    public void DisableParking() => Hide(parkingMsg);

    public void RigidUncheck()
    {
        if (At(helicontroller, vec)?.GetComponentInChildren<PhysicsBody>(true) is { } body) body.IsKinematic = false;
    }

    public void SmallDistanceRemove()
    {
        if (At(helicontroller, vec) is { } helicopter) ClearMissileLock(helicopter);
    }
}
