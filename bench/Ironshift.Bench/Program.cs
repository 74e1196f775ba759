using System.Globalization;
using BenchmarkDotNet.Running;
using Ironshift.Bench.Play;

// Pick benchmarks with --filter, e.g. dotnet run -c Release --project bench/Ironshift.Bench -- --filter '*Frame*'
// "play MODE SECONDS" prints how the autopilot's run of a mode goes (robot, flyingcar, helicopter, chase), to check it still plays.
if (args is ["play", var body, var seconds])
{
    PlayRuns.Trace(body, double.Parse(seconds, CultureInfo.InvariantCulture));
    return;
}
// "allocs MODE SECONDS" lists what warm play still allocates, by type.
if (args is ["allocs", var allocBody, var allocSeconds])
{
    AllocationTrace.Run(allocBody, double.Parse(allocSeconds, CultureInfo.InvariantCulture));
    return;
}
// "crowd ENEMIES FRAMES" plays the robot level's fight with that many enemies and prints its frames' spread and spikes.
if (args is ["crowd", var crowdEnemies, var crowdFrames])
{
    Ironshift.Bench.Combat.EnemyCrowdReport.Run(int.Parse(crowdEnemies, CultureInfo.InvariantCulture), int.Parse(crowdFrames, CultureInfo.InvariantCulture));
    return;
}
// "replay MODE LEVEL SECONDS" records a restless run of that long (mode 0 robot, 1 flying car, 2 helicopter, 3
// chase), prints its file's size, and watches it at 4x as the game does, against real time.
if (args is ["replay", var replayMode, var replayLevel, var replaySeconds])
{
    Ironshift.Bench.Replays.ReplaySpeed.Run(int.Parse(replayMode, CultureInfo.InvariantCulture), int.Parse(replayLevel, CultureInfo.InvariantCulture),
        double.Parse(replaySeconds, CultureInfo.InvariantCulture));
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, Ironshift.Bench.GameProcess.Config);
