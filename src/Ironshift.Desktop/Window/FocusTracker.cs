namespace Ironshift.Desktop.Window;

/// <summary>
/// Turns the window's focus and minimised flags into the app's pause and resume. A window that has
/// never had focus is not paused by that alone: without a window manager (a bare X server) a new
/// window may never get focus, and the game should still run.
/// </summary>
public sealed class FocusTracker
{
    private bool everFocused;

    public bool Paused { get; private set; }

    /// <summary>Returns the new pause state when it changed this frame, otherwise null.</summary>
    public bool? Update(bool focused, bool minimised)
    {
        if (focused) everFocused = true;
        bool paused = minimised || (everFocused && !focused);
        if (paused == Paused) return null;
        Paused = paused;
        return paused;
    }
}
