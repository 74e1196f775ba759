using System.Diagnostics;

namespace Ironshift.Engine.Services;

/// <summary>Opens web and store pages in the system's browser.</summary>
public interface IWebOpener
{
    /// <summary>True when the address was accepted and handed to the system; other addresses are refused and logged.</summary>
    bool Open(string? address);
}

/// <summary>Starts a process and reports its exit code; tests replace it to see what would be started.</summary>
public interface IProcessLauncher
{
    Task<int> Run(ProcessStartInfo info);
}

internal sealed class SystemProcessLauncher : IProcessLauncher
{
    public async Task<int> Run(ProcessStartInfo info)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{info.FileName} did not start");
        if (info.RedirectStandardInput) process.StandardInput.Close();
        // Drained so a chatty opener never blocks on a full pipe, and never writes into our transcript.
        var output = info.RedirectStandardOutput ? process.StandardOutput.ReadToEndAsync() : Task.FromResult("");
        var errors = info.RedirectStandardError ? process.StandardError.ReadToEndAsync() : Task.FromResult("");
        await process.WaitForExitAsync().ConfigureAwait(false);
        await Task.WhenAll(output, errors).ConfigureAwait(false);
        return process.ExitCode;
    }
}

/// <summary>Headless runs start nothing: the command that would run is logged instead.</summary>
internal sealed class HeadlessLauncher(Log log) : IProcessLauncher
{
    public Task<int> Run(ProcessStartInfo info)
    {
        log.Info($"headless: not starting {info.FileName} {string.Join(' ', info.ArgumentList)}");
        return Task.FromResult(0);
    }
}
