/*
 * Runs the test host as a child process and gathers what it prints until it ends or is killed.
 * Start launches it; a background thread then fills lines and signals lineArrived, while the
 * process's own event fills errors. Both buffers are locked because the test thread reads them
 * while others write. ExitCode is valid only after the child has ended, for instance after
 * KillAndCollect.
 */
using System.Diagnostics;
using System.Reflection;

namespace Ironshift.Engine.Tests.Storage;

/// <summary>Starts the test host in a mode, with its standard output read line by line on a pool thread.</summary>
internal sealed class TestHostProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly System.Text.StringBuilder errors = new();
    private readonly SemaphoreSlim lineArrived = new(0);

    private Thread? outputReader;

    private TestHostProcess(Process process) => this.process = process;

    /// <summary>
    /// Comes from assembly metadata; Single throws if the key is missing or appears twice.
    /// </summary>
    public static string HostPath { get; } = typeof(TestHostProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "TestHostPath").Value!;

    public static TestHostProcess Start(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        info.ArgumentList.Add(HostPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        var host = new TestHostProcess(new Process { StartInfo = info });
        // Data is null at the end of the stream, which must not add an empty line.
        host.process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (host.errors) host.errors.AppendLine(e.Data); };
        host.process.Start();
        // A thread of our own that reads to end of file, so collecting after a kill misses no line.
        host.outputReader = new Thread(host.ReadOutput) { IsBackground = true };
        host.outputReader.Start();
        host.process.BeginErrorReadLine();
        return host;
    }

    public bool HasExited => process.HasExited;
    public int ExitCode => process.ExitCode;

    public string Errors { get { lock (errors) return errors.ToString(); } }

    /// <summary>
    /// Uses up one signal, so a second call would wait for a further line. False means the timeout
    /// passed.
    /// </summary>
    public bool WaitForFirstLine(TimeSpan timeout) => lineArrived.Wait(timeout);

    /// <summary>SIGKILL, then every line the child had written before it died.</summary>
    public IReadOnlyList<string> KillAndCollect()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        // The reader ends when the dead child's pipe runs dry; without the join the last lines
        // could be missing.
        outputReader!.Join();
        lock (lines) return lines.ToList();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
        lineArrived.Dispose();
    }

    private void ReadOutput()
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lock (lines) lines.Add(line);
            // Signalled after the add, so a woken waiter finds the line in the list.
            lineArrived.Release();
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : "dotnet";
}
