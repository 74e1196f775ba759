using System.Diagnostics;

namespace Ironshift.Desktop.Tests.Cli;

/// <summary>The real `ironshift` executable run as a child process, as a player or CI would start it.</summary>
internal static class GameProcess
{
    public static (int Code, string Out, string Err) Run(string? display, TimeSpan patience, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ironshift.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(patience))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"ironshift {string.Join(' ', args)} ran past {patience}:\n{stdout.Result}\n{stderr.Result}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
    /// <summary>
    /// Stores a level in a fresh data folder through a first run, then names the game's own file
    /// <paramref name="name"/> there, or (for "link to keys.db") a link elsewhere called <paramref name="linkName"/>.
    /// </summary>
    internal static string StoreThenName(string dataDir, string script, string name, string linkName, TimeSpan patience)
    {
        File.WriteAllText(script, "set Levels 4\nwait 0.1\n");
        var (first, _, firstErr) = Run(null, patience, "--headless", "--data-dir", dataDir, "--script", script);
        Assert.True(first == 0, firstErr);
        if (!name.StartsWith("link", StringComparison.Ordinal)) return Path.Combine(dataDir, name);
        string target = Path.Combine(Directory.CreateTempSubdirectory("ironshift-link-").FullName, linkName);
        File.CreateSymbolicLink(target, Path.Combine(dataDir, "keys.db"));
        return target;
    }
}
