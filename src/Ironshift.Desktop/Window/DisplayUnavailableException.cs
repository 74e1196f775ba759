namespace Ironshift.Desktop.Window;

/// <summary>
/// There is no display to open the window on. Thrown before raylib is touched (or right after a failed
/// window creation), so the caller can print <see cref="Exception.Message"/> and exit with code 2.
/// </summary>
public sealed class DisplayUnavailableException(string reason)
    : Exception($"Ironshift needs a display ({reason}): run it in a desktop session, or use --headless.")
{
    public string Reason { get; } = reason;
}
