namespace Ironshift.Desktop.Window;

/// <summary>Whether a window can be opened at all, decided from the environment before raylib is loaded.</summary>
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

    public static void ThrowIfUnavailable()
    {
        if (MissingReason() is { } reason) throw new DisplayUnavailableException(reason);
    }
}
