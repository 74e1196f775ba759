using System.Net;
using System.Net.Sockets;

namespace Ironshift.Desktop.Window;

/// <summary>Whether a window can be opened at all, decided before raylib is loaded.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is named, otherwise why not.</summary>
    public static string? MissingReason(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        bool x11 = !string.IsNullOrWhiteSpace(environment("DISPLAY"));
        bool wayland = !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        return x11 || wayland ? null : "neither DISPLAY nor WAYLAND_DISPLAY is set";
    }

    public static string? MissingReason() => MissingReason(Environment.GetEnvironmentVariable);

    /// <summary>
    /// Null when the X server that DISPLAY names takes a connection (or the window goes through Wayland, or
    /// DISPLAY is in a form this check does not know), otherwise why not. Without this, raylib crashes on a
    /// DISPLAY nobody serves. The check only connects to the server's socket: Xlib itself must not be
    /// touched before the window library starts it.
    /// </summary>
    public static string? UnreachableReason(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))) return null;
        if (Parse(display) is not { } target) return null;
        return Answers(target.Host, target.Number) ? null : $"no X server answers on DISPLAY={display}";
    }

    private static (string Host, int Number)? Parse(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? (host, n) : null;
    }

    private static bool Answers(string host, int number)
    {
        if (host.Length == 0 || host == "unix")
        {
            // Servers listen in the abstract namespace and on the file; either will do.
            string path = $"/tmp/.X11-unix/X{number}";
            return Connects(new UnixDomainSocketEndPoint("\0" + path)) || Connects(new UnixDomainSocketEndPoint(path));
        }
        if (host.StartsWith('/')) return Connects(new UnixDomainSocketEndPoint(host + ":" + number)); // a launchd-style socket path
        try
        {
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(3)) && tcp.Connected;
        }
        catch (Exception ex) when (ex is SocketException or AggregateException) { return false; }
    }

    private static bool Connects(EndPoint endpoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endpoint);
            return true;
        }
        catch (SocketException) { return false; }
    }

    public static void ThrowIfUnavailable()
    {
        string? reason = MissingReason() ?? UnreachableReason(Environment.GetEnvironmentVariable);
        if (reason != null) throw new DisplayUnavailableException(reason);
    }
}
