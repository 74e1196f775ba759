using System.Diagnostics;

namespace Ironshift.Desktop.Tests.Support;

/// <summary>A private X server on a free display number, for the whole window test collection.</summary>
public sealed class Xvfb : IDisposable
{
    private readonly Process? server;

    public Xvfb()
    {
        if (Tools.MissingForWindowTests() != null) return;
        for (int n = 91; n < 250 && server == null; n++)
        {
            if (!Free(n)) continue;
            var p = Process.Start(new ProcessStartInfo(Tools.Find("Xvfb")!, $":{n} -screen 0 1920x1080x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var ready = Stopwatch.StartNew();
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && ready.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!p.HasExited) p.Kill();
                p.Dispose();
                continue; // taken meanwhile, or this number does not work: try the next
            }
            server = p;
            Display = $":{n}";
        }
    }

    // A killed server leaves its lock and socket behind; one whose process is gone holds the number no longer.
    private static bool Free(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}")) return false;
            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The DISPLAY value of the server, or null when none could be started.</summary>
    public string? Display { get; }

    public void Dispose()
    {
        if (server is { HasExited: false }) server.Kill();
        server?.WaitForExit(5000);
        server?.Dispose();
        // Killed, the server cannot take its lock and socket away itself.
        if (Display is { } display)
        {
            try
            {
                File.Delete($"/tmp/.X{display[1..]}-lock");
                File.Delete($"/tmp/.X11-unix/X{display[1..]}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<Xvfb>
{
    public const string Name = "window";
}
