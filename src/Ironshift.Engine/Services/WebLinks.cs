using System.Diagnostics;
using System.Text;

namespace Ironshift.Engine.Services;

/// <summary>
/// Opens absolute http and https addresses with the desktop's opener, started directly (never through a
/// shell) with the address as its one argument. When there is no opener or it fails, the address is
/// shown in an on-screen notice so the player can type it.
/// </summary>
public sealed class WebLinks(Log log, Action<Action> post, IProcessLauncher? launcher = null) : IWebOpener
{
    public const string Opener = "xdg-open";
    public const float NoticeSeconds = 6f;

    private readonly IProcessLauncher launcher = launcher ?? new SystemProcessLauncher();

    /// <summary>Shows a text for a number of seconds; the host wires it to its notices.</summary>
    public Action<string, float>? Notice { get; set; }

    /// <summary>The desktop's opener: starts the system opener and shows failures in the run's notices.</summary>
    public static WebLinks ForDesktop(Runtime runtime) =>
        new(runtime.Log, runtime.Post) { Notice = (text, seconds) => runtime.Services.Notices.Show(text, seconds) };

    /// <summary>Checks and logs addresses like the desktop, but never starts a process (headless runs and tests).</summary>
    public static WebLinks ForHeadless(Runtime runtime) =>
        new(runtime.Log, runtime.Post, new HeadlessLauncher(runtime.Log)) { Notice = (text, seconds) => runtime.Services.Notices.Show(text, seconds) };

    public bool Open(string? address)
    {
        if (!TryParse(address, out var uri))
        {
            log.Warning($"refused to open {ForLog(address)}: only absolute http and https addresses are opened");
            return false;
        }
        Task<int> run;
        try { run = launcher.Run(StartInfo(uri)); }
        catch (Exception ex) { Failed(uri, ex.Message); return true; }
        run.ContinueWith(t =>
        {
            string? reason = t.IsFaulted ? t.Exception!.InnerException?.Message ?? "failed"
                : t.IsCanceled ? "cancelled"
                : t.Result != 0 ? $"{Opener} exited with {t.Result}" : null;
            if (reason != null) post(() => Failed(uri, reason));
        }, TaskScheduler.Default);
        return true;
    }

    internal static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    internal static ProcessStartInfo StartInfo(Uri uri)
    {
        var info = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        // The escaped form: one argument with no spaces or quotes for anything to split on.
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    private void Failed(Uri uri, string reason)
    {
        log.Warning($"could not open {uri.AbsoluteUri} ({reason})");
        Notice?.Invoke("Open in a browser: " + uri.AbsoluteUri, NoticeSeconds);
    }

    // Outside text in a log line: quoted, control characters escaped, bounded.
    private static string ForLog(string? text)
    {
        if (text is null) return "(none)";
        var sb = new StringBuilder("\"");
        foreach (char c in text.Length > 200 ? text[..200] : text)
            sb.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        if (text.Length > 200) sb.Append('…');
        return sb.Append('"').ToString();
    }
}
