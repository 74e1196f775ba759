using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.objectives;

namespace Ironshift.Game.combat;

/// <summary>
/// The helicopter's missile aim: marks on the screen (red, or the colour-blind palette's target colour) the target its forward sensor holds while that
/// target is intact, and on the fire button launches two missiles at it. Persons are marked, never fired at.
/// </summary>
public sealed partial class distancecheckingAi : GameBehaviour
{
    public const float ControlsBack = 5f;
    public const float StraightLife = 5f;
    public const int LaunchScore = 200;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The aim started last.</summary>
    public static distancecheckingAi? instance;

    public SceneObject? smallestdistance;
    public SceneObject? otheraim;
    public UiImage? aimimg;
    public Camera? cam;
    public SceneObject? aimpoint1, aimpoint2;
    public Template? missle;
    public frontcheckCar? frontObj;
    /// <summary>What waits out the 5 s reload after a launch, hidden meanwhile: the fire control.</summary>
    public SceneObject? helicontrols;
    public SceneObject? AIHelis;
    /// <summary>The lock tone, played once each time the aim takes a new target.</summary>
    public AudioSource? lockSource;
    public AudioClip? lockClip;

    /// <summary>The target marked now (what the player sees locked), or null.</summary>
    public SceneObject? Locked { get; private set; }

    protected override void OnStart() => instance = this;

    protected override void OnActivate()
    {
        AIHelis?.SetActive(true);
        otheraim?.SetActive(false);
        aimimg?.Object.SetActive(true);
    }

    protected override void OnDeactivate()
    {
        otheraim?.SetActive(true);
        AIHelis?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var target = frontObj?.target;
        smallestdistance = target.Exists() ? target : null;
        if (smallestdistance != null && IsIntact(smallestdistance) && MarkOnScreen(smallestdistance))
        {
            if (Locked != smallestdistance)
            {
                if (SoundSwitch.On(Prefs)) lockSource?.PlayOneShot(lockClip);
                presentation.Subtitles.Say(Runtime, presentation.Subtitles.LockOn, lockClip);
            }
            if (Locked != smallestdistance) ReportLock(smallestdistance);
            Locked = smallestdistance;
            return;
        }
        if (Locked != null) ReportLock(null);
        Locked = null;
        if (aimimg == null) return;
        aimimg.Enabled = false;
        aimimg.Color = Rgba.White;
    }

    /// <summary>How the HUD report begins the lock's lines: "on" and the target's tag, or "off".</summary>
    public const string LockLine = "missile lock: ";

    // The red mark as the player sees it come and go.
    private void ReportLock(SceneObject? target)
    {
        if (Runtime.Services.ReportHud) Log.Info(LockLine + (target == null ? "off" : "on | " + target.Tag));
    }

    /// <summary>A person is its own body; a helicopter's or car's body is the sensed part's parent.</summary>
    private static SceneObject? BodyOf(SceneObject target) =>
        target.Tag == TargetTags.AiPerson ? target : target.Parent;

    /// <summary>A target without a destroyable body is never marked.</summary>
    private static bool IsIntact(SceneObject target) =>
        BodyOf(target)?.GetComponent<bodymesh>() is { destroy: false };

    /// <summary>Puts the marker over the target; false when there is no marker or the target is behind the camera.</summary>
    private bool MarkOnScreen(SceneObject target)
    {
        if (aimimg == null) return true;
        if (cam == null || !cam.IsActiveAndEnabled) return false;
        var screen = Runtime.Services.Screen;
        var p = cam.WorldToScreenPoint(target.Transform.Position, screen.Width, screen.Height);
        if (p.Z <= 0f) return false;
        if (aimimg.Object.GetComponent<UiRect>() is { } rect)
        {
            var parent = aimimg.Object.Parent is { } o ? UiLayout.RectOf(o) : new PixelRect(0f, 0f, screen.Width, screen.Height);
            float scale = UiLayout.ScaleOf(aimimg.Object);
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Centre;
            rect.AnchoredPosition = new Vector2(p.X - parent.X, screen.Height - p.Y - parent.Y) / scale;
        }
        aimimg.Enabled = true;
        aimimg.Color = presentation.MarkPalette.SafeChosen(Runtime) ? presentation.MarkPalette.ColorOf(presentation.MarkKind.Target, true) : Rgba.Red;
        return true;
    }
}
