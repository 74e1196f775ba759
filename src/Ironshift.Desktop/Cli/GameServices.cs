using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

/// <summary>Puts the platform facilities of a desktop run on the runtime.</summary>
internal static class GameServices
{
    public static void Install(Runtime runtime)
    {
        EngineSetup.InstallSystems(runtime);
    }

    public static bool QuitRequested(Runtime runtime) => false;
}
