using Ironshift.Engine;
using System.Numerics;
using Ironshift.Kits.Plane;

namespace Ironshift.Game;

/// <summary>
/// Road and flight conversion: the active vehicle gives way to its transformation piece, the fade
/// covers the swap, then the other vehicle, its camera and its controls come on. A press while a
/// conversion is under way is ignored. The chase has no conversion.
/// </summary>
public sealed partial class GameControl
{
    public const float ConvertDelay = 1.5f;
    private static readonly Vector3 EffectOffset = new(-3f, 2f, 0f);

    /// <summary>True from a convert press until the new vehicle is active.</summary>
    public bool Converting { get; private set; }

    private readonly GroundSetDown setDown = new();

    /// <summary>The form a conversion brings in stands on the ground where it appears, never inside or under it.</summary>
    private void SetDown(SceneObject? form)
    {
        if (form != null && form.ActiveInHierarchy) setDown.SetDown(Runtime, form);
    }

    /// <summary>The helicopter camera follows its target; the helicopter content supplies it.</summary>
    partial void FollowHelicopter(SceneObject cameraHolder, SceneObject target);

    /// <summary>The helicopter's missile launch; the helicopter content supplies it.</summary>
    partial void FireMissile(SceneObject helicopter);

    public void FlyingButton()
    {
        if (Converting) return;
        if (Mode == FlyingCarMode)
        {
            Converting = true;
            var piece = At(animationplayer, vec);
            if (vec is 4 or 7) TakePose(piece, At(Roadcars, vec));
            else
            {
                TakePose(piece, At(roadcarpos, vec));
                Log.Debug("Is Ok");
            }
            Hide(At(Roadcars, vec));
            Show(piece);
            Schedule(nameof(flyconvert), ConvertDelay);
            Schedule(nameof(Fade), ConvertDelay);
            Schedule(nameof(Fadeoff), 3f);
        }
        else if (Mode == HelicopterMode)
        {
            Converting = true;
            Log.Debug("Is Ok 2");
            var piece = At(helianimations, vec);
            PlaceRaised(piece, At(roadcarpos1, vec));
            Hide(At(Roadcars, vec));
            Show(piece);
            if (piece != null)
            {
                var at = piece.Transform.Position + EffectOffset;
                var rot = piece.Transform.Rotation;
                if (magicVfx.Length > 0 && magicVfx[Random.Range(0, magicVfx.Length)] is { } magic) Runtime.Spawn(magic, at, rot);
                if (smokeVfx != null) Runtime.Spawn(smokeVfx, at, rot);
            }
            Uicontrol.inst?.TransformVFX();
            Runtime.Services.Device.Vibrate();
            Schedule(nameof(flyconvert), ConvertDelay);
            Schedule(nameof(Fade), ConvertDelay);
            Schedule(nameof(Fadeoff), 2.5f);
        }
    }

    /// <summary>The helicopter's pieces of vehicles 3, 4 and 5 stand 2 units above their points.</summary>
    private void PlaceRaised(SceneObject? piece, SceneObject? point)
    {
        TakePose(piece, point);
        if (piece != null && point != null && vec is 3 or 4 or 5)
            piece.Transform.Position = point.Transform.Position + new Vector3(0f, 2f, 0f);
    }

    public void flyconvert()
    {
        if (Mode == FlyingCarMode)
        {
            var car = At(flying, vec);
            var piece = At(animationplayer, vec);
            TakePose(car, piece);
            Hide(piece);
            Show(car);
            SetDown(car);
            Show(flyingcam);
            Hide(RccCam);
            Hide(RccControl);
            Show(flyingcontrol);
            int control = Prefs.GetInt(Keys.Control);
            if (control is 0 or 1)
            {
                SetEnabled(joybase, control == 0);
                SetEnabled(joystick, control == 0);
                SetEnabled(left, control == 1);
                SetEnabled(right, control == 1);
                SetEnabled(up, control == 1);
                SetEnabled(down, control == 1);
            }
            if (Runtime.Find(VehicleTags.FlyingCameraRig)?.GetComponent<FollowCameraRig>() is { } rig
                && Runtime.FindWithTag(VehicleTags.Flyingcar) is { } target)
                rig.Target = target.Transform;
            Converting = false;
        }
        else if (Mode == HelicopterMode)
        {
            var helicopter = At(helicontroller, vec);
            var piece = At(helianimations, vec);
            TakePose(helicopter, piece);
            Hide(piece);
            Show(helicopter);
            SetDown(helicopter);
            Hide(RccCam);
            Show(heliCam);
            if (heliCamTarget != null && At(camTargetheli, vec) is { } target) FollowHelicopter(heliCamTarget, target);
            Schedule(nameof(flyControlWait), 1f);
            Hide(RccControl);
            Converting = false;
        }
    }

    public void flyControlWait() => Show(flyingcontrolheli);

    public void RoadButton()
    {
        if (Converting) return;
        if (Mode == FlyingCarMode)
        {
            Converting = true;
            var piece = At(roadanimation, vec);
            TakePose(piece, At(flycarpos, vec));
            Hide(At(flying, vec));
            Show(piece);
            Schedule(nameof(Roadconvert), 2f);
            Schedule(nameof(Fade), ConvertDelay);
            Schedule(nameof(Fadeoff), 2.5f);
        }
        else if (Mode == HelicopterMode)
        {
            Converting = true;
            var piece = At(heliTocar, vec);
            PlaceRaised(piece, At(flyheliPos, vec));
            Hide(At(helicontroller, vec));
            Show(piece);
            Schedule(nameof(Roadconvert), 2f);
            if (piece != null && magicVfx.Length > 0 && magicVfx[Random.Range(0, magicVfx.Length)] is { } magic)
                Runtime.Spawn(magic, piece.Transform.Position + EffectOffset, piece.Transform.Rotation);
            Uicontrol.inst?.TransformVFX();
        }
    }

    public void Roadconvert()
    {
        if (Mode == FlyingCarMode)
        {
            var car = At(Roadcars, vec);
            var piece = At(roadanimation, vec);
            TakePose(car, piece);
            Hide(piece);
            Show(car);
            SetDown(car);
            Hide(flyingcam);
            Show(RccCam);
            Show(RccControl);
            Hide(flyingcontrol);
            Converting = false;
        }
        else if (Mode == HelicopterMode)
        {
            var car = At(Roadcars, vec);
            var piece = At(heliTocar, vec);
            TakePose(car, piece);
            Hide(piece);
            Show(car);
            SetDown(car);
            Hide(heliCam);
            Show(RccCam);
            Schedule(nameof(roadControlWait), 1f);
            Hide(flyingcontrolheli);
            Converting = false;
        }
    }

    public void roadControlWait() => Show(RccControl);

    public void ShootingBtn()
    {
        if (At(helicontroller, vec) is { } helicopter) FireMissile(helicopter);
    }

    /// <summary>The helicopter conversion without effects, sound or fade, for scene events.</summary>
    public void FlyingActive()
    {
        if (Mode != HelicopterMode) return;
        var piece = At(helianimations, vec);
        PlaceRaised(piece, At(roadcarpos1, vec));
        Hide(At(Roadcars, vec));
        Show(piece);
        Hide(RccControl);
        Schedule(nameof(flyconvert), ConvertDelay);
    }

    private static void SetEnabled(Ironshift.Engine.Ui.UiImage? image, bool on)
    {
        if (image != null) image.Enabled = on;
    }
}
