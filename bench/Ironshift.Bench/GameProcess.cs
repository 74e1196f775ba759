using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Ironshift.Bench;

/// <summary>
/// The processes the benchmarks start run as the game does: tiered compilation off (the game compiles each
/// method once, fully optimised, behind the splash; the generated benchmark project does not carry the
/// setting over from ours) and no collection forced between iterations (the game never forces one, and a
/// forced one leaves the next frames with cold caches that play never has).
/// </summary>
public static class GameProcess
{
    private const string TieredVariable = "DOTNET_TieredCompilation";

    public static IConfig Config { get; } = DefaultConfig.Instance
        .AddJob(Job.Default.WithEnvironmentVariable(TieredVariable, "0").WithGcForce(false).AsMutator());

    public static bool TieredOff => Environment.GetEnvironmentVariable(TieredVariable) == "0"
        || AppContext.GetData("System.Runtime.TieredCompilation") is false or "false";

    /// <summary>Throws unless this process compiles as the game does: a figure measured otherwise is not the game's.</summary>
    public static void Require()
    {
        if (!TieredOff) throw new InvalidOperationException($"tiered compilation is on in this process; the game runs with it off ({TieredVariable}=0)");
    }
}
