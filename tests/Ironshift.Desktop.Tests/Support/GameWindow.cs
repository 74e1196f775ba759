using System.Diagnostics;

namespace Ironshift.Desktop.Tests.Support;

/// <summary>
/// The real game in its window on a test X server, played with xdotool as a player plays it: clicks at
/// window coordinates, keys pressed and held, F12 screenshots. It runs with --verbose, so the test can wait
/// for the log lines it prints ("Scene 4 "gp 2" loaded") instead of guessing how long things take.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly string display;
    private readonly string window;

    public GameWindow(string display, string dataDir, params string[] more)
    {
        this.display = display;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ironshift.dll"));
        foreach (var a in new[] { "--data-dir", dataDir, "--verbose" }.Concat(more)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        window = XdoTool("search", "--sync", "--name", "^Ironshift$").Split('\n')[0].Trim();
        // The pointer over the window: without a window manager the keyboard goes where the pointer is.
        XdoTool("mousemove", "--window", window, "640", "360");
    }

    public string Transcript { get { lock (lines) return string.Join('\n', lines); } }

    private void Add(string? line)
    {
        if (line == null) return;
        lock (lines) lines.Add(line);
    }

    private int Count(string text)
    {
        lock (lines) return lines.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Waits until <paramref name="text"/> has been printed <paramref name="times"/> times in all.</summary>
    public void WaitFor(string text, int times, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (Count(text) < times)
        {
            if (process.HasExited) throw new InvalidOperationException($"the game exited waiting for \"{text}\":\n{Transcript}");
            if (clock.Elapsed > patience) throw new TimeoutException($"no \"{text}\" (#{times}) within {patience}:\n{Transcript}");
            Thread.Sleep(100);
        }
    }

    /// <summary>How many times <paramref name="text"/> has been printed so far.</summary>
    public int Seen(string text) => Count(text);

    /// <summary>The last line printed that holds <paramref name="text"/>, or null.</summary>
    public string? Last(string text)
    {
        lock (lines)
            for (int i = lines.Count - 1; i >= 0; i--)
                if (lines[i].Contains(text, StringComparison.Ordinal)) return lines[i];
        return null;
    }

    /// <summary>Whether <paramref name="text"/> has been printed <paramref name="times"/> times by now.</summary>
    public bool Saw(string text, int times) => Count(text) >= times;

    /// <summary>
    /// Clicks (or presses <paramref name="key"/>) every <paramref name="every"/> seconds until <paramref name="text"/>
    /// has been printed <paramref name="times"/> times: a prompt that is not up yet takes no click, so a slow
    /// machine only costs another try.
    /// </summary>
    public void UntilSeen(Action act, string text, int times, double every, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (!Saw(text, times))
        {
            if (process.HasExited) throw new InvalidOperationException($"the game exited waiting for \"{text}\":\n{Transcript}");
            if (clock.Elapsed > patience) throw new TimeoutException($"no \"{text}\" (#{times}) within {patience}:\n{Transcript}");
            act();
            for (int i = 0; i < every * 10 && !Saw(text, times); i++) Thread.Sleep(100);
        }
    }

    public void Click(int x, int y) => XdoTool("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");

    public void Key(string key) => XdoTool("key", key);
    public void KeyDown(string key) => XdoTool("keydown", key);
    public void KeyUp(string key) => XdoTool("keyup", key);

    /// <summary>F12, the player's screenshot into the data folder; waits until it is written.</summary>
    public void Screenshot()
    {
        int before = Count("Screenshot saved");
        Key("F12");
        WaitFor("Screenshot saved", before + 1, TimeSpan.FromSeconds(10));
    }

    /// <summary>Waits for the game to end by itself (the player left it); false if it is still running.</summary>
    public bool WaitForExit(TimeSpan patience) => process.WaitForExit(patience);

    public static void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    private string XdoTool(params string[] args) => Tools.XdoTool(display, args);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
