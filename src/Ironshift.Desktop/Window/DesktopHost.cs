using Ironshift.Engine;

namespace Ironshift.Desktop.Window;

/// <summary>The game in a window: the entry point of a desktop run.</summary>
public static class DesktopHost
{
    /// <summary>
    /// Opens the window and runs <paramref name="runtime"/> until the window is closed or the game quits.
    /// Throws <see cref="DisplayUnavailableException"/> when there is no display, before drawing anything.
    /// </summary>
    public static void Run(Runtime runtime, DesktopOptions options)
    {
        using var window = DesktopWindow.Open(runtime, options);
        while (!window.ShouldClose) window.Step();
    }
}
