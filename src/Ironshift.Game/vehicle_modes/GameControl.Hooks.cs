using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.core;
namespace Ironshift.Game.vehicle_modes;

public sealed partial class GameControl
{
    /// <summary>A destroy was counted: the mode played checks its level's target.</summary>
    public void ScoreCheck() => mission?.ScoreCheck(this);

    public void Fade()
    {
        Show(fading);
        // Fadeoff does not bring this back, so in flying car mode it goes at the first fade,
        // normally when the objective is confirmed.
        Hide(aeroAi);
    }

    public void Fadeoff() => Hide(fading);

    public const float OpeningFadeTime = 5f, OpeningFadeHold = 0.75f;

    /// <summary>
    /// The fade after an objective's OK goes off after its 5 s as ever, but clears over them: the level's clock
    /// already runs, and a player held in the dark for 5 s starts the level blind.
    /// </summary>
    internal void ScheduleOpeningFadeoff()
    {
        fading?.GetComponent<presentation.FadeOut>()?.LiftWithin(OpeningFadeHold, OpeningFadeTime);
        Schedule(nameof(Fadeoff), OpeningFadeTime);
    }

    public void ExplosionSound()
    {
        SoundSwitch.OneShot(Prefs, clips, blast);
        presentation.Subtitles.Say(Runtime, presentation.Subtitles.Blast, blast);
        presentation.CameraShake.Of(Runtime).Kick(0.8f);
    }

    public void CanvasActive() => Show(canvasMain);
    public void CanvasDisactive() => Hide(canvasMain);
    public void ParkingMsg() => Show(parkingMsg);
    public void DisableParking() => Hide(parkingMsg);

    public void RigidUncheck()
    {
        // A kinematic body ignores forces and gravity; clearing the flag hands the helicopter to
        // the physics.
        if (At(helicontroller, vec)?.GetComponentInChildren<PhysicsBody>(true) is { } body) body.IsKinematic = false;
    }

    public void SmallDistanceRemove()
    {
        if (At(helicontroller, vec) is { } helicopter) HelicopterMission.ClearMissileLock(helicopter);
    }
}
