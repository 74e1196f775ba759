using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Bench.Play;
using Ironshift.Content.Models;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Game.combat;

namespace Ironshift.Bench.Window;

/// <summary>
/// The cost of traffic in the window: the robot level at 1280×720 with the robot standing at its start and
/// <see cref="Cars"/> showroom car models driving to and fro on the streets in front of it. Goal: 50 cars
/// cost at most 1.3 times the frame without them (compare the two rows of one run).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class MovingCarsWindowBenchmark
{
    private PlaySession session = null!;
    private DesktopWindow? window;
    private readonly FrameStats stats = new(20_000);
    private double updateSeconds, drawSeconds, swapSeconds;

    private readonly List<SceneObject> traffic = new();

    /// <summary>The cars driving about, to take them off the streets and back within one run.</summary>
    internal IReadOnlyList<SceneObject> Traffic => traffic;

    [Params(0, 50)]
    public int Cars { get; set; }

    /// <summary>The window's quality setting ("auto" is the game's default).</summary>
    public string Quality { get; set; } = "auto";

    /// <summary>Drives its car to and fro along the street it stands on.</summary>
    public sealed class ToAndFro : Behaviour
    {
        public Vector3 From;
        public float Reach = 12f, Speed = 0.6f, Phase;

        protected override void OnFrame()
        {
            float t = (float)Clock.Time * Speed + Phase;
            Transform.Position = From + new Vector3(0f, 0f, MathF.Sin(t) * Reach);
            Transform.Rotation = EulerMath.FromEuler(0f, MathF.Cos(t) >= 0f ? 0f : 180f, 0f);
        }
    }

    [GlobalSetup]
    public void Open()
    {
        session = new PlaySession(new StandingPlayer());
        // No lock-on: an enemy coming near must not turn the view away from the traffic.
        Look_toward_target.dragflag = true;
        var robot = session.Player.Body!;
        var start = robot.Position;
        var ahead = Vector3.Normalize(new Vector3(robot.Forward.X, 0f, robot.Forward.Z));
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        for (int i = 0; i < Cars; i++)
        {
            var holder = new SceneObject("Traffic " + i);
            ShowroomCars.Build(holder, i % ShowroomCars.Designs.Length);
            var at = start + ahead * (14f + i / 5 * 7f) + side * ((i % 5 - 2) * 3f);
            holder.Add(new ToAndFro { From = at, Phase = i * 0.7f });
            session.Runtime.Spawn(holder, at, Quaternion.Identity);
            traffic.Add(holder);
        }
        window = DesktopWindow.Open(session.Runtime, new DesktopOptions
        {
            FrameCap = 0, VSync = false, Audio = false, FixedFrameDelta = PlaySession.FrameDelta, Quality = Quality,
        });
        session.Drive = window.Step;
        for (int i = 0; i < 120; i++) session.Step();
    }

    [Benchmark]
    public void Frame()
    {
        stats.Begin();
        session.Step();
        stats.End();
        updateSeconds += window!.LastUpdateSeconds;
        drawSeconds += window.LastDrawSeconds;
        swapSeconds += window.LastSwapSeconds;
    }

    /// <summary>The window the traffic is drawn in.</summary>
    internal DesktopWindow? Window => window;

    /// <summary>A picture of the traffic as the benchmark sees it (bench "cars-shot FILE").</summary>
    public void Shot(string file)
    {
        window!.RequestScreenshot(Path.GetFullPath(file));
        session.Step();
        Console.WriteLine($"{window.Stats.DrawCalls} draw calls, {window.Stats.MeshesDrawn} meshes, {window.Stats.Vertices} vertices, {window.Stats.Culled} culled");
    }

    [GlobalCleanup]
    public void Close()
    {
        Console.WriteLine(stats.Summary($"{Cars} cars"));
        if (window != null) Console.WriteLine($"// {Cars} cars: {window.Stats.DrawCalls} draw calls, {window.Stats.MeshesDrawn} meshes, {window.Stats.Vertices} vertices");
        // Where a frame's time goes: the game's update, handing the drawing to OpenGL (where a software
        // renderer also shades vertices), and the swap (where it fills pixels).
        int frames = Math.Max(1, stats.Count);
        Console.WriteLine($"// {Cars} cars: update {updateSeconds / frames * 1e6:0} us, draw calls {drawSeconds / frames * 1e6:0} us, swap {swapSeconds / frames * 1e6:0} us a frame");
        window?.Dispose();
    }
}
