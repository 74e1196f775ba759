/*
 * Checks how SoakOptions.Parse turns soak and replay command lines into options, and that a bad
 * line gives null and an error naming the faulty part. Hours and frames convert at 216000 frames
 * an hour, which is 60 a second.
 */
namespace Ironshift.Soak.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("soak 100 7", 100.0, 7, SoakMode.All, null)]
    [InlineData("soak 0.05 -3 --mode chase", 0.05, -3, SoakMode.Chase, null)]
    [InlineData("--mode helicopter soak 2 1", 2.0, 1, SoakMode.Helicopter, null)]
    [InlineData("replay 9 12345 --mode flyingcar", 12345.0 / 216000, 9, SoakMode.FlyingCar, 12345L)]
    [InlineData("soak 3 5 --digests", 3.0, 5, SoakMode.All, null)]
    [InlineData("replay 5 600 --digests --mode robot", 600.0 / 216000, 5, SoakMode.Robot, 600L)]
    public void A_command_line_that_runs(string line, double hours, int seed, SoakMode mode, long? replay)
    {
        var o = SoakOptions.Parse(line.Split(' '), out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(hours, o.Hours, 9);
        Assert.Equal(seed, o.Seed);
        Assert.Equal(mode, o.Mode);
        Assert.Equal(replay, o.ReplayFrame);
        // A replay runs up to its own frame; a soak rounds its hours, so 0.05 hours gives 10800
        // frames.
        Assert.Equal(replay ?? (long)Math.Round(hours * 216000), o.TotalFrames);
        Assert.Equal(line.Contains("--digests"), o.PrintDigests);
    }

    /// <summary>
    /// NaN and 1e9 are well-formed numbers, so the hours need a range check as well as parsing.
    /// </summary>
    [Theory]
    [InlineData("", "usage")]
    [InlineData("soak 1", "usage")]
    [InlineData("soak 0 1", "HOURS")]
    [InlineData("soak -2 1", "HOURS")]
    [InlineData("soak NaN 1", "HOURS")]
    [InlineData("soak 1e9 1", "HOURS")]
    [InlineData("soak many 1", "HOURS")]
    [InlineData("soak 1 x", "SEED")]
    [InlineData("soak 1 1 --mode boat", "--mode")]
    [InlineData("soak 1 1 --mode", "--mode")]
    [InlineData("replay 1 0", "FRAME")]
    [InlineData("replay 1 10 --context -5", "--context")]
    public void A_command_line_that_cannot_run_says_why(string line, string named)
    {
        // Splitting an empty string would give one empty argument, so the case without arguments
        // passes an empty array.
        Assert.Null(SoakOptions.Parse(line.Length == 0 ? [] : line.Split(' '), out string? error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void A_replay_keeps_the_frames_of_input_it_was_asked_to_print()
    {
        var o = SoakOptions.Parse(["replay", "4", "900", "--context", "120"], out _);
        Assert.Equal(120, o!.ReplayContext);
    }
}
