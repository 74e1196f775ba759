/*
 * Starts ironshift.dll from the test output folder under `dotnet`, waits up to a limit and hands
 * back the exit code with both output texts. A null display leaves the child with neither an X nor
 * a Wayland display.
 */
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
        // Both pipes are drained while the process runs; a child that fills an unread pipe would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(patience))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"ironshift {string.Join(' ', args)} ran past {patience}:\n{stdout.Result}\n{stderr.Result}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
