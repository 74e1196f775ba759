namespace Ironshift.Engine.Input;

/// <summary>Latches the host's raw input at the start of every frame's input phase.</summary>
public sealed class InputSystem : IRuntimeSystem
{
    private readonly InputState input;

    public InputSystem(InputState input) => this.input = input;

    public void OnInput() => input.Latch();
}
