using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine;

public sealed partial class RuntimeServices
{
    private UiScreen? screen;
    private InputState? input;

    /// <summary>The window the UI is laid out in; the host sets its size.</summary>
    public UiScreen Screen => screen ??= new UiScreen();

    /// <summary>Keys, pointer, gamepad and named axes of this run.</summary>
    public InputState Input => input ??= new InputState(Screen);
}
