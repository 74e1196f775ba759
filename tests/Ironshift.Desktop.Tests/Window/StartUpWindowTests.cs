using Ironshift.Desktop.Tests.Cli;
using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>The first seconds of a window run: what a player sees before the game is ready to draw.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartUpWindowTests(Xvfb x) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-start-").FullName;

    [WindowFact]
    public void The_window_opens_before_the_first_scene_is_built_and_the_game_then_draws_in_it()
    {
        Assert.NotNull(x.Display);
        string shot = Path.Combine(dataDir, "shot.png");
        var (code, output, err) = GameProcess.Run(x.Display, Patience, "--data-dir", dataDir, "--verbose", "--screenshot", shot, "--after", "0.3");
        Assert.True(code == 0, $"exit {code}: {output}{err}");
        var lines = output.Split('\n');
        int shown = Array.FindIndex(lines, l => l.Contains("Window shown", StringComparison.Ordinal));
        int built = Array.FindIndex(lines, l => l.Contains("Scene 0 \"splash\" loaded", StringComparison.Ordinal));
        int drawn = Array.FindIndex(lines, l => l.Contains("First frame drawn", StringComparison.Ordinal));
        Assert.True(shown >= 0 && shown < built && built < drawn, output);
        // The game took the early window over: the splash is drawn into it, not a second one.
        Assert.True(File.Exists(shot), output);
        Assert.Single(lines, l => l.Contains("Window shown", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
