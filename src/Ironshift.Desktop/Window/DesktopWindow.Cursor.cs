using Raylib_cs;

namespace Ironshift.Desktop.Window;

public sealed partial class DesktopWindow
{
    private bool captured;

    /// <summary>Mouse look holds the pointer only in play; panels (time scale 0) and lost focus release it.</summary>
    private void UpdateCursor()
    {
        bool want = runtime.Services.Input.PointerCaptureWanted && runtime.Clock.Scale > 0f && !focus.Paused;
        if (want == captured) return;
        captured = want;
        if (want) Raylib.DisableCursor(); else Raylib.EnableCursor();
    }
}
