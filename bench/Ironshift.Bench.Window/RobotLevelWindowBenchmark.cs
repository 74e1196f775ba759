using BenchmarkDotNet.Attributes;
using Ironshift.Content;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game;

namespace Ironshift.Bench.Window;

/// <summary>
/// One windowed frame of the robot level at 1280×720, uncapped, with the level's enemies, HUD and
/// banner: the robot walking down a street, or the car or tank driving after their change.
/// 16.7 ms is the budget for 60 frames per second.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class RobotLevelWindowBenchmark
{
    private DesktopWindow? window;

    [Params("robot", "car", "tank")]
    public string Body { get; set; } = "robot";

    [GlobalSetup]
    public void Open()
    {
        GameStatics.Reset();
        var runtime = new Runtime(GameCatalog.Create(), seed: 1);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Levels, 3);
        runtime.Services.Store = store;
        runtime.Scenes.LoadImmediately(Scenes.Play);
        window = DesktopWindow.Open(runtime, new DesktopOptions { FrameCap = 0, VSync = false, Audio = false });
        for (int i = 0; i < 30; i++) window.Step();
        var m = GameManagerRobot.instance!;
        if (Body != "robot")
        {
            m.Position_Setting();
            if (Body == "car") m.RoboToCar();
            else m.RoboToTank();
            for (int i = 0; i < 300; i++) window.Step();
        }
        runtime.Services.Input.SetAxisOverride(Axes.Vertical, 1f);
        for (int i = 0; i < 60; i++) window.Step();
    }

    [Benchmark]
    public void LevelFrame()
    {
        window!.Step();
        // A long run would end in a fail panel; keep it playing.
        GameManagerRobot.Player_health = GameManagerRobot.FullHealth;
    }

    [GlobalCleanup]
    public void Close() => window?.Dispose();
}
