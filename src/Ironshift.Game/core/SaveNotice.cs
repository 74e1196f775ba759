using Ironshift.Engine;

namespace Ironshift.Game.core;

/// <summary>Tells the player once per run, on screen, that progress is not being saved (a read-only or full disk).</summary>
public static class SaveNotice
{
    public const string Text = "Progress cannot be saved";
    public const float Seconds = 4f;

    /// <summary>Watches the run's store; call once the store is in place.</summary>
    public static void Watch(Runtime runtime)
    {
        bool shown = false;
        runtime.Services.Store.WriteFailed += _ =>
        {
            if (shown) return;
            shown = true;
            runtime.Services.Notices.Show(Text, Seconds);
        };
    }
}
