using System.Globalization;
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.objectives;
using Ironshift.Game.presentation;

namespace Ironshift.Game.hud;

/// <summary>
/// Warns before the out-of-bounds zones: once the player's vehicle leaves the playable square
/// (<see cref="Min"/> to <see cref="Max"/> on the ground plane) the HUD says "Turn back" with the seconds
/// left, which are the fewer of the grace still left and the time to reach the zones at the present speed.
/// Staying out for the whole grace fails the level as the zones do; coming back in clears the warning.
/// An alarm beeps as each second starts (with a subtitle, for players who asked for them).
/// </summary>
public sealed class BoundaryWarning : GameBehaviour
{
    public const string Title = "Turn back";
    private static readonly string[] SecondsTexts =
        [.. Enumerable.Range(0, 31).Select(i => i.ToString(CultureInfo.InvariantCulture) + " s left")];

    /// <summary>The playable square: x from Min.X to Max.X, z from Min.Y to Max.Y.</summary>
    public Vector2 Min = new(-330f, -330f), Max = new(330f, 330f);
    /// <summary>How far beyond the square the failing zones begin.</summary>
    public float zoneDistance = 150f;
    /// <summary>Seconds outside the square before the level fails.</summary>
    public float grace = 6f;
    /// <summary>The vehicle forms, of which the active one is where the player is.</summary>
    public SceneObject?[] vehicles = [];
    public SceneObject? panel;
    public UiText? secondsText;
    public AudioSource? alarm;
    public AudioClip? alarmClip;

    // What a player sees.
    public bool Warning;
    /// <summary>Whole seconds shown (rounded up), while <see cref="Warning"/> is on.</summary>
    public int SecondsLeft;

    private float outside;
    private Vector3 last;
    private SceneObject? lastVehicle;

    protected override void OnFrame()
    {
        var v = ActiveVehicle();
        float dt = Clock.Delta;
        if (v == null || dt <= 0f)
        {
            if (v == null) Clear();
            return;
        }
        var p = v.Transform.Position;
        var velocity = v == lastVehicle ? (p - last) / dt : Vector3.Zero;
        last = p;
        lastVehicle = v;

        float beyond = Beyond(p, out var outward);
        if (beyond <= 0f)
        {
            Clear();
            return;
        }
        outside += dt;
        float left = grace - outside;
        float closing = Vector2.Dot(new Vector2(velocity.X, velocity.Z), outward);
        if (closing > 0.5f) left = MathF.Min(left, MathF.Max(0f, zoneDistance - beyond) / closing);
        int seconds = Math.Clamp((int)MathF.Ceiling(left), 0, SecondsTexts.Length - 1);
        if (!Warning || seconds != SecondsLeft) Beep();
        Warning = true;
        SecondsLeft = seconds;
        if (panel != null && !panel.ActiveSelf) panel.SetActive(true);
        if (secondsText != null) secondsText.Text = SecondsTexts[SecondsLeft];
        if (outside >= grace)
        {
            Clear();
            levelFailed.FailLevel(Runtime, FailReason.OffMap);
        }
    }

    private void Beep()
    {
        if (SoundSwitch.On(Prefs)) alarm?.PlayOneShot(alarmClip);
        Subtitles.Say(Runtime, Subtitles.Boundary, alarmClip);
    }

    /// <summary>How far the point lies beyond the square (0 or less inside), and the outward way of the nearest side.</summary>
    private float Beyond(Vector3 p, out Vector2 outward)
    {
        float best = Min.X - p.X;
        outward = -Vector2.UnitX;
        if (p.X - Max.X > best) { best = p.X - Max.X; outward = Vector2.UnitX; }
        if (Min.Y - p.Z > best) { best = Min.Y - p.Z; outward = -Vector2.UnitY; }
        if (p.Z - Max.Y > best) { best = p.Z - Max.Y; outward = Vector2.UnitY; }
        return best;
    }

    private void Clear()
    {
        outside = 0f;
        Warning = false;
        if (panel != null && panel.ActiveSelf) panel.SetActive(false);
    }

    private SceneObject? ActiveVehicle()
    {
        foreach (var v in vehicles)
            if (v is { ActiveInHierarchy: true, IsDestroyed: false }) return v;
        return null;
    }
}
