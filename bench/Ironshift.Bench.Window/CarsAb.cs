using System.Globalization;

namespace Ironshift.Bench.Window;

/// <summary>
/// "cars-ab ROUNDS [QUALITY]": the traffic scene's whole frame with its cars on the streets and taken off, then with
/// the cars drawn whole (no levels of detail), in interleaved blocks of one process, so the machine's load moves every
/// condition alike. Each round gives a median per condition; prints the min and median over rounds of each, and of the
/// ratios to the frame without cars. Goal: 50 cars at most 1.15 times the frame without them.
/// </summary>
internal static class CarsAb
{
    // Short blocks: on a shared machine the load moves within seconds, and a ratio is only fair within one round.
    private const int BlockFrames = 60;

    private static readonly string[] Conditions = ["no cars", "cars", "cars drawn whole"];

    public static void Run(int rounds, string quality)
    {
        var bench = new MovingCarsWindowBenchmark { Cars = 50, Quality = quality };
        bench.Open();
        var window = bench.Window!;
        var preset = window.Quality;
        var whole = preset with { SimpleBelowPixels = 0f, BoxBelowPixels = 0f, ModelSimpleBelowPixels = 0f };
        var medians = Conditions.ToDictionary(c => c, _ => new List<double>());
        var ratios = Conditions.Skip(1).ToDictionary(c => c, _ => new List<double>());
        var frames = new List<double>(BlockFrames);
        for (int round = 0; round < rounds; round++)
        {
            var perRound = new Dictionary<string, double>();
            for (int k = 0; k < Conditions.Length; k++)
            {
                // Each round starts at another condition, so none always follows the same one.
                string condition = Conditions[(round + k) % Conditions.Length];
                foreach (var car in bench.Traffic) car.SetActive(condition != "no cars");
                window.ApplyQuality(condition == "cars drawn whole" ? whole : preset);
                for (int i = 0; i < 10; i++) bench.Frame();
                frames.Clear();
                double draw = 0, swap = 0;
                for (int i = 0; i < BlockFrames; i++)
                {
                    bench.Frame();
                    frames.Add(window.LastFrameSeconds * 1e3);
                    draw += window.LastDrawSeconds;
                    swap += window.LastSwapSeconds;
                }
                if (round == 0)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"// {condition}: {window.Stats.DrawCalls} draw calls, {window.Stats.MeshesDrawn} meshes, {window.Stats.Vertices} vertices; draw {draw / BlockFrames * 1e3:0.00} ms, swap {swap / BlockFrames * 1e3:0.00} ms a frame"));
                frames.Sort();
                perRound[condition] = frames[frames.Count / 2];
                medians[condition].Add(perRound[condition]);
            }
            foreach (var c in ratios.Keys) ratios[c].Add(perRound[c] / perRound["no cars"]);
            Console.WriteLine($"round {round + 1}: " + string.Join(", ", Conditions.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c} {perRound[c]:0.00} ms"))));
        }
        foreach (var (c, list) in medians)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c}: frame median min {list.Min():0.00} ms, median {Median(list):0.00} ms"));
        foreach (var (c, list) in ratios)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c} / no cars: min {list.Min():0.000}, median {Median(list):0.000}"));
        bench.Close();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
