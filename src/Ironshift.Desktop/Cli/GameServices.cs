using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Desktop.Cli;

/// <summary>Puts the platform facilities of a desktop run on the runtime.</summary>
internal static class GameServices
{
    public static void Install(Runtime runtime)
    {
        // Input is latched before the UI reads it.
        runtime.AddSystem(new InputSystem(runtime.Services.Input));
        runtime.AddSystem(new UiSystem(runtime));
    }

    public static bool QuitRequested(Runtime runtime) => false;
}
