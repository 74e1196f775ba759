/*
 * Checks that the simulation repeats exactly, by running it in separate child processes and
 * comparing the text they print. Poses starts one run through TestHostProcess, insists on exit
 * code 0 and returns the non-empty output lines, which are compared as strings. A malformed
 * command line must instead end in exit code 2.
 */
using System.Globalization;

namespace Ironshift.Engine.Tests.Physics;

public class DeterminismTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private static string[] Poses(string seed, string steps)
    {
        var (code, output, errors) = TestHostProcess.Run(Limit, "physics-run", seed, steps);
        Assert.True(code == 0, $"exit {code}: {errors}");
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Two_launches_with_the_same_seed_end_in_the_same_poses_to_the_last_bit()
    {
        var first = Poses("7", "300");
        var second = Poses("7", "300");

        Assert.Equal(200, first.Length);
        Assert.Equal(first, second);

        // The bodies really fell and piled up: every one is near the floor, none where it started.
        var heights = first.Select(l => float.Parse(l.Split(' ')[2], CultureInfo.InvariantCulture)).ToArray();
        Assert.All(heights, y => Assert.InRange(y, 0f, 4f));
        // Without a run that differs, a host that ignored its seed would pass the comparison
        // above.
        Assert.NotEqual(first, Poses("8", "300"));
    }

    [Fact]
    public void Bad_arguments_are_refused_with_usage()
    {
        var (code, _, errors) = TestHostProcess.Run(Limit, "physics-run", "seven");
        Assert.Equal(2, code);
        Assert.Contains("usage: physics-run SEED STEPS", errors);
    }
}
