namespace Ironshift.Desktop.Tests.Support;

/// <summary>The programs the window tests drive: an X server of their own and xdotool.</summary>
internal static class Tools
{
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public static string? MissingForWindowTests()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run on Linux only";
        if (Find("Xvfb") == null) return "Xvfb is not installed (Debian package xvfb)";
        if (Find("xdotool") == null) return "xdotool is not installed (Debian package xdotool)";
        return null;
    }

    /// <summary>Runs xdotool against a display and returns what it printed; a failure throws with its error.</summary>
    public static string XdoTool(string display, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(Find("xdotool")!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = System.Diagnostics.Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(30000) || p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }
}

/// <summary>A fact that needs an X server; skipped, saying why, when Xvfb or xdotool is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Tools.MissingForWindowTests() is { } why) Skip = why;
    }
}

/// <summary>A table of cases that needs an X server; skipped, saying why, when Xvfb or xdotool is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Tools.MissingForWindowTests() is { } why) Skip = why;
    }
}
