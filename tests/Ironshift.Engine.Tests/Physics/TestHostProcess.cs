/*
 * Runs the test host in a process of its own and returns its exit code and text. Run finds the
 * host through DllPath, starts it with dotnet and collects both output streams while it waits. A
 * missing host or a run past the timeout throws; a non-zero exit code is simply returned for the
 * caller to judge.
 */
using System.Diagnostics;

namespace Ironshift.Engine.Tests.Physics;

/// <summary>Starts the test host (built beside this project, same configuration) as a child process.</summary>
internal static class TestHostProcess
{
    public static string DllPath
    {
        get
        {
            // bin/<Configuration>/<framework>/ of this project, mirrored in the host's project folder.
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = here.Name;
            var configuration = here.Parent!.Name;
            // Climbs from the framework folder through configuration, bin and project to the
            // folder that holds both projects.
            var testsDir = here.Parent.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(testsDir, "Ironshift.TestHost", "bin", configuration, framework, "Ironshift.TestHost.dll");
        }
    }

    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, params string[] args)
    {
        var dll = DllPath;
        if (!File.Exists(dll)) throw new FileNotFoundException("The test host is not built.", dll);
        // The dotnet command line sets this to its own executable; without it, dotnet is looked up
        // on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills an unread pipe would block and
        // never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"test host {string.Join(' ', args)} did not finish in {timeout}.");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }
}
