/*
 * Checks that WebLinks passes http and https addresses to the system opener, refuses other input
 * and shows the address to the player when the opener fails. A fake launcher replaces the process
 * start: it records each ProcessStartInfo and then returns an exit code or throws, as the test
 * asks. WebLinks is given Runtime.Post, so a test runs frames before it expects a failure to show.
 * The last two tests use the runtime's headless opener and the desktop one instead.
 */
using System.Diagnostics;
using Ironshift.Engine.Services;
using Ironshift.Engine.Tests.Core;

namespace Ironshift.Engine.Tests.Services;

public sealed class WebLinksTests
{
    private sealed class FakeLauncher : IProcessLauncher
    {
        public readonly List<ProcessStartInfo> Started = new();
        /// <summary>
        /// Called on each Run, so a test can swap in a failure after links has been built. The
        /// default is exit code 0, success.
        /// </summary>
        public Func<Task<int>> Outcome = () => Task.FromResult(0);

        public Task<int> Run(ProcessStartInfo info)
        {
            Started.Add(info);
            return Outcome();
        }
    }

    private readonly Stage stage = new();
    private readonly FakeLauncher launcher = new();
    private readonly List<(string Text, float Seconds)> notices = new();
    private readonly WebLinks links;

    public WebLinksTests() =>
        links = new WebLinks(stage.Runtime.Log, stage.Runtime.Post, launcher) { Notice = (t, s) => notices.Add((t, s)) };

    /// <summary>
    /// Characters not allowed in an address are percent-encoded, a space as %20 and a quote as %22,
    /// while the semicolon stays. With no shell involved it has no special meaning.
    /// </summary>
    [Theory]
    [InlineData("https://store.ironshift.example/apps/ironshift", "https://store.ironshift.example/apps/ironshift")]
    [InlineData("http://ironshift.example/privacy", "http://ironshift.example/privacy")]
    [InlineData("https://ironshift.example/a b?q=\"x\";rm -rf ~", "https://ironshift.example/a%20b?q=%22x%22;rm%20-rf%20~")]
    public void WebAddressIsOneArgumentOfTheOpenerWithNoShell(string address, string argument)
    {
        Assert.True(links.Open(address));

        var info = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.True(info.RedirectStandardInput);
        // The list hands the address over as a single argument, with no quoting to get right.
        // Arguments has to stay empty, because Process.Start throws when both are filled.
        Assert.Equal([argument], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.DoesNotContain(stage.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Covers other schemes, addresses without a scheme or host, empty and null input, and text
    /// that the opener could read as an option.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://ironshift.example/game.zip")]
    [InlineData("/privacy")]
    [InlineData("ironshift.example/privacy")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https:///no-host")]
    [InlineData("--help")]
    public void AnythingElseIsRefusedWithALogLine(string? address)
    {
        Assert.False(links.Open(address));

        Assert.Empty(launcher.Started);
        var line = Assert.Single(stage.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
        Assert.Contains("refused", line.Message);
        // A refusal is written to the log and not shown to the player.
        Assert.Empty(notices);
    }

    public static TheoryData<string> Failures => new() { "missing opener", "opener fails" };

    [Theory, MemberData(nameof(Failures))]
    public void WhenTheOpenerFailsTheAddressIsShownOnScreen(string failure)
    {
        // Two kinds of failure: Run throws, as Process.Start does when the program is not found,
        // or the opener runs and ends with a non-zero exit code.
        launcher.Outcome = failure == "missing opener"
            ? () => throw new System.ComponentModel.Win32Exception(2, "No such file or directory")
            : () => Task.FromResult(3);

        links.Open("https://ironshift.example/privacy");
        // The failure may arrive from another thread, so short sleeps alternate with frames that
        // run posted work. After 100 rounds, at least half a second of sleep, the loop gives up
        // and Assert.Single fails.
        for (int i = 0; i < 100 && notices.Count == 0; i++)
        {
            Thread.Sleep(5);
            stage.Frames(1);
        }

        var notice = Assert.Single(notices);
        Assert.Contains("https://ironshift.example/privacy", notice.Text);
        Assert.True(notice.Seconds > 0);
        Assert.Contains(stage.Runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("could not open https://ironshift.example/privacy"));
    }

    [Fact]
    public void HeadlessOpenerStartsNothingAndSaysWhatItWouldRun()
    {
        var web = stage.Runtime.Services.Web;
        Assert.True(web.Open("https://ironshift.example/privacy"));
        Assert.False(web.Open("file:///etc/passwd"));
        stage.Frames(2);
        Assert.Contains(stage.Runtime.Log.Recent, e => e.Message == "headless: not starting xdg-open https://ironshift.example/privacy");
        // The one warning belongs to the refused file address, so the headless line must be logged
        // below warning level.
        Assert.Single(stage.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void DesktopOpenerShowsFailuresInTheRunsNotices()
    {
        var web = WebLinks.ForDesktop(stage.Runtime);
        // Notice is called directly, which checks its link to the runtime's notices without
        // starting a process.
        web.Notice!("Open in a browser: https://ironshift.example/", 2f);
        Assert.True(stage.Runtime.Services.Notices.IsShowing("Open in a browser: https://ironshift.example/"));
    }
}
