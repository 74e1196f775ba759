/*
 * Tests the review flow and the host device's memory reading and quality level. The review tests
 * run on a Stage, because a request or a launch is done only after a frame has passed, and the
 * info from a finished request is what the launch takes. The device tests need no stage and call
 * HostDevice directly.
 */
using Ironshift.Engine.Services;
using Ironshift.Engine.Tests.Core;

namespace Ironshift.Engine.Tests.Services;

public sealed class ReviewAndDeviceTests
{
    /// <summary>
    /// Reports success for each address and keeps them in order, so a test can compare the whole
    /// list, including an empty one when nothing should open.
    /// </summary>
    private sealed class RecordingOpener : IWebOpener
    {
        public readonly List<string?> Opened = new();
        public bool Open(string? address) { Opened.Add(address); return true; }
    }

    [Theory, InlineData(false), InlineData(true)]
    public void ReviewFlowIsGrantedThenLaunchedOnTheMainLoop(bool opensRatingPage)
    {
        var stage = new Stage();
        var services = stage.Runtime.Services;
        var opener = new RecordingOpener();
        services.Web = opener;
        services.Settings.Review.OpenRatingPage = opensRatingPage;

        var request = services.Review.RequestReviewFlow();
        Assert.False(request.IsDone);
        stage.Frames(1);
        Assert.True(request.IsDone);
        Assert.Null(request.Error);

        var launch = services.Review.LaunchReviewFlow(request.Info!);
        stage.Frames(1);
        Assert.True(launch.IsDone);
        Assert.Null(launch.Error);
        Assert.Equal(opensRatingPage ? [services.Settings.Links.RatingPage] : [], opener.Opened);

        // The info is good for one launch; using it again completes with an error instead of
        // throwing.
        var again = services.Review.LaunchReviewFlow(request.Info!);
        stage.Frames(1);
        Assert.NotNull(again.Error);
    }

    /// <summary>A routine waits on the operation by yielding it.</summary>
    private sealed class Asker : Behaviour
    {
        /// <summary>
        /// Stays empty until the routine reaches an end, so a wait that never finishes cannot pass
        /// for a launch.
        /// </summary>
        public string Outcome = "";

        public System.Collections.IEnumerator Ask()
        {
            var review = Runtime.Services.Review;
            var request = review.RequestReviewFlow();
            // The routine resumes once the operation is done, so Error and Info are read after
            // this point and not before.
            yield return request;
            if (request.Error != null) { Outcome = "error"; yield break; }
            var launch = review.LaunchReviewFlow(request.Info!);
            yield return launch;
            Outcome = launch.Error ?? "launched";
        }
    }

    [Fact]
    public void RoutineWaitsForTheReviewSteps()
    {
        var stage = new Stage();
        var asker = stage.Spawn<Asker>();
        asker.StartRoutine(asker.Ask());
        stage.Frames(5);
        Assert.Equal("launched", asker.Outcome);
    }

    /// <summary>
    /// Kilobytes are divided by 1024 and given as whole megabytes: 24680644 / 1024 is about
    /// 24102.19, so 24102. The entry may stand on any line and needs no final newline; a missing or
    /// non-numeric one gives null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       24680644 kB\nMemFree: 1 kB\n", 24102)]
    [InlineData("MemFree: 1 kB\nMemTotal: 4096000 kB\n", 4000)]
    [InlineData("MemTotal: 4097024 kB", 4001)]
    [InlineData("MemFree: 1 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    public void MemoryIsReadFromTheKernelTable(string meminfo, int? megabytes) =>
        Assert.Equal(megabytes, HostDevice.ParseMemTotal(meminfo));

    [Fact]
    public void DesktopIsNotMobileAndQualityStaysInItsList()
    {
        var device = new HostDevice(new Log());
        Assert.False(device.IsMobilePlatform);
        Assert.True(device.SystemMemoryMB > 0);
        int changed = -1;
        device.QualityChanged += level => changed = level;
        device.QualityLevel = 1;
        Assert.Equal(1, changed);
        // Levels outside the list are clamped, not refused: 99 becomes the last index and -5
        // becomes 0.
        device.QualityLevel = 99;
        Assert.Equal(device.QualityLevels.Count - 1, device.QualityLevel);
        device.QualityLevel = -5;
        Assert.Equal(0, device.QualityLevel);
    }
}
