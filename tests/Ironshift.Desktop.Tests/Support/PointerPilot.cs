using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ironshift.Desktop.Tests.Support;

/// <summary>
/// A player that knows only what the HUD shows: the goal pointer (where it sits on the screen, whether it
/// hangs over the goal or points from an edge, the distance), the kind of goal its marker marks and the form
/// being driven, as the game's HUD report prints them. It holds the keys a player would: on the road W and
/// the steering keys toward the pointer; when the pointer says the goal is up or far away, F to fly; in the
/// air the stick keys toward the pointer with the throttle open.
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

    /// <summary>Whether a road car should take to the air: the goal is a checkpoint overhead or far off.</summary>
    public static bool TakeOff(Pointer p) =>
        !p.Flying && p.Kind == "checkpoint" && (p.Distance > 120f || (!p.InView && MathF.Abs(p.Angle) < 35f));

    public enum Outcome { Won, Lost, OutOfTime }

    /// <summary>Plays until the level's complete or fail panel shows, or <paramref name="patience"/> runs out.</summary>
    public Outcome Play(TimeSpan patience, Action<string> note)
    {
        int won = game.Seen("panel shown: victoryPanel");
        int failed = game.Seen("panel shown: gameoverpanel"), over = game.Seen("panel shown: timecompletepanel");
        var clock = Stopwatch.StartNew();
        var lastNote = TimeSpan.Zero;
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
                    int before = game.Seen("goal pointer: flyingcar");
                    game.Key("f");
                    // The conversion takes its seconds; the pointer says when the flying car is there.
                    Until.Holds(() => game.Seen("goal pointer: flyingcar") > before + 2, TimeSpan.FromSeconds(15), "the flying car after F");
                    continue;
                }
                if (Stuck(p, clock.Elapsed))
                {
                    // Against a wall: the road car's reset, or the flying car's lift, as the HUD offers them.
                    Hold([]);
                    game.Key(p.Flying ? "t" : "r");
                    note($"{clock.Elapsed.TotalSeconds:0}s stuck at {p.Distance} m: {(p.Flying ? "T" : "R")}");
                    Thread.Sleep(1500);
                    continue;
                }
                var keys = KeysFor(p);
                Hold(keys);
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
        if (now - stuckSince < TimeSpan.FromSeconds(4)) return false;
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
