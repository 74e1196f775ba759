using System.Diagnostics;
using System.Globalization;
using Ironshift.Bench.Missions;
using Ironshift.Content.Scenes;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Bench.Window;

/// <summary>
/// "load MODE LEVEL ROUNDS": loads a level again and again in one open window (as a retry does) and prints, for
/// each load, the scene's build and then the first drawn frame, whose extra over an ordinary frame is what the
/// window adds (merging the level's static geometry and sending it to the GPU). Goal: that part at most 100 ms.
/// MODE is robot, flyingcar, helicopter or chase.
/// </summary>
internal static class LoadReport
{
    public static void Run(string mode, int level, int rounds)
    {
        var runtime = mode switch
        {
            "flyingcar" => MissionRun.New(GameControl.FlyingCarMode, level, 1, aeroCar: 5),
            "helicopter" => MissionRun.New(GameControl.HelicopterMode, level, 1),
            "chase" => MissionRun.New(GameControl.ChaseMode, level, 1),
            "robot" => RobotRun(level),
            _ => throw new ArgumentException($"unknown mode {mode}: robot, flyingcar, helicopter or chase"),
        };
        runtime.Scenes.LoadImmediately(Scenes.Play);
        using var window = DesktopWindow.Open(runtime, new DesktopOptions { FrameCap = 0, VSync = false, Audio = false, FixedFrameDelta = 1f / 60f });
        for (int i = 0; i < 30; i++) window.Step();
        var firsts = new List<double>();
        var ordinary = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            long t = Stopwatch.GetTimestamp();
            runtime.Scenes.LoadImmediately(Scenes.Play);
            double build = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            window.Step();
            double first = window.LastFrameSeconds * 1e3;
            double rest = 0;
            for (int i = 0; i < 10; i++) { window.Step(); rest += window.LastFrameSeconds * 1e3 / 10; }
            firsts.Add(first);
            ordinary.Add(rest);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{mode} {level} load {round + 1}: scene built {build:0.0} ms, first frame {first:0.0} ms, next ten frames {rest:0.0} ms each, the window's part {first - rest:0.0} ms"));
        }
        firsts.Sort();
        ordinary.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{mode} {level}: median first frame {firsts[firsts.Count / 2]:0.0} ms against {ordinary[ordinary.Count / 2]:0.0} ms, worst {firsts[^1]:0.0} ms"));
    }

    private static Runtime RobotRun(int level)
    {
        Ironshift.Bench.Play.GameWarmup.Wait();
        GameStatics.Reset();
        var runtime = new Runtime(GameCatalog.Create(), seed: 1);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Levels, level);
        runtime.Services.Store = store;
        return runtime;
    }
}
