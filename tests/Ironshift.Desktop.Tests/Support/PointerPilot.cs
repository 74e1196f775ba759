using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ironshift.Desktop.Tests.Support;

/// <summary>
/// A player that knows only what the HUD shows: the goal pointer (where it sits on the screen, whether it
/// hangs over the goal or points from an edge, the distance), the kind of goal its marker marks and the form
/// being driven, as the game's HUD report prints them. It holds the keys a player would: on the road W and
/// the steering keys toward the pointer (backing round when it points from behind); when the pointer says a
/// checkpoint is up or far away, F to fly; in the air the stick keys toward the pointer with the throttle open.
/// The helicopter turns toward the pointer, goes forward once it is ahead, climbs and sinks after its height,
/// sinks onto the helipad under it and fires at a marked target in the middle of its view. Held against a wall
/// (the distance stands still), it takes the HUD's way out: R resets the road car, T lifts the flying car clear
/// or sets the helicopter up again.
/// </summary>
internal sealed partial class PointerPilot(GameWindow game)
{
    private const float Width = 1280f, Height = 720f;
    // The pointer floats this far over a goal in view (the HUD's lift at the reference size).
    private const float Lift = 46f;

    private readonly HashSet<string> held = new();

    public sealed record Pointer(string Vehicle, string Kind, float X, float Y, bool InView, float Angle, float Distance)
    {
        public bool Flying => Vehicle.StartsWith("flyingcar", StringComparison.Ordinal);
        public bool Helicopter => Vehicle.StartsWith("Helicopter", StringComparison.Ordinal);
    }

    [GeneratedRegex(@"goal pointer: (.*?) \| (.*?) \| at (-?\d+),(-?\d+) \| (in view|edge) \| angle (-?\d+) \| (\d+) m")]
    private static partial Regex PointerLine();

    public static Pointer? Parse(string? line)
    {
        if (line == null) return null;
        var m = PointerLine().Match(line);
        if (!m.Success) return null;
        float F(int i) => float.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        return new Pointer(m.Groups[1].Value, m.Groups[2].Value, F(3), F(4), m.Groups[5].Value == "in view", F(6), F(7));
    }

    /// <summary>The pointer's way from the middle of the screen, x right and y down, each about −1..1.</summary>
    private static (float X, float Y) Way(Pointer p)
    {
        if (p.InView) return ((p.X - Width / 2) / (Width / 2), (p.Y + Lift - Height / 2) / (Height / 2));
        float a = p.Angle * MathF.PI / 180f;
        // Straight behind: turn one way steadily rather than after each flicker.
        if (MathF.Abs(p.Angle) > 150f) return (1f, 0f);
        return (MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>The keys for this moment of a mission.</summary>
    public static IReadOnlyList<string> KeysFor(Pointer p)
    {
        var (x, y) = Way(p);
        var keys = new List<string>();
        if (p.Helicopter)
        {
            // Close over the helipad the pointer sits on the bottom edge: sink straight down onto it.
            if (p.Kind == "ParkingPoint" && !p.InView && MathF.Abs(p.Angle) > 150f && p.Distance < 40f) return ["ctrl"];
            // Turn toward the pointer, and go forward only once it is nearly straight ahead (closer, straighter),
            // so the helicopter does not circle its goal; climb and sink after the pointer's height.
            if (x > 0.08f) keys.Add("d");
            else if (x < -0.08f) keys.Add("a");
            if (MathF.Abs(x) < (p.Distance > 80f ? 0.35f : 0.15f)) keys.Add("w");
            if (y < -0.08f) keys.Add("shift");
            else if (y > 0.08f) keys.Add("ctrl");
            return keys;
        }
        // Behind a road car: back up turning, so the nose comes round toward it.
        if (!p.Flying && !p.InView && MathF.Abs(p.Angle) > 110f) return ["s", p.Angle < 0f ? "d" : "a"];
        if (!p.Flying)
        {
            keys.Add("w");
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

    /// <summary>The helicopter has a target to destroy in the middle of its view (not a ring, not the helipad).</summary>
    public static bool Aimed(Pointer p) =>
        p.Helicopter && p.Kind is not ("checkpoint" or "ParkingPoint") && p.InView
        && MathF.Abs((p.X - Width / 2) / (Width / 2)) < 0.25f;

    public enum Outcome { Won, Lost, OutOfTime }

    /// <summary>Plays until the level's complete or fail panel shows, or <paramref name="patience"/> runs out.</summary>
    public Outcome Play(TimeSpan patience, Action<string> note, bool helicopter = false)
    {
        helicopterMissions = helicopter;
        int won = game.Seen("panel shown: victoryPanel");
        int failed = game.Seen("panel shown: gameoverpanel"), over = game.Seen("panel shown: timecompletepanel");
        var clock = Stopwatch.StartNew();
        var lastNote = TimeSpan.Zero;
        var lastShot = TimeSpan.Zero;
        try
        {
            while (clock.Elapsed < patience)
            {
                if (game.Seen("panel shown: victoryPanel") > won) return Outcome.Won;
                if (game.Seen("panel shown: gameoverpanel") > failed || game.Seen("panel shown: timecompletepanel") > over) return Outcome.Lost;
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
                    var pressed = Stopwatch.StartNew();
                    while (game.Seen(flier) <= before + 2 && pressed.Elapsed < TimeSpan.FromSeconds(6)) Thread.Sleep(100);
                    continue;
                }
                if (Stuck(p, clock.Elapsed))
                {
                    // Against a wall: the road car's reset, or the flying car's lift, as the HUD offers them.
                    Hold([]);
                    bool air = p.Flying || p.Helicopter;
                    game.Key(air ? "t" : "r");
                    note($"{clock.Elapsed.TotalSeconds:0}s stuck at {p.Distance} m: {(air ? "T" : "R")}");
                    Thread.Sleep(1500);
                    continue;
                }
                var keys = KeysFor(p);
                Hold(keys);
                if (Aimed(p) && clock.Elapsed - lastShot > TimeSpan.FromSeconds(1.5))
                {
                    // A marked target in the middle of the view: the missiles' key.
                    game.Key("space");
                    lastShot = clock.Elapsed;
                }
                if (clock.Elapsed - lastNote > TimeSpan.FromSeconds(2))
                {
                    note($"{clock.Elapsed.TotalSeconds:0}s {p} -> {string.Join('+', keys)}");
                    lastNote = clock.Elapsed;
                }
                Thread.Sleep(80);
            }
            return Outcome.OutOfTime;
        }
        finally { Hold([]); }
    }

    private float stuckDistance = -1f;
    private TimeSpan stuckSince;

    /// <summary>The distance has not changed for a few seconds, whatever the keys.</summary>
    private bool Stuck(Pointer p, TimeSpan now)
    {
        if (MathF.Abs(p.Distance - stuckDistance) > 2f)
        {
            stuckDistance = p.Distance;
            stuckSince = now;
            return false;
        }
        if (now - stuckSince < TimeSpan.FromSeconds(p.Flying || p.Helicopter ? 4 : 3)) return false;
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
