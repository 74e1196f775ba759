using System.Globalization;
using Ironshift.Bench.Missions;
using Ironshift.Bench.Play;
using Ironshift.Content.Scenes;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Bench.Window;

/// <summary>
/// "turns [NAME...]": the frames around a level's turning points in the window at 1280×720: the chase's start (the
/// briefing's OK ending the reveal), a conversion to the flying car, the robot's transformations, a result panel,
/// and the robot level's first enemies. For each, the slowest whole frame in the two seconds after it against the
/// median of the second before, with what that frame did (physics steps are not counted; methods compiled, bytes
/// allocated, collections). Goal: no frame over 16.7 ms.
/// </summary>
internal static class TurningPoints
{
    private const int Before = 60, After = 120;

    private sealed record Turn(string Name, Func<(DesktopWindow Window, Action Step)> Open, Action<Runtime> Act);

    private static readonly Turn[] Turns =
    [
        new("chase-start", OpenChaseReveal, StartChase),
        new("conversion", () => OpenMission(GameControl.FlyingCarMode, 19, aeroCar: 5), _ => GameControl.inst!.FlyingButton()),
        new("transformation-car", OpenRobot, _ => GameManagerRobot.instance!.RoboToCar()),
        new("transformation-tank", OpenRobot, _ => GameManagerRobot.instance!.RoboToTank()),
        new("result-complete", () => OpenMission(GameControl.FlyingCarMode, 19, aeroCar: 5), r => r.FindBehaviour<Uicontrol>()!.Game_Complete_panel()),
        new("result-fail", OpenRobotToFail, _ => GameManagerRobot.instance!.LevelFail()),
    ];

    public static void Run(IReadOnlyList<string> names)
    {
        // As the game's start-up does, the window's own code with the game's.
        Ironshift.Engine.Diagnostics.CodeWarmup.Start(typeof(DesktopWindow).Assembly).Wait();
        GameWarmup.Wait();
        if (names.Contains("--why"))
        {
            why = new JitNames();
            names = names.Where(n => n != "--why").ToArray();
        }
        var lines = new List<string>();
        foreach (var turn in Turns)
            if (names.Count == 0 || names.Contains(turn.Name)) lines.Add(Measure(turn));
        if (names.Count == 0 || names.Contains("first-enemy")) lines.Add(FirstEnemy());
        Console.WriteLine($"load: {File.ReadAllText("/proc/loadavg").Trim()}");
        foreach (var line in lines) Console.WriteLine(line);
    }

    private static string Measure(Turn turn)
    {
        var (window, step) = turn.Open();
        try
        {
            var before = new List<double>();
            for (int i = 0; i < Before; i++) { step(); before.Add(window.LastFrameSeconds * 1e3); }
            before.Sort();
            turn.Act(window.Runtime);
            var worst = Worst(window, step, After);
            return string.Create(CultureInfo.InvariantCulture, $"{turn.Name}: median before {before[before.Count / 2]:0.0} ms, after it {worst}");
        }
        finally { window.Dispose(); }
    }

    /// <summary>The robot level from its start: the slowest frame after the first second, which the first enemies fall in.</summary>
    private static string FirstEnemy()
    {
        var (window, step) = OpenRobot(warm: false);
        try
        {
            for (int i = 0; i < 60; i++) step();
            return "robot level seconds 1 to 21: " + Worst(window, step, 60 * 20);
        }
        finally { window.Dispose(); }
    }

    /// <summary>Set by "--why": the names of the methods the slowest frame compiled are printed under it.</summary>
    private static JitNames? why;

    private static string Worst(DesktopWindow window, Action step, int frames)
    {
        DateTime worstFrom = default, worstTo = default;
        double worst = 0, update = 0, first = 0, firstUpdate = 0;
        int at = 0, compiled = 0, collections = 0;
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long jit = System.Runtime.JitInfo.GetCompiledMethodCount();
            int gcs = GC.CollectionCount(0);
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            var from = DateTime.UtcNow;
            step();
            double ms = window.LastFrameSeconds * 1e3;
            if (i == 0) (first, firstUpdate) = (ms, window.LastUpdateSeconds * 1e3);
            if (ms <= worst) continue;
            (worstFrom, worstTo) = (from, DateTime.UtcNow);
            worst = ms;
            at = i + 1;
            update = window.LastUpdateSeconds * 1e3;
            compiled = (int)(System.Runtime.JitInfo.GetCompiledMethodCount() - jit);
            collections = GC.CollectionCount(0) - gcs;
            bytes = GC.GetAllocatedBytesForCurrentThread() - alloc;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"first {first:0.0} ms (update {firstUpdate:0.0} ms), worst {worst:0.0} ms at frame {at} (update {update:0.0} ms, {compiled} methods compiled, {bytes / 1024.0:0} KiB allocated, {collections} collections)")
            + string.Concat((why?.Between(worstFrom, worstTo) ?? []).Select(n => "\n    compiled " + n));
    }

    private static void StartChase(Runtime runtime)
    {
        Press(runtime, "Objective_okBtn");
        // Rams by the fleeing thieves must not end the level while measuring.
        if (runtime.FindBehaviour<hitdestroy>() is { } rams) rams.totaldestroycar = int.MaxValue;
    }

    private static void Press(Runtime runtime, string button)
    {
        string why = "the run has no interface";
        if (runtime.Services.Ui is not { } ui || !ui.TryPress(button, out why)) throw new InvalidOperationException($"{button} cannot be pressed: {why}");
    }

    private static DesktopWindow Window(Runtime runtime) =>
        DesktopWindow.Open(runtime, new DesktopOptions { FrameCap = 0, VSync = false, Audio = false, FixedFrameDelta = 1f / 60f });

    private static (DesktopWindow, Action) OpenMission(int mode, int level, int? aeroCar = null)
    {
        var runtime = MissionRun.New(mode, level, 1, aeroCar);
        runtime.Scenes.LoadImmediately(Scenes.Play);
        var window = Window(runtime);
        for (int i = 0; i < 90; i++) window.Step();
        if (runtime.Services.Ui?.TryPress("Objective_okBtn", out _) == true)
            for (int i = 0; i < 120; i++) window.Step();
        runtime.Services.Input.SetAxisOverride(Axes.Vertical, 0.4f);
        return (window, WithTime(window));
    }

    /// <summary>The chase's level 19 with its reveal played headless, up to its briefing.</summary>
    private static (DesktopWindow, Action) OpenChaseReveal()
    {
        var runtime = MissionRun.New(GameControl.ChaseMode, ChaseWindowBenchmark.Level, 3);
        runtime.Scenes.LoadImmediately(Scenes.Play);
        var c = GameControl.inst!;
        for (int i = 0; i < 60 * 150 && c.theif_cars.Count(t => t is { ActiveSelf: true }) < c.chasedestroy[ChaseWindowBenchmark.Level]; i++) runtime.Frame(1f / 60f);
        var window = Window(runtime);
        for (int i = 0; i < 90; i++) window.Step();
        return (window, WithTime(window));
    }

    private static (DesktopWindow, Action) OpenRobot() => OpenRobot(warm: true);

    /// <summary>
    /// The robot level played until its fail panel shows, then left alone: the pilot's RETRY would load the level
    /// again, and that frame is a level's start, not the panel's.
    /// </summary>
    private static (DesktopWindow, Action) OpenRobotToFail()
    {
        var (window, step) = OpenRobot(warm: true);
        return (window, () =>
        {
            if (GameManagerRobot.instance?.LevelFailpannal is { ActiveSelf: true }) window.Step();
            else step();
        });
    }

    private static (DesktopWindow, Action) OpenRobot(bool warm)
    {
        var session = new PlaySession(PlayRuns.PlayerFor("robot"));
        var window = Window(session.Runtime);
        session.Drive = window.Step;
        if (warm) for (int i = 0; i < 600; i++) session.Step();
        return (window, session.Step);
    }

    /// <summary>A step that keeps the level's clock from running out while it is measured.</summary>
    private static Action WithTime(DesktopWindow window)
    {
        var timer = window.Runtime.FindBehaviour<TimeManager>();
        return () =>
        {
            window.Step();
            if (timer is { mins: < 2 }) timer.mins = 5;
        };
    }
}
