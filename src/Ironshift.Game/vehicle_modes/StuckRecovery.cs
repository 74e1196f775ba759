using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;
using Ironshift.Kits.Car;

namespace Ironshift.Game.vehicle_modes;

/// <summary>
/// Frees a road car that cannot go on: one that has not moved for <see cref="stuckSeconds"/> while the player
/// presses gas (or reverse), or that lies on its side or roof for <see cref="tippedSeconds"/>. Then the HUD's
/// reset button shows, and pressing it sets the car upright on the middle of the nearest street, facing along
/// it (away from what it was pushing into), at rest.
/// </summary>
public sealed class StuckRecovery : Behaviour
{
    public CarController? car;
    /// <summary>The HUD's reset button, shown while a reset applies.</summary>
    public SceneObject? button;
    /// <summary>The street surfaces (their tops are the ground).</summary>
    public Bounds[] streets = [];
    public float stuckSeconds = 3f, tippedSeconds = 1.5f;
    /// <summary>Slower than this (units per second) counts as not moving.</summary>
    public float stillSpeed = 0.8f;
    /// <summary>How high over the street the car is set down, to settle on its wheels.</summary>
    public float dropHeight = 0.6f;

    // What a player sees: the button is offered.
    public bool CanReset;
    public float StuckFor, TippedFor;

    private Vector3 last, offeredAt;
    private bool hasLast, pushedForward;
    private UiButton? hooked;

    protected override void OnCreate()
    {
        car ??= GetComponent<CarController>();
        hooked = button?.GetComponent<UiButton>();
        hooked?.OnClick.Add(Pressed);
    }

    protected override void OnActivate()
    {
        hasLast = false;
        StuckFor = TippedFor = 0f;
        Offer(false);
    }

    protected override void OnDeactivate() => Offer(false);

    protected override void OnFrame()
    {
        float dt = Clock.Delta;
        if (dt <= 0f) return;
        var p = Transform.Position;
        float speed = hasLast ? Vector3.Distance(p, last) / dt : 0f;
        last = p;
        hasLast = true;

        bool pushing = car != null && MathF.Abs(car.ThrottleInput) > 0.2f;
        StuckFor = pushing && speed < stillSpeed ? StuckFor + dt : 0f;
        if (StuckFor >= stuckSeconds) pushedForward = car!.ThrottleInput > 0f;
        else if (!CanReset) pushedForward = false;
        TippedFor = Transform.Up.Y < 0.5f ? TippedFor + dt : 0f;
        bool now = StuckFor >= stuckSeconds || TippedFor >= tippedSeconds;
        if (now && !CanReset) offeredAt = p;
        // Once offered it stays while the car stays put, so the player can let go of the gas to press it.
        Offer(now || (CanReset && Vector3.Distance(p, offeredAt) < RearmDistance));
    }

    /// <summary>How far the car must move off after an offer for the offer to go.</summary>
    public const float RearmDistance = 3f;

    private void Pressed()
    {
        if (CanReset && Object.ActiveInHierarchy) ResetToStreet();
    }

    /// <summary>Upright on the middle of the nearest street, along it, at rest.</summary>
    public void ResetToStreet()
    {
        var p = Transform.Position;
        var forward = Transform.Forward;
        bool turnRound = pushedForward;
        if (!NearestStreet(p, out var at, out var along)) return;
        // Facing the way the car was going, unless it was pushing forward into something: then the other way.
        float d = along.X * forward.X + along.Z * forward.Z;
        if (d < 0f != turnRound) along = -along;
        float yaw = MathF.Atan2(along.X, along.Z) * EulerMath.Rad2Deg;
        Transform.SetPositionAndRotation(at + new Vector3(0f, dropHeight, 0f), EulerMath.FromEuler(0f, yaw, 0f));
        if (car?.Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        StuckFor = TippedFor = 0f;
        hasLast = false;
        pushedForward = false;
        Offer(false);
    }

    /// <summary>The point on the middle line of the nearest street, and that street's long way.</summary>
    private bool NearestStreet(Vector3 p, out Vector3 at, out Vector3 along)
    {
        at = default;
        along = Vector3.UnitZ;
        float best = float.PositiveInfinity;
        foreach (var s in streets)
        {
            var min = s.Min;
            var max = s.Max;
            var near = new Vector3(Math.Clamp(p.X, min.X, max.X), max.Y, Math.Clamp(p.Z, min.Z, max.Z));
            float d = (near.X - p.X) * (near.X - p.X) + (near.Z - p.Z) * (near.Z - p.Z);
            if (d >= best) continue;
            best = d;
            bool alongX = s.Size.X >= s.Size.Z;
            float margin = MathF.Min(4f, MathF.Max(s.Size.X, s.Size.Z) * 0.25f);
            at = alongX
                ? new Vector3(Math.Clamp(p.X, min.X + margin, max.X - margin), max.Y, s.Center.Z)
                : new Vector3(s.Center.X, max.Y, Math.Clamp(p.Z, min.Z + margin, max.Z - margin));
            along = alongX ? Vector3.UnitX : Vector3.UnitZ;
        }
        return best < float.PositiveInfinity;
    }

    private void Offer(bool can)
    {
        // The HUD report says when the button comes and goes, as a player sees it.
        if (can != CanReset && Runtime.Services.ReportHud) Log.Info(ReportLine + (can ? "shown" : "hidden"));
        CanReset = can;
        if (button != null && button.ActiveSelf != can) button.SetActive(can);
    }

    /// <summary>How the HUD report begins the reset button's lines.</summary>
    public const string ReportLine = "reset car: ";
}
