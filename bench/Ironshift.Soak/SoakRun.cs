using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Ironshift.Content.Missions;
using Ironshift.Content.Robot;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Soak;

/// <summary>
/// Plays the whole game headless with <see cref="RandomHands"/> from the splash on, frame after frame of 1/60 s,
/// and watches it: an exception out of a frame, a warning or error in the log, a player body left falling under the
/// ground or at a non-finite place, any object at a non-finite place, a scene frozen (time scale 0) with nothing to press
/// or frozen for a long time, and growth of the heap and of the objects kept from one visit of a menu to the next. A
/// quit starts the game again on the same stored keys, as a player would.
/// </summary>
public sealed class SoakRun
{
    /// <summary>How far under its level's ground a player body counts as fallen out of the world.</summary>
    public const float BelowGround = 6f;

    /// <summary>Frames frozen with nothing to press before it counts (a few seconds of a black cover are fine).</summary>
    public const int FrozenBareFrames = 10 * SoakOptions.FramesPerSecond;

    /// <summary>Frames one scene may stay frozen although the hands keep pressing what it shows; then the game is started again.</summary>
    public const int FrozenFrames = 5 * 60 * SoakOptions.FramesPerSecond;

    /// <summary>Growth over the first sample that counts: kept objects, and heap bytes.</summary>
    public const int ObjectGrowth = 60;
    public const long HeapGrowth = 16L * 1024 * 1024;

    private readonly SoakOptions options;
    private readonly SoakReport report;
    private readonly RandomHands hands;
    private readonly MemoryKeyStore store = new();
    private readonly ConcurrentQueue<LogEntry> logged = new();
    private readonly List<SceneObject> players = new();
    private readonly Dictionary<string, Finding> seen = new(StringComparer.Ordinal);
    private Runtime runtime = null!;
    private long frame;
    private Scene? scene;
    private long sceneSince, frozenSince = -1, bareSince = -1, lastSample = long.MinValue / 2;
    private bool playVisited, sampled, stuck;
    private float ground;

    private SoakRun(SoakOptions options)
    {
        this.options = options;
        report = new SoakReport { Options = options };
        hands = new RandomHands(options.Seed, options.Mode);
    }

    public static SoakReport Run(SoakOptions options) => new SoakRun(options).Play();

    private SoakReport Play()
    {
        var wall = Stopwatch.StartNew();
        Veteran(store, options.Mode);
        Start();
        long total = options.TotalFrames;
        long traceFrom = options.ReplayFrame is long r ? Math.Max(0, r - options.ReplayContext) : long.MaxValue;
        while (frame < total)
        {
            if (frame == traceFrom && options.Trace is { } w)
                hands.Trace = line => w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame,10} {Where()}: {line}"));
            hands.BeforeFrame(runtime, frame);
            bool broken = false;
            Exception? escaped = null;
            try { runtime.Frame(SoakOptions.FrameDelta); }
            catch (Exception e) { escaped = e; }
            frame++;
            if (escaped != null)
            {
                Note("exception", $"{escaped.GetType().Name}: {escaped.Message}", escaped.StackTrace);
                escaped = null;
                broken = true;
            }
            Watch();
            if (broken || stuck || runtime.Services.Lifetime.QuitRequested)
            {
                hands.Trace?.Invoke(broken ? "the game is started again after the exception" : stuck ? "the frozen game is started again" : "quit: the game is started again");
                stuck = false;
                Start();
            }
        }
        if (!sampled) Sample(force: true);
        report.Frames = frame;
        report.ButtonsPressed = hands.DistinctPressed;
        report.Wall = wall.Elapsed;
        if (options.ReplayFrame != null && options.Trace is { } t) State(t);
        return report;
    }

    /// <summary>A player who has every level open, so random choices reach them all; the chosen mode stored.</summary>
    private static void Veteran(MemoryKeyStore store, SoakMode mode)
    {
        store.SetInt(Keys.UnlockLevelRobo, 15);
        store.SetInt(Keys.UnlockLevelNoAero, 19);
        store.SetInt(Keys.UnlockLevelNoHeli, 14);
        store.SetInt(Keys.UnlockLevelNoChase, 19);
        (int stored, int missions) = mode switch
        {
            SoakMode.FlyingCar => (1, 1),
            SoakMode.Helicopter => (2, 1),
            SoakMode.Chase => (3, 1),
            _ => (1, 0),
        };
        store.SetInt(Keys.Mode, stored);
        store.SetInt(Keys.VehicleMissions, missions);
    }

    /// <summary>A start of the game on the kept store: its statics fresh, its log watched, on the splash.</summary>
    private void Start()
    {
        report.Sessions++;
        GameStatics.Reset();
        var log = new Log { Writer = null };
        log.Written += e => { if (e.Level >= LogLevel.Warning) logged.Enqueue(e); };
        runtime = new Runtime(GameCatalog.Create(), unchecked(options.Seed * 7919 + report.Sessions), log);
        // The store outlives the starts, so nothing of a start may hang on it (a memory store never fails a write).
        runtime.Services.Store = store;
        runtime.Scenes.Loaded += OnLoaded;
        options.OnRuntime?.Invoke(runtime);
        hands.Begin(runtime);
        scene = null;
        frozenSince = bareSince = -1;
        falls.Clear();
        fallen.Clear();
        players.Clear();
        fails.Clear();
        runtime.Scenes.LoadImmediately(Scenes.Splash);
    }

    private void OnLoaded(Scene loaded)
    {
        if (loaded.Name != Scenes.Play) return;
        report.LevelRuns++;
        playVisited = true;
        ground = runtime.FindBehaviour<GameManagerRobot>() != null ? RobotDistrict.GroundHeight : MissionCity.Ground;
        // A level run ended while a body fell: the game stopped it.
        report.FallsCaught += falls.Count;
        falls.Clear();
        fallen.Clear();
    }

    private void Watch()
    {
        while (logged.TryDequeue(out var e))
            Note(e.Level == LogLevel.Error ? "error" : "warning", e.Message, e.Detail);

        var active = runtime.Scenes.Active;
        if (active != scene)
        {
            scene = active;
            sceneSince = frame;
            frozenSince = bareSince = -1;
            hands.Trace?.Invoke($"scene {Where()} shown");
        }
        bool inPlay = active?.Name == Scenes.Play;
        if (inPlay && runtime.Clock.Scale > 0f && !runtime.SceneSuspended)
        {
            string mode = ModeName();
            report.PlayFrames[mode] = report.PlayFrames.GetValueOrDefault(mode) + 1;
        }

        Frozen();
        if (inPlay && frame % 10 == 0) Players();
        if (hands.Trace != null && frame % 30 == 0) TracePlayers();
        if (frame % 600 == 0) Everything();
        if (active is { BuildIndex: >= Scenes.Splash and <= Scenes.VehicleSelection } && frame - sceneSince == 60 && playVisited && frame - lastSample >= options.SampleEvery)
            Sample(force: false);
    }

    private void Frozen()
    {
        if (runtime.Clock.Scale != 0f || runtime.SceneSuspended) { frozenSince = bareSince = -1; return; }
        if (frozenSince < 0) frozenSince = frame;
        if (frame % 15 == 0)
        {
            hands.Look(runtime);
            if (hands.ShownCount > 0) bareSince = -1;
            else if (bareSince < 0) bareSince = frame;
        }
        if (bareSince >= 0 && frame - bareSince == FrozenBareFrames)
            Note("frozen", $"time scale 0 and nothing to press for {FrozenBareFrames / SoakOptions.FramesPerSecond} s (since frame {bareSince})", null);
        if (frame - frozenSince == FrozenFrames)
        {
            // As a player would, the stuck game is ended and started again.
            stuck = true;
            Note("frozen", $"time scale 0 for {FrozenFrames / SoakOptions.FramesPerSecond / 60} min in one scene, whatever was pressed (since frame {frozenSince})", null);
        }
    }

    /// <summary>The player's bodies shown now: robot mode tags them "Player", the missions give each vehicle a "fail" child.</summary>
    private List<SceneObject> FindPlayers()
    {
        runtime.FindAllWithTag(CombatTags.Player, players);
        runtime.FindAllWithTag(VehicleTags.Fail, fails);
        foreach (var f in fails)
            if (f.Parent is { } body && !players.Contains(body)) players.Add(body);
        return players;
    }

    private readonly List<SceneObject> fails = new();

    /// <summary>
    /// Bodies under the world: each is given <see cref="FallFrames"/> of running game time for the game to end the
    /// level (time stopped for its panel, another scene, nothing left to press) or to put it back; a fall it leaves
    /// going on is a finding.
    /// </summary>
    private void Players()
    {
        bool running = runtime.Clock.Scale > 0f && !runtime.SceneSuspended;
        foreach (var p in FindPlayers())
        {
            var at = p.Transform.Position;
            if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z))
                Note("nan", $"player body {p.Path} at {at}", null);
            else if (at.Y < ground - BelowGround && !falls.ContainsKey(p) && !fallen.Contains(p))
                falls[p] = (frame, at.Y);
        }
        if (falls.Count == 0) return;
        ended.Clear();
        foreach (var (body, (since, fromY)) in falls)
        {
            if (body.IsDestroyed || !body.ActiveInHierarchy || body.Transform.Position.Y >= ground - BelowGround) { ended.Add(body); continue; }
            if (!running) { report.FallsCaught++; fallen.Add(body); ended.Add(body); continue; }
            if (frame - since < FallFrames) continue;
            fallen.Add(body);
            ended.Add(body);
            // Nothing left to press in play (a loading cover over everything): the level is over too.
            hands.Look(runtime);
            if (hands.ShownCount == 0) { report.FallsCaught++; continue; }
            Note("below world", string.Create(CultureInfo.InvariantCulture,
                $"player body {body.Path} went under the ground ({ground:F0}) at y {fromY:F1} and was still falling at y {body.Transform.Position.Y:F1} {FallFrames / SoakOptions.FramesPerSecond} s later, the level going on"), null);
        }
        foreach (var body in ended) falls.Remove(body);
    }

    /// <summary>Game time a fall is given to be stopped.</summary>
    public const int FallFrames = 5 * SoakOptions.FramesPerSecond;

    private readonly Dictionary<SceneObject, (long Since, float FromY)> falls = new();
    private readonly HashSet<SceneObject> fallen = new();
    private readonly List<SceneObject> ended = new();

    private void TracePlayers()
    {
        var b = new System.Text.StringBuilder($"time scale {runtime.Clock.Scale}");
        foreach (var p in FindPlayers()) b.Append(CultureInfo.InvariantCulture, $", {p.Name} at {p.Transform.Position}");
        hands.Trace?.Invoke(b.ToString());
    }

    private void Everything()
    {
        bool nan = false;
        ulong h = report.State;
        Fold(ref h, (ulong)frame);
        Fold(ref h, (ulong)BitConverter.DoubleToInt64Bits(runtime.Clock.Time));
        foreach (var o in runtime.LiveObjects())
        {
            // Every object, active or not, to the bit: two runs of a seed that fork anywhere differ here.
            var p = o.Transform.Position;
            var q = o.Transform.Rotation;
            Fold(ref h, (ulong)o.Name.Length << 32 | (o.ActiveSelf ? 1u : 0u));
            Fold(ref h, (ulong)(uint)BitConverter.SingleToInt32Bits(p.X) << 32 | (uint)BitConverter.SingleToInt32Bits(p.Y));
            Fold(ref h, (ulong)(uint)BitConverter.SingleToInt32Bits(p.Z) << 32 | (uint)BitConverter.SingleToInt32Bits(q.X));
            Fold(ref h, (ulong)(uint)BitConverter.SingleToInt32Bits(q.Y) << 32 | (uint)BitConverter.SingleToInt32Bits(q.Z));
            Fold(ref h, (uint)BitConverter.SingleToInt32Bits(q.W));
            if (nan || !o.ActiveInHierarchy) continue;
            var at = p;
            if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z))
            {
                Note("nan", $"{o.Path} at {at}", null);
                nan = true;
            }
        }
        report.State = h;
        options.Digests?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"digest {frame} {h:X16}"));
    }

    private static void Fold(ref ulong h, ulong v) => h = (h ^ v) * 0x100000001B3UL + (h >> 29);

    /// <summary>
    /// The heap after a full collection and the objects alive, a second into a menu scene once play has been
    /// seen: growth from the first visits of a scene to its latest is a finding. The summary gives the first
    /// and the latest sample of the scene sampled first.
    /// </summary>
    private void Sample(bool force)
    {
        if (!force && !playVisited) return;
        lastSample = frame;
        // The soak's own lists of bodies would keep the last level's objects (and through them a whole start) alive.
        players.Clear();
        fails.Clear();
        ended.Clear();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        int objects = runtime.LiveObjectCount;
        string name = runtime.Scenes.ActiveName;
        if (!sampled)
        {
            sampled = true;
            summaryScene = name;
            report.HeapStart = heap;
            report.ObjectsStart = objects;
        }
        if (name == summaryScene)
        {
            report.HeapEnd = heap;
            report.ObjectsEnd = objects;
        }
        if (force) return;
        if (!samples.TryGetValue(name, out var list)) samples[name] = list = new List<(long, int)>();
        list.Add((heap, objects));
        if (list.Count <= Window) return;
        // What the last level left behind still counts at the next menu: the least of a few visits is what is kept.
        var (firstHeap, firstObjects) = Least(list, 0);
        var (nowHeap, nowObjects) = Least(list, list.Count - Window);
        if (nowObjects - firstObjects > ObjectGrowth)
            Note("kept objects", $"the {name} keeps at least {nowObjects} objects over its last {Window} visits, {nowObjects - firstObjects} more than over its first {Window}", null);
        if (nowHeap - firstHeap > HeapGrowth)
            Note("heap growth", string.Create(CultureInfo.InvariantCulture, $"the heap at the {name} is at least {nowHeap / 1048576.0:F1} MB over its last {Window} visits, {(nowHeap - firstHeap) / 1048576.0:F1} MB more than over its first {Window}"), null);
    }

    /// <summary>Samples of a scene compared: the least of this many in a row.</summary>
    public const int Window = 3;

    private static (long Heap, int Objects) Least(List<(long Heap, int Objects)> list, int from)
    {
        long heap = long.MaxValue;
        int objects = int.MaxValue;
        for (int i = from; i < from + Window; i++)
        {
            heap = Math.Min(heap, list[i].Heap);
            objects = Math.Min(objects, list[i].Objects);
        }
        return (heap, objects);
    }

    private readonly Dictionary<string, List<(long Heap, int Objects)>> samples = new(StringComparer.Ordinal);
    private string summaryScene = "";

    private void Note(string kind, string message, string? detail)
    {
        // Numbers vary from one occurrence to the next; the shape of the message is the fault.
        string key = kind + ":" + Shape(message);
        if (seen.TryGetValue(key, out var known)) { known.Count++; return; }
        var step = new SoakStep(frame, runtime.Scenes.ActiveName, ModeName(), store.GetInt(Keys.Levels));
        var f = new Finding(kind, Short(message), step);
        seen[key] = f;
        report.Findings.Add(f);
        if (options.Trace is { } w)
        {
            w.WriteLine($"{frame,10} {Where()}: FINDING {kind}: {message}");
            if (detail != null) w.WriteLine(detail);
        }
    }

    private static string Shape(string message)
    {
        var b = new System.Text.StringBuilder(message.Length);
        foreach (char c in message) if (!char.IsDigit(c) && c != '.' && c != '-') b.Append(c);
        return b.ToString();
    }

    private static string Short(string message) => message.Length <= 300 ? message : message[..300] + $"... ({message.Length} chars)";

    private string ModeName()
    {
        if (store.GetInt(Keys.VehicleMissions) == 0) return "robot";
        return store.GetInt(Keys.Mode) switch { 2 => "helicopter", 3 => "chase", _ => "flyingcar" };
    }

    private string Where() => runtime.Scenes.ActiveName == Scenes.Play
        ? $"{Scenes.Play} {ModeName()} {store.GetInt(Keys.Levels)}"
        : runtime.Scenes.ActiveName;

    /// <summary>A replay's last word: where everything is at its frame.</summary>
    private void State(TextWriter w)
    {
        w.WriteLine($"at frame {frame}: {Where()}, time scale {runtime.Clock.Scale}, game time {runtime.Clock.Time:F1} s, {runtime.LiveObjectCount} objects");
        foreach (var p in FindPlayers()) w.WriteLine($"  player body {p.Path} at {p.Transform.Position}");
        hands.Look(runtime);
        w.WriteLine($"  to press: {string.Join(", ", hands.ShownNames)}");
        foreach (var c in runtime.Services.Ui.Canvases)
            w.WriteLine($"  canvas {c.Object.Path}{(c.Enabled ? "" : " (off)")}: {string.Join(", ", c.Object.Children.Where(k => k.ActiveSelf).Select(k => k.Name))}");
        foreach (var e in runtime.Log.Recent.TakeLast(12)) w.WriteLine($"  log [{e.Level}] {e.Message}");
    }
}
