using System.Globalization;
using BenchmarkDotNet.Running;
using Ironshift.Bench.Play;

// Pick benchmarks with --filter, e.g. dotnet run -c Release --project bench/Ironshift.Bench -- --filter '*Frame*'
// "play BODY SECONDS" prints how a scripted player's run goes, to check it still plays.
if (args is ["play", var body, var seconds])
{
    PlayRuns.Trace(body, double.Parse(seconds, CultureInfo.InvariantCulture));
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, Ironshift.Bench.GameProcess.Config);
