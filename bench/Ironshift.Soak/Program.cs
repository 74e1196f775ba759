using Ironshift.Soak;

// soak HOURS SEED [--mode M]: random play for HOURS of game time; one summary line, then a line per finding.
// replay SEED FRAME [--mode M] [--context FRAMES]: the same run up to FRAME, printing the inputs of its last
// FRAMES frames (600 unless told) and every finding on the way.
// --digests: a line "digest FRAME STATE" every 10 s of frames, so two runs of a seed can be compared to where they fork.
var options = SoakOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
if (options.ReplayFrame != null || options.PrintDigests)
    options = new SoakOptions
    {
        Seed = options.Seed, Mode = options.Mode, ReplayFrame = options.ReplayFrame, ReplayContext = options.ReplayContext, Hours = options.Hours,
        Trace = options.ReplayFrame != null ? Console.Out : null, Digests = options.PrintDigests ? Console.Out : null,
    };
var report = SoakRun.Run(options);
Console.WriteLine(report.Summary());
foreach (var line in report.FindingLines()) Console.WriteLine(line);
return report.Findings.Count == 0 ? 0 : 1;
