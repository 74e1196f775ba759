using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ironshift.Desktop.Tests.Support;

/// <summary>
/// A player that knows only what the HUD shows: the goal pointer (where it sits on the screen, whether it
/// hangs over the goal or points from an edge, the distance), the kind of goal its marker marks, the form
/// being driven, the level clock, the throttle slider and the red missile mark, as the game's HUD report prints
/// them. It holds the keys a player would: on the road W and the steering keys toward the pointer (backing round
/// when it points from behind); when the pointer says a checkpoint is up or far away, F to fly; in the air the
/// stick keys toward the pointer with the throttle open. The helicopter is flown by <see cref="HeliPilot"/>.
/// Held against a wall (the distance stands still while it pushes on), it takes the HUD's way out: R resets the
/// road car, T lifts the flying car clear or sets the helicopter up again. Its limits are in the level's own
/// time, read off the clock the HUD shows, so a slow frame rate costs it nothing.
/// </summary>
internal sealed partial class PointerPilot(GameWindow game)
{
    public const float Width = 1280f, Height = 720f;
    // The pointer floats this far over a goal in view (the HUD's lift at the reference size), and further over a
    // target that carries its own mark.
    private const float Lift = 46f, MarkLift = 60f;

    private readonly HashSet<string> held = new();
    private readonly HeliPilot heli = new();

    public sealed record Pointer(string Vehicle, string Kind, float X, float Y, bool InView, float Angle, float Distance)
    {
        public bool Flying => Vehicle.StartsWith("flyingcar", StringComparison.Ordinal);
        public bool Helicopter => Vehicle.StartsWith("Helicopter", StringComparison.Ordinal);
        /// <summary>A goal to destroy (not a ring, not a parking point): it carries a mark of its own.</summary>
        public bool Target => Kind is not ("checkpoint" or "ParkingPoint" or "none");

        /// <summary>Where the goal itself sits on the screen while in view, the pointer's lift taken off.</summary>
        public float GoalY => Y + Lift + (Target ? MarkLift : 0f);
    }

    [GeneratedRegex(@"goal pointer: (.*?) \| (.*?) \| at (-?\d+),(-?\d+) \| (in view|edge) \| angle (-?\d+) \| (\d+) m")]
    private static partial Regex PointerLine();

    [GeneratedRegex(@"level clock: (\d+):(\d+)")]
    private static partial Regex ClockLine();

    [GeneratedRegex(@"throttle: (\d+) %")]
    private static partial Regex ThrottleLine();

    public static Pointer? Parse(string? line)
    {
        if (line == null) return null;
        var m = PointerLine().Match(line);
        if (!m.Success) return null;
        float F(int i) => float.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        return new Pointer(m.Groups[1].Value, m.Groups[2].Value, F(3), F(4), m.Groups[5].Value == "in view", F(6), F(7));
    }

    /// <summary>The seconds left on a "level clock" line, or null.</summary>
    public static int? ClockSeconds(string? line)
    {
        if (line == null) return null;
        var m = ClockLine().Match(line);
        if (!m.Success) return null;
        return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) * 60 + int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The throttle's share on a "throttle" line, 0..1, or null.</summary>
    public static float? ThrottleShare(string? line)
    {
        if (line == null) return null;
        var m = ThrottleLine().Match(line);
        return m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) / 100f : null;
    }

    /// <summary>The pointer's way from the middle of the screen, x right and y down, each about −1..1.</summary>
    public static (float X, float Y) Way(Pointer p)
    {
        if (p.InView) return ((p.X - Width / 2) / (Width / 2), (p.GoalY - Height / 2) / (Height / 2));
        float a = p.Angle * MathF.PI / 180f;
        // Straight behind: turn one way steadily rather than after each flicker.
        if (MathF.Abs(p.Angle) > 150f) return (1f, 0f);
        return (MathF.Sin(a), -MathF.Cos(a));
    }

    private bool easing;

    /// <summary>The keys for this moment of a road or flying-car mission.</summary>
    public IReadOnlyList<string> KeysFor(Pointer p)
    {
        var (x, y) = Way(p);
        var keys = new List<string>();
        // Behind a road car: back up turning, so the nose comes round toward it.
        if (!p.Flying && !p.InView && MathF.Abs(p.Angle) > 110f) return ["s", p.Angle < 0f ? "d" : "a"];
        if (!p.Flying)
        {
            // Into a sharp turn (a crossing) half the gas, so the car comes round rather than into the corner.
            easing = !easing;
            if (MathF.Abs(x) < 0.5f || easing) keys.Add("w");
            if (x > 0.08f) keys.Add("d");
            else if (x < -0.08f) keys.Add("a");
            return keys;
        }
        if (x > 0.1f) keys.Add("d");
        else if (x < -0.1f) keys.Add("a");
        if (y < -0.1f) keys.Add("w");
        else if (y > 0.1f) keys.Add("s");
        keys.Add("shift");
        return keys;
    }

    /// <summary>
    /// Whether a road car should take to the air: in the helicopter's missions at once (every goal is flown to),
    /// in the flying car's when the goal is a checkpoint overhead or far off.
    /// </summary>
    public bool TakeOff(Pointer p) =>
        !p.Flying && !p.Helicopter && (helicopterMissions
            || (p.Kind == "checkpoint" && (p.Distance > 120f || (!p.InView && MathF.Abs(p.Angle) < 35f))));

    private bool helicopterMissions;

    public enum Outcome { Won, Lost, OutOfTime, ClockStopped }

    /// <summary>What a finished run left: how it ended and the level time it took.</summary>
    public sealed record Result(Outcome Outcome, double GameSeconds, int? SecondsLeft);

    // The level clock: the seconds it showed last and the wall time it changed, so a reading between its
    // changes runs on by the wall for at most a second.
    private int clockShown = -1;
    private readonly Stopwatch sinceClockChange = new();
    private int clockStart;

    /// <summary>Seconds of level time since <see cref="Play"/> began, as the HUD's clock counts them.</summary>
    private double GameTime()
    {
        int? shown = ClockSeconds(game.Last("level clock:"));
        if (shown is int s && s != clockShown)
        {
            clockShown = s;
            sinceClockChange.Restart();
        }
        if (clockShown < 0) return 0;
        return clockStart - clockShown + Math.Min(1.0, sinceClockChange.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Plays until the level's complete or fail panel shows, or <paramref name="patience"/> of level time has gone
    /// (or the level clock has stood still for <paramref name="frozen"/> of wall time while the level ran).
    /// </summary>
    public Result Play(TimeSpan patience, Action<string> note, bool helicopter = false, TimeSpan? frozen = null)
    {
        helicopterMissions = helicopter;
        var stall = frozen ?? TimeSpan.FromSeconds(45);
        int won = game.Seen("panel shown: victoryPanel");
        int failed = game.Seen("panel shown: gameoverpanel"), over = game.Seen("panel shown: timecompletepanel");
        clockShown = -1;
        GameTime();
        clockStart = clockShown;
        heli.Reset();
        stuckDistance = -1f;
        double lastNote = -10, lastShot = -10, lastReset = -10;
        bool pictured = false;
        Result Done(Outcome o) => new(o, GameTime(), clockShown < 0 ? null : clockShown);
        try
        {
            while (true)
            {
                double now = GameTime();
                if (game.Seen("panel shown: victoryPanel") > won) return Done(Outcome.Won);
                if (game.Seen("panel shown: gameoverpanel") > failed || game.Seen("panel shown: timecompletepanel") > over) return Done(Outcome.Lost);
                if (now > patience.TotalSeconds) return Done(Outcome.OutOfTime);
                if (sinceClockChange.Elapsed > stall) return Done(Outcome.ClockStopped);
                if (clockStart < 0 && clockShown >= 0) clockStart = clockShown;
                var p = Parse(game.Last("goal pointer:"));
                if (p == null) { Thread.Sleep(100); continue; }
                if (TakeOff(p))
                {
                    Hold([]);
                    string flier = helicopter ? "goal pointer: Helicopter" : "goal pointer: flyingcar";
                    int before = game.Seen(flier);
                    game.Key("f");
                    // The conversion takes its seconds; the pointer says when the flying form is there. Until the
                    // controls are given (the helicopter's opening plays first) F does nothing, so it is pressed again.
                    double pressed = GameTime();
                    while (game.Seen(flier) <= before + 2 && GameTime() - pressed < 6 && sinceClockChange.Elapsed < stall) Thread.Sleep(100);
                    continue;
                }
                IReadOnlyList<string> keys;
                if (p.Helicopter)
                {
                    bool locked = game.Last("missile lock:")?.Contains("missile lock: on", StringComparison.Ordinal) == true;
                    keys = heli.KeysFor(p, now, ThrottleShare(game.Last("throttle:")), locked);
                }
                else keys = KeysFor(p);
                bool offered = game.Last("reset car:")?.EndsWith("reset car: shown", StringComparison.Ordinal) == true;
                if (offered && !p.Flying && !p.Helicopter && now - lastReset > 2)
                {
                    // The HUD offers RESET CAR: the car cannot go on.
                    Hold([]);
                    game.Key("r");
                    lastReset = now;
                    note($"{now:0}s RESET CAR offered at {p.Distance} m: R");
                    continue;
                }
                if (Stuck(p, now, keys))
                {
                    // Against a wall: the road car's reset, or the flying car's lift, as the HUD offers them.
                    Hold([]);
                    bool air = p.Flying || p.Helicopter;
                    game.Key(air ? "t" : "r");
                    note($"{now:0}s stuck at {p.Distance} m: {(air ? "T" : "R")}");
                    double pressed = GameTime();
                    while (GameTime() - pressed < 1.5 && sinceClockChange.Elapsed < stall) Thread.Sleep(100);
                    heli.Reset();
                    // Sat on a roof it cannot see: up and clear of it before going on.
                    if (p.Helicopter) heli.ClimbClear(GameTime(), ThrottleShare(game.Last("throttle:")));
                    continue;
                }
                Hold(keys);
                if (!pictured && p.Target && p.InView && (p.Helicopter ? heli.Fire : p.Distance < 40f))
                {
                    // The first good look at a target (the red mark locked on, or a thief close ahead): a picture.
                    pictured = true;
                    game.Screenshot();
                    note($"{now:0}s screenshot: {p}");
                }
                if (p.Helicopter && heli.Fire && now - lastShot > 0.6)
                {
                    // The red mark is on a target: the missiles' key (it does nothing while they reload).
                    game.Key("space");
                    lastShot = now;
                }
                if (now - lastNote > 2)
                {
                    note($"{now:0}s {p} -> {string.Join('+', keys)}{(p.Helicopter ? " " + heli.State : "")}");
                    lastNote = now;
                }
                Thread.Sleep(60);
            }
        }
        finally { Hold([]); }
    }

    private float stuckDistance = -1f;
    private double stuckSince;
    private float turnFrom;
    private double turnSince = double.NaN;

    /// <summary>
    /// The distance has not changed for a few seconds while the keys push on toward the goal; for the helicopter,
    /// which may hover by choice, while it flies forward, or when the view does not swing round while it turns
    /// (pressed against a wall).
    /// </summary>
    private bool Stuck(Pointer p, double now, IReadOnlyList<string> keys)
    {
        if (p.Helicopter)
        {
            bool turns = keys.Contains("a") || keys.Contains("d");
            if (!turns || MathF.Abs(p.X - turnFrom) > 40f || double.IsNaN(turnSince)) { turnFrom = p.X; turnSince = turns ? now : double.NaN; }
            else if (now - turnSince > 5) { turnSince = double.NaN; return true; }
        }
        bool pushing = !p.Helicopter || keys.Contains("w");
        if (!pushing || MathF.Abs(p.Distance - stuckDistance) > 2f)
        {
            stuckDistance = p.Distance;
            stuckSince = now;
            return false;
        }
        if (now - stuckSince < (p.Flying || p.Helicopter ? 5 : 3)) return false;
        stuckDistance = -1f;
        return true;
    }

    private void Hold(IReadOnlyCollection<string> keys)
    {
        foreach (var k in held.ToList())
            if (!keys.Contains(k)) { game.KeyUp(k); held.Remove(k); }
        foreach (var k in keys)
            if (held.Add(k)) game.KeyDown(k);
    }
}
