using Ironshift.Engine;
using Ironshift.Engine.Storage;

namespace Ironshift.Desktop.Cli;

/// <summary>Puts the platform facilities of a desktop run on the runtime.</summary>
internal static class GameServices
{
    public static void Install(Runtime runtime, AppPaths paths)
    {
        // Input and UI come with every runtime; the desktop's own services join them here.
    }

    public static bool QuitRequested(Runtime runtime) => false;
}
