/*
 * Plays the helicopter mode through a road car, a flying helicopter and two conversion pieces, all
 * picked by the same index, game.vec. A conversion runs in two halves: StartFlight or StartRoad
 * swaps the current form for its piece and schedules a GameControl method by name, and EndFlight
 * or EndRoad then brings on the other form, its camera and its controls. The class keeps no state
 * between calls, so whatever one half leaves for the next lives in GameControl.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using static Ironshift.Game.vehicle_modes.GameControl;

namespace Ironshift.Game.vehicle_modes;

/// <summary>
/// The helicopter: a road car that converts into a helicopter and back; each level opens on its objective
/// (checkpoints, helicopters, tanks or persons to kill) and its timeline.
/// </summary>
public sealed class HelicopterMission : MissionMode
{
    /// <summary>
    /// Added along the world axes, not turned with the piece: a piece at (10, 0, 4) gets its
    /// effects at (7, 2, 4) whichever way it faces.
    /// </summary>
    private static readonly Vector3 EffectOffset = new(-3f, 2f, 0f);

    public override int Mode => HelicopterMode;

    /// <summary>
    /// MissionChoice.Resolve reads the chosen vehicle from this key and falls back to vehicle 0
    /// when the stored index is out of range.
    /// </summary>
    public override string VehicleKey => Keys.HeliCars;

    public override SceneObject?[] LevelsOf(GameControl game) => game.Levels1;

    public override void Open(GameControl game)
    {
        game.Runtime.Clock.Scale = 1f;
        game.Brief(game.objectivePanel);
        Show(At(game.Roadcars, game.vec));
        SetSprite(game.flyingbtn, game.heli);
        Show(At(game.Levels1, game.levelno));
        SetUpObjective(game, game.levelno);
        game.RoadStart();
    }

    /// <summary>
    /// Replaces the base version without calling it, so the fade and its scheduled end are repeated
    /// here; a change to the base steps does not reach this mode.
    /// </summary>
    public override void Confirm(GameControl game)
    {
        Show(game.Hud_nav_canvas);
        Show(game.Hud_nav_System);
        game.Fade();
        game.ScheduleOpeningFadeoff();
        if (Uicontrol.inst is { } hud) hud.clickbutton?.PlayOneShot(hud.clikbtn);
        game.EnableCutScene();
    }

    /// <summary>The level's objective: its icon, text and target group.</summary>
    private static void SetUpObjective(GameControl game, int level)
    {
        // The cases must stay disjoint and cover 0 upward; a negative level matches none and
        // leaves the icons and text untouched.
        switch (level)
        {
            case 0:
                Hide(game.carDestroyIcon);
                break;
            case 1 or 6 or >= 15:
                Show(game.checkPointIcon);
                break;
            case 2 or 4 or 8 or 9:
                SetText(game.carDestroytxt, "Helicopter to Kill");
                Show(HeliAiChild(game, 0));
                Show(game.carDestroyIcon);
                break;
            // Unlike the two other kill groups, these levels set no text, so the label keeps what
            // it already holds.
            case 3 or 5 or 10 or 12 or 13 or 14:
                Show(HeliAiChild(game, 1));
                Show(game.carDestroyIcon);
                break;
            case 7 or 11:
                Show(game.personAi);
                Show(game.carDestroyIcon);
                SetText(game.carDestroytxt, "Person to Kill");
                break;
        }
    }

    /// <summary>
    /// Gives null when the group is unset or too short: with one child, index 1 yields null instead
    /// of reaching GetChild.
    /// </summary>
    private static SceneObject? HeliAiChild(GameControl game, int i) =>
        game.heliAi is { } group && i < group.ChildCount ? group.GetChild(i) : null;

    public override bool StartFlight(GameControl game)
    {
        game.Runtime.Log.Debug("Is Ok 2");
        var piece = At(game.helianimations, game.vec);
        // Posed while the car is still shown and before the piece is, so the piece does not appear
        // at an old position.
        PlaceRaised(game, piece, At(game.roadcarpos1, game.vec));
        Hide(At(game.Roadcars, game.vec));
        Show(piece);
        // Only the effects depend on the piece; without one, the conversion is still scheduled and
        // true returned.
        if (piece != null)
        {
            var at = piece.Transform.Position + EffectOffset;
            var rot = piece.Transform.Rotation;
            if (Magic(game) is { } magic) game.Runtime.Spawn(magic, at, rot);
            if (game.smokeVfx != null) game.Runtime.Spawn(game.smokeVfx, at, rot);
        }
        Uicontrol.inst?.TransformVFX();
        game.Runtime.Services.Device.Vibrate();
        game.ScheduleSwap(nameof(GameControl.flyconvert), ConvertDelay, 2.5f);
        return true;
    }

    public override void EndFlight(GameControl game)
    {
        var helicopter = At(game.helicontroller, game.vec);
        var piece = At(game.helianimations, game.vec);
        game.Arrive(helicopter, piece);
        Hide(game.RccCam);
        Show(game.heliCam);
        // Both the follow component and a target for this vehicle are needed; otherwise the camera
        // keeps its earlier target.
        if (game.heliCamTarget?.GetComponent<FollowTargetCamera>() is { } follow && At(game.camTargetheli, game.vec) is { } target)
            follow.Target = target.Transform;
        game.Schedule(nameof(GameControl.flyControlWait), 1f);
        Hide(game.RccControl);
    }

    public override bool StartRoad(GameControl game)
    {
        var piece = At(game.heliTocar, game.vec);
        PlaceRaised(game, piece, At(game.flyheliPos, game.vec));
        Hide(At(game.helicontroller, game.vec));
        Show(piece);
        game.Schedule(nameof(GameControl.Roadconvert), 2f);
        // The piece is tested first, so no random number is drawn when there is nowhere to spawn
        // the effect.
        if (piece != null && Magic(game) is { } magic)
            game.Runtime.Spawn(magic, piece.Transform.Position + EffectOffset, piece.Transform.Rotation);
        Uicontrol.inst?.TransformVFX();
        return true;
    }

    public override void EndRoad(GameControl game)
    {
        var car = At(game.Roadcars, game.vec);
        var piece = At(game.heliTocar, game.vec);
        game.Arrive(car, piece);
        Hide(game.heliCam);
        Show(game.RccCam);
        game.Schedule(nameof(GameControl.roadControlWait), 1f);
        Hide(game.flyingcontrolheli);
    }

    public override void FlyQuietly(GameControl game)
    {
        var piece = At(game.helianimations, game.vec);
        PlaceRaised(game, piece, At(game.roadcarpos1, game.vec));
        Hide(At(game.Roadcars, game.vec));
        Show(piece);
        // Hidden at once here, whereas StartFlight leaves the road controls to EndFlight.
        Hide(game.RccControl);
        game.Schedule(nameof(GameControl.flyconvert), ConvertDelay);
    }

    /// <summary>The missile launch of the helicopter's aim.</summary>
    public static void FireMissile(SceneObject helicopter) =>
        helicopter.GetComponentInChildren<distancecheckingAi>(true)?.MissleFiring();

    /// <summary>Clears the missile aim's locked target.</summary>
    public static void ClearMissileLock(SceneObject helicopter) =>
        helicopter.GetComponentInChildren<distancecheckingAi>(true)?.EndLock();

    /// <summary>One of the magic effects, at random (one draw, as before any spawn).</summary>
    private static Template? Magic(GameControl game) =>
        game.magicVfx.Length > 0 ? game.magicVfx[game.Runtime.Random.Range(0, game.magicVfx.Length)] : null;

    /// <summary>The helicopter's pieces of vehicles 3, 4 and 5 stand 2 units above their points.</summary>
    private static void PlaceRaised(GameControl game, SceneObject? piece, SceneObject? point)
    {
        // Must precede the lift, which overwrites only the position. The lift counts from the
        // point, not the piece, so repeats do not add up: a point at height 5 gives 7 each time.
        TakePose(piece, point);
        if (piece != null && point != null && game.vec is 3 or 4 or 5)
            piece.Transform.Position = point.Transform.Position + new Vector3(0f, 2f, 0f);
    }
}
