using BenchmarkDotNet.Attributes;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Bench.Robot;

/// <summary>
/// Frames of the built robot level (everything but the drawing): the robot walking with the level's
/// enemies and HUD at work, or the car driving after a change. Also the cost of building the scene.
/// A frame must stay well inside 16.7 ms, with the drawing still to come.
/// </summary>
[MemoryDiagnoser]
public class RobotLevelFrameBenchmark
{
    private Runtime runtime = null!;

    [Params("robot", "car")]
    public string Body { get; set; } = "robot";

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        runtime = NewRun();
        runtime.Scenes.LoadImmediately(Scenes.Play);
        for (int i = 0; i < 30; i++) runtime.Frame(1f / 60f);
        if (Body == "car")
        {
            var m = GameManagerRobot.instance!;
            m.Position_Setting();
            m.RoboToCar();
            for (int i = 0; i < 300; i++) runtime.Frame(1f / 60f);
        }
        runtime.Services.Input.SetAxisOverride(Axes.Vertical, 1f);
        runtime.Services.Input.SetAxisOverride(Axes.Horizontal, 0.3f);
        for (int i = 0; i < 120; i++) Frame();
    }

    private static Runtime NewRun()
    {
        var r = new Runtime(GameCatalog.Create(), seed: 3);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Levels, 3);
        r.Services.Store = store;
        return r;
    }

    [Benchmark]
    public void Frame()
    {
        runtime.Frame(1f / 60f);
        // A long run would end in a win or a fail panel; keep it playing.
        GameManagerRobot.Player_health = GameManagerRobot.FullHealth;
    }

    [Benchmark]
    public void BuildScene()
    {
        var r = NewRun();
        r.Scenes.LoadImmediately(Scenes.Play);
    }
}
