/*
 * Measures the engine's per-frame overhead on behaviours that do almost nothing themselves. Setup
 * registers a one-scene catalog, loads it, which creates the spinners, and runs 120 frames, so
 * that Frame times only the steady state.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Engine;

namespace Ironshift.Bench.Engine;

/// <summary>One engine frame with 1,000 active behaviours, each with a frame callback and a pending delayed call.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private Runtime runtime = null!;

    [Params(1000)]
    public int Behaviours;

    public sealed class Spinner : Behaviour
    {
        public float Angle;

        /// <summary>
        /// A million seconds lies far beyond the simulated time, so the call stays pending while
        /// frames are measured.
        /// </summary>
        protected internal override void OnStart() => Schedule(nameof(Far), 1e6f);

        protected internal override void OnFrame()
        {
            // At 90 degrees a second, a frame of 1/60 s adds 1.5 degrees.
            Angle += 90f * Clock.Delta;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * EulerMath.Deg2Rad);
        }

        public void Far() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog().Add(0, "bench", ctx =>
        {
            for (int i = 0; i < Behaviours; i++)
            {
                var o = ctx.Create("spinner" + i);
                o.AddComponent<Spinner>();
            }
        });
        runtime = new Runtime(catalog);
        runtime.Scenes.LoadImmediately(0);
        // Past the start-up frames: starts done, lists settled.
        for (int i = 0; i < 120; i++) runtime.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => runtime.Frame(1f / 60f);
}
