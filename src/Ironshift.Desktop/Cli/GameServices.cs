using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Engine.Storage;

namespace Ironshift.Desktop.Cli;

/// <summary>Puts the platform facilities of a desktop run on the runtime.</summary>
internal static class GameServices
{
    /// <summary>Settings from the config folder; every run starts with them.</summary>
    public static void Install(Runtime runtime, AppPaths paths)
    {
        runtime.Services.Settings = Settings.Load(paths.ConfigDir, runtime.Log);
    }

    /// <summary>A run with a window opens pages in the player's browser; a headless one only logs them.</summary>
    public static void InstallDesktop(Runtime runtime) => runtime.Services.Web = WebLinks.ForDesktop(runtime);
}
