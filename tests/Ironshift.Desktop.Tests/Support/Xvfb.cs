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
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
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

    /// <summary>The DISPLAY value of the server, or null when none could be started.</summary>
    public string? Display { get; }

    public void Dispose()
    {
        if (server is { HasExited: false }) server.Kill();
        server?.WaitForExit(5000);
        server?.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<Xvfb>
{
    public const string Name = "window";
}
