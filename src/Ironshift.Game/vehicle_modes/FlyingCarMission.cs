/*
 * Plays the flying car mode by swapping a vehicle's road and flying forms through a transformation
 * piece. StartFlight and StartRoad put the piece in the outgoing form's place and schedule
 * flyconvert or Roadconvert on GameControl, which call EndFlight or EndRoad to bring in the new
 * form, camera and controls. Returning true marks the conversion as under way, so further presses
 * are ignored until that call has run.
 */
using Ironshift.Engine;
using Ironshift.Game.core;
using Ironshift.Kits.Plane;
using static Ironshift.Game.vehicle_modes.GameControl;

namespace Ironshift.Game.vehicle_modes;

/// <summary>The flying car: a road car that converts into a flying car and back, on its own levels.</summary>
public sealed class FlyingCarMission : MissionMode
{
    public override int Mode => FlyingCarMode;

    public override SceneObject?[] LevelsOf(GameControl game) => game.Levels;

    public override void Open(GameControl game)
    {
        game.Runtime.Clock.Scale = 1f;
        // The flying car opens on its briefing too.
        game.Brief(game.objectivePanel);
        SetSprite(game.flyingbtn, game.aero);
        Show(game.aeroAi);
        Show(At(game.Levels, game.levelno));
        Show(game.RccControl);
        Show(game.aeroIcon);
        Show(At(game.Roadcars, game.vec));
        game.RoadStart();
    }

    public override bool StartFlight(GameControl game)
    {
        int vec = game.vec;
        var piece = At(game.animationplayer, vec);
        // Vehicles 4 and 7 start the piece from the road car's own pose; the others use their
        // roadcarpos entry.
        if (vec is 4 or 7) TakePose(piece, At(game.Roadcars, vec));
        else
        {
            TakePose(piece, At(game.roadcarpos, vec));
            game.Runtime.Log.Debug("Is Ok");
        }
        Hide(At(game.Roadcars, vec));
        Show(piece);
        // The swap and the fade are both due at 1.5 s, and the fade goes off at 3 s.
        game.ScheduleSwap(nameof(GameControl.flyconvert), ConvertDelay, 3f);
        return true;
    }

    public override void EndFlight(GameControl game)
    {
        var car = At(game.flying, game.vec);
        var piece = At(game.animationplayer, game.vec);
        game.Arrive(car, piece);
        Show(game.flyingcam);
        Hide(game.RccCam);
        Hide(game.RccControl);
        Show(game.flyingcontrol);
        int control = game.Runtime.Services.Store.GetInt(Keys.Control);
        // 0 enables the joystick images and 1 the four direction buttons; another stored value
        // leaves them as they are.
        if (control is 0 or 1)
        {
            SetEnabled(game.joybase, control == 0);
            SetEnabled(game.joystick, control == 0);
            SetEnabled(game.left, control == 1);
            SetEnabled(game.right, control == 1);
            SetEnabled(game.up, control == 1);
            SetEnabled(game.down, control == 1);
        }
        // Unless both the rig and a tagged flying car are found, the rig keeps its current target.
        if (game.Runtime.Find(VehicleTags.FlyingCameraRig)?.GetComponent<FollowCameraRig>() is { } rig
            && game.Runtime.FindWithTag(VehicleTags.Flyingcar) is { } target)
            rig.Target = target.Transform;
    }

    public override bool StartRoad(GameControl game)
    {
        var piece = At(game.roadanimation, game.vec);
        TakePose(piece, At(game.flycarpos, game.vec));
        Hide(At(game.flying, game.vec));
        Show(piece);
        // Roadconvert runs at 2 s, inside the fade that lasts from 1.5 s to 2.5 s.
        game.ScheduleSwap(nameof(GameControl.Roadconvert), 2f, 2.5f);
        return true;
    }

    public override void EndRoad(GameControl game)
    {
        var car = At(game.Roadcars, game.vec);
        var piece = At(game.roadanimation, game.vec);
        game.Arrive(car, piece);
        Hide(game.flyingcam);
        Show(game.RccCam);
        Show(game.RccControl);
        Hide(game.flyingcontrol);
    }

    private static void SetEnabled(Engine.Ui.UiImage? image, bool on)
    {
        if (image != null) image.Enabled = on;
    }
}
