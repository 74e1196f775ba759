using Ironshift.Desktop.Window;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>Decisions the window makes without touching raylib: pause on focus, whether there is a display, screenshot names.</summary>
public sealed class WindowRulesTests
{
    [Theory]
    // steps of (focused, minimised) → the pause change each step reports ('-' none, 'P' paused, 'R' resumed)
    [InlineData("fm,Fm,fm,Fm", "--PR")]            // never focused yet (a bare X server): runs; a loss after focus pauses
    [InlineData("Fm,fm,Fm", "-PR")]                 // focus lost and back
    [InlineData("FM,FM,Fm", "P-R")]                 // started minimised
    [InlineData("Fm,fM,fm,Fm", "-P-R")]             // minimised, restored without focus, focus back
    [InlineData("fm,fM,fm", "-PR")]                 // minimising pauses even before any focus
    public void Pause_follows_focus_once_the_window_had_it_and_always_follows_minimising(string steps, string expected)
    {
        var tracker = new FocusTracker();
        var got = "";
        foreach (var step in steps.Split(','))
        {
            var change = tracker.Update(focused: step[0] == 'F', minimised: step[1] == 'M');
            got += change switch { true => "P", false => "R", null => "-" };
        }
        Assert.Equal(expected, got);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_display_needs_DISPLAY_or_WAYLAND_DISPLAY(string? x11, string? wayland, bool available)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland };
        var reason = DisplayCheck.MissingReason(name => env.GetValueOrDefault(name));
        Assert.Equal(available, reason == null);
        if (!available) Assert.Contains("--headless", new DisplayUnavailableException(reason!).Message);
    }

    [Theory]
    [InlineData(":FREE", null, true)]
    [InlineData(":FREE.0", null, true)]
    [InlineData("unix:FREE", null, true)]
    [InlineData(":FREE", "wayland-0", false)]   // the window goes through Wayland
    [InlineData("no colon", null, false)]       // a form the check leaves to the window library
    public void A_display_nobody_serves_is_told_before_the_window_opens(string display, string? wayland, bool unreachable)
    {
        string free = Enumerable.Range(3, 60).Select(n => n.ToString()).First(n => !File.Exists("/tmp/.X11-unix/X" + n));
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Replace("FREE", free), ["WAYLAND_DISPLAY"] = wayland };
        var reason = DisplayCheck.UnreachableReason(name => env.GetValueOrDefault(name));
        Assert.Equal(unreachable, reason != null);
    }

    [Fact]
    public void Screenshots_go_into_the_data_folder_and_never_overwrite()
    {
        var data = Directory.CreateTempSubdirectory("ironshift-shots-").FullName;
        try
        {
            var folder = Screenshots.Folder(data);
            Assert.Equal(Path.Combine(data, "screenshots"), folder);
            Directory.CreateDirectory(folder);
            var when = new DateTime(2026, 3, 4, 5, 6, 7);
            var first = Screenshots.NextPath(folder, when);
            Assert.Equal(Path.Combine(folder, "ironshift-20260304-050607.png"), first);
            File.WriteAllText(first, "");
            var second = Screenshots.NextPath(folder, when);
            Assert.NotEqual(first, second);
            File.WriteAllText(second, "");
            Assert.DoesNotContain(Screenshots.NextPath(folder, when), new[] { first, second });
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
