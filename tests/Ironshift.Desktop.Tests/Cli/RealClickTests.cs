using System.Diagnostics;
using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Cli;

/// <summary>The game in its window, clicked with the X server's own pointer, as a player clicks it.</summary>
[Collection(WindowCollection.Name)]
public sealed class RealClickTests(Xvfb xvfb) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-click-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void A_click_on_the_tap_prompt_and_then_on_Play_reaches_the_vehicle_selection()
    {
        // No advertisement may stand in the way of the clicks; Play has been pressed once before.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"),
            """{ "houseAds": { "interstitialFillRate": 0, "appOpenFillRate": 0 } }""");
        string prepare = Write("prepare.script", "set FirstTime 2\nset Cutscene 5\n");
        Assert.Equal(0, GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", prepare).Code);

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ironshift.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        psi.Environment["DISPLAY"] = xvfb.Display!;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(psi)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            string window = XdoTool("search", "--sync", "--name", "^Ironshift$").Split('\n')[0].Trim();
            // The tap prompt comes after 8 s: click until the menu is up, as an impatient player would.
            ClickUntil(window, 640, 360, "\"main menu\" loaded");
            ClickUntil(window, 256, 376, "\"vehicle selection\" loaded"); // PLAY
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        // Only the vehicle selection, once shown, marks vehicle 0 as owned.
        string check = Write("check.script", "expect aero_vehicle0lock 1\n");
        var (code, output, _) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", check);
        Assert.True(code == 0, output);
    }

    private string XdoTool(params string[] args) => Tools.XdoTool(xvfb.Display!, args);

    /// <summary>Clicks the point every half second until the game's log file says the scene is loaded.</summary>
    private void ClickUntil(string window, int x, int y, string logLine)
    {
        Until.Holds(() =>
        {
            if (LogSays(logLine)) return true;
            XdoTool("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");
            Thread.Sleep(400);
            return LogSays(logLine);
        }, TimeSpan.FromSeconds(40), logLine);
    }

    private bool LogSays(string line)
    {
        string path = Path.Combine(dataDir, Game.core.GameFiles.Log);
        if (!File.Exists(path)) return false;
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd().Contains(line, StringComparison.Ordinal);
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(dataDir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
