using System.Numerics;

namespace Ironshift.Desktop.Tests.Support;

/// <summary>
/// The helicopter as a player flies it from the HUD: it reads where the goal sits in the view behind and above
/// the helicopter and how far it is, so it knows roughly how high and how far off the goal lies; it sets the
/// throttle (which holds a height) after that and waits for the height to settle before setting it again, turns
/// toward the goal, and goes forward only once it is lined up and can still stop in time (a helicopter has no
/// brake: it coasts to a stop). A ring it meets at its height, a target it closes on until the red mark locks,
/// the helipad it stops over and sinks onto.
/// </summary>
internal sealed class HeliPilot
{
    // How the view sits behind the helicopter (a player's feel for the chase view): above and behind it,
    // looking down a little, with its field of view.
    private const float CamUp = 9f, CamBack = 22f;
    private static readonly float CamPitch = MathF.Atan2(7f, 36f), HalfFov = 31f * MathF.PI / 180f;
    private const float Aspect = PointerPilot.Width / PointerPilot.Height;
    // The pointer never floats higher than this (it stays on the view): a goal higher up shows it there.
    private const float TopOfPointer = 112f;

    // The throttle holds a height: its lift fades toward the top of the sky, so a share s holds about
    // Ceiling · (1 − Hover / s). A player learns this from the slider; the pilot uses it to set the slider.
    private const float Ceiling = 100f, Hover = 0.245f;
    // No brake: the speed fades by this share each second.
    private const float Drag = 0.6f;

    public bool Fire { get; private set; }
    public string State { get; private set; } = "";

    private double lastTime = double.NaN;
    private float lastDistance, closing;
    private float? lastUp;
    private float climb;
    private float? lastSide;
    // How fast the goal's bearing changes (radians a second): the helicopter keeps turning a while after the key
    // is let go, so the turn is checked early by this much of it.
    private float turning;
    private const float TurnLead = 1.3f;
    private float targetShare = float.NaN;
    private double retargeted = double.NegativeInfinity;
    private bool pulse;

    // The goal being flown to is a car in the street (kept until the goal changes).
    private bool ground;
    private string goalKind = "";

    /// <summary>Sets the throttle for a good deal more height and leaves it a few seconds.</summary>
    public void ClimbClear(double now, float? throttle)
    {
        if (throttle is not float share) return;
        targetShare = Math.Clamp(ShareFor(HeightHeld(share) + 15f), 0f, 1f);
        retargeted = now + 3;
    }

    public void Reset()
    {
        ground = false;
        lastTime = double.NaN;
        lastUp = null;
        lastSide = null;
        closing = climb = turning = 0f;
        targetShare = float.NaN;
        retargeted = double.NegativeInfinity;
    }

    /// <summary>Where the goal lies from the helicopter, from where it shows in the view and the distance: (right, up, forward).</summary>
    public static Vector3 Locate(float screenX, float screenY, float distance)
    {
        float nx = (screenX - PointerPilot.Width / 2) / (PointerPilot.Width / 2);
        float ny = (screenY - PointerPilot.Height / 2) / (PointerPilot.Height / 2);
        float t = MathF.Tan(HalfFov);
        var inView = Vector3.Normalize(new Vector3(nx * t * Aspect, -ny * t, 1f));
        var forward = new Vector3(0f, -MathF.Sin(CamPitch), MathF.Cos(CamPitch));
        var up = new Vector3(0f, MathF.Cos(CamPitch), MathF.Sin(CamPitch));
        var ray = Vector3.Normalize(inView.X * Vector3.UnitX + inView.Y * up + inView.Z * forward);
        var cam = new Vector3(0f, CamUp, -CamBack);
        float b = Vector3.Dot(cam, ray);
        float c = cam.LengthSquared() - distance * distance;
        float along = -b + MathF.Sqrt(MathF.Max(0f, b * b - c));
        return cam + ray * along;
    }

    private static float HeightHeld(float share) => Ceiling * (1f - Hover / MathF.Max(share, Hover + 0.01f));
    private static float ShareFor(float height) => Hover / (1f - Math.Clamp(height, 0f, 90f) / Ceiling);

    public IReadOnlyList<string> KeysFor(PointerPilot.Pointer p, double now, float? throttle, bool locked)
    {
        var keys = new List<string>();
        if (p.Kind != goalKind) { goalKind = p.Kind; ground = false; }
        float dt = double.IsNaN(lastTime) ? 0f : (float)(now - lastTime);
        if (dt > 0.05f)
        {
            closing = float.Lerp(closing, (lastDistance - p.Distance) / dt, 0.3f);
            lastDistance = p.Distance;
            lastTime = now;
        }
        else if (double.IsNaN(lastTime)) { lastDistance = p.Distance; lastTime = now; }

        // Where the goal is, while it shows; on an edge only its side and whether it is up or down.
        Vector3? at = p.InView && p.Y > TopOfPointer ? Locate(p.X, p.GoalY, p.Distance) : null;
        float side, up;
        if (at is { } g)
        {
            side = MathF.Atan2(g.X, MathF.Max(0.1f, g.Z));
            if (lastSide is float s0 && dt > 0.05f) turning = float.Lerp(turning, (side - s0) / dt, 0.4f);
            if (dt > 0.05f || lastSide == null) lastSide = side;
            up = g.Y;
            if (lastUp is float u0 && dt > 0.05f) climb = float.Lerp(climb, -(g.Y - u0) / dt, 0.3f);
            if (dt > 0.05f || lastUp == null) lastUp = g.Y;
        }
        else
        {
            lastUp = null;
            lastSide = null;
            turning = 0f;
            float a = p.Angle * MathF.PI / 180f;
            side = MathF.Abs(p.Angle) > 150f && !p.InView ? 0f : MathF.Sin(a);
            // On the top edge (or the pointer held at the top): higher than the view shows. On the bottom edge: below.
            up = p.InView ? 12f : MathF.Cos(a) * 12f;
        }
        float across = at is { } h ? MathF.Sqrt(h.X * h.X + h.Z * h.Z) : p.Distance;
        bool ahead = at is { Z: > 0f };

        // How high over the goal to be.
        float over = 0f;
        string doing;
        if (p.Kind == "ParkingPoint")
        {
            doing = "pad";
            over = across > 25f ? 10f : 7f;
            if (at != null && across < 6f) { over = -4f; doing = "landing"; }
            else if (at == null && !p.InView && MathF.Abs(p.Angle) > 150f && p.Distance < 16f) { over = -4f; doing = "landing blind"; }
            // Far off, only climb: never sink into the roofs on the way.
            if (p.Distance > 70f && up + over < 0f) over = -up;
        }
        else if (p.Target)
        {
            doing = locked ? "locked" : "target";
            // A target well below is a car in the street: keep high over it, where the aim still reaches it and
            // the way to it is clear of the street's corners.
            if (at != null && up < -12f) ground = true;
            if (ground) over = 28f;
        }
        else doing = "ring";
        // How far to climb (down when negative) to be that high over it.
        float miss = up + over;
        // Off the view a car's height is only a guess: leave the height as it is until it shows again.
        if (ground && at == null) miss = 0f;

        // The throttle: set for the height wanted, then left while the height follows.
        if (throttle is float share)
        {
            bool settled = MathF.Abs(climb) < 1.2f || now - retargeted > 5;
            if (float.IsNaN(targetShare) || (settled && now - retargeted > 1.5 && MathF.Abs(miss) > 1.5f))
            {
                float step = Math.Clamp(miss * 0.8f, -18f, 18f);
                if (doing.StartsWith("landing", StringComparison.Ordinal)) step = Math.Clamp(miss, -5f, 5f);
                targetShare = Math.Clamp(ShareFor(HeightHeld(share) + step), 0f, 1f);
                retargeted = now;
            }
            float off = targetShare - share;
            pulse = !pulse;
            if (MathF.Abs(off) > 0.04f || (MathF.Abs(off) > 0.005f && pulse)) keys.Add(off > 0f ? "shift" : "ctrl");
        }

        // Turning: toward the goal, checked early by how fast it already swings round.
        float steer = side + TurnLead * turning;
        if (MathF.Abs(steer) > 0.05f) keys.Add(steer > 0f ? "d" : "a");
        else if (!p.InView && MathF.Abs(p.Angle) > 150f && p.Distance > 16f) keys.Add("d");

        // Forward: lined up, and with room to coast to a stop where that matters.
        bool lined = ahead && MathF.Abs(side) < (p.Distance > 80f ? 0.3f : 0.15f) && MathF.Abs(turning) < 0.4f;
        float stopping = MathF.Max(0f, closing) / Drag;
        bool go = lined;
        if (doing == "pad") go &= across > stopping + 6f;
        else if (doing.StartsWith("landing", StringComparison.Ordinal)) go = false;
        else if (p.Target) go &= !locked && across > (ground ? 50f : 90f);
        else go &= MathF.Abs(miss) < 7f || across > stopping + 40f;
        if (go) keys.Add("w");

        Fire = locked && p.Target;
        State = $"{doing} up {up:0} across {across:0} closing {closing:0.0} climb {climb:0.0} bearing {side:0.00} turning {turning:0.00} throttle {throttle:0.00}->{targetShare:0.00}";
        return keys;
    }
}
