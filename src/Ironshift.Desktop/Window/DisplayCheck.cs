using System.Runtime.InteropServices;

namespace Ironshift.Desktop.Window;

/// <summary>Whether a window can be opened at all, decided before raylib is loaded.</summary>
public static partial class DisplayCheck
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
    /// Null when the X server that DISPLAY names answers (or the window goes through Wayland, or X11
    /// cannot be asked), otherwise why not. Without this, raylib crashes on a DISPLAY nobody serves.
    /// </summary>
    public static string? UnreachableReason(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))) return null;
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"no X server answers on DISPLAY={display}";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public static void ThrowIfUnavailable()
    {
        string? reason = MissingReason() ?? UnreachableReason(Environment.GetEnvironmentVariable);
        if (reason != null) throw new DisplayUnavailableException(reason);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
