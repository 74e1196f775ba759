using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine;

/// <summary>The systems every run has, in the order the input phase needs them; hosts and tests alike call this.</summary>
public static class EngineSetup
{
    public static Runtime InstallSystems(Runtime runtime)
    {
        // Input is latched before the UI reads it.
        runtime.AddSystem(new InputSystem(runtime.Services.Input));
        runtime.AddSystem(new UiSystem(runtime));
        return runtime;
    }
}
