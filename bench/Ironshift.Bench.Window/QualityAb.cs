using System.Globalization;
using Ironshift.Desktop.Drawing;

namespace Ironshift.Bench.Window;

/// <summary>The traffic scene's whole frame at each quality preset, in interleaved blocks within one process.</summary>
internal static class QualityAb
{
    public static void Run(int cars, int blocks)
    {
        var bench = new MovingCarsWindowBenchmark { Cars = cars, Quality = "high" };
        bench.Open();
        var window = bench.Window!;
        var frames = QualityPreset.All.ToDictionary(p => p.Name, _ => new List<double>());
        var presets = QualityPreset.All;
        for (int block = 0; block < blocks; block++)
            for (int k = 0; k < presets.Count; k++)
            {
                // Each block starts at another preset, so none always follows the same one.
                var preset = presets[(block + k) % presets.Count];
                window.ApplyQuality(preset);
                for (int i = 0; i < 10; i++) bench.Frame();
                for (int i = 0; i < 100; i++)
                {
                    bench.Frame();
                    frames[preset.Name].Add(window.LastFrameSeconds * 1e3);
                }
            }
        foreach (var (name, list) in frames)
        {
            list.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{cars} cars, {name}: median {list[list.Count / 2]:0.00} ms, mean {list.Average():0.00} ms, p99 {list[(int)(list.Count * 0.99)]:0.00} ms over {list.Count} frames"));
        }
        bench.Close();
    }
}
