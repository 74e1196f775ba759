namespace Ironshift.Engine.Input;

// Gamepad buttons: latched like keys, so a tap between two frames still reads as one press.
public sealed partial class InputState
{
    /// <summary>
    /// Used as an array bound, so the enum's values must run from 0 without gaps.
    /// </summary>
    private static readonly int PadCount = Enum.GetValues<GamepadButton>().Length;

    private readonly EdgeLatch[] padButtons = new EdgeLatch[PadCount];
    private readonly List<GamepadButton> changedPad = new();
    private readonly List<GamepadButton> changedPadRaw = new();

    /// <summary>Whether a gamepad is plugged in, as the host last said (the options screen tells the player).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The plugged-in gamepad's name, or "".</summary>
    public string GamepadName { get; set; } = "";

    public void GamepadButtonDown(GamepadButton button) => PadEdge(button, down: true);
    public void GamepadButtonUp(GamepadButton button) => PadEdge(button, down: false);

    public bool GamepadPressed(GamepadButton button) => ValidPad(button) && padButtons[(int)button].Pressed;
    public bool GamepadHeld(GamepadButton button) => ValidPad(button) && padButtons[(int)button].Held;
    public bool GamepadReleased(GamepadButton button) => ValidPad(button) && padButtons[(int)button].Released;
    public bool GamepadReleasedFirst(GamepadButton button) => ValidPad(button) && padButtons[(int)button].ReleasedFirst;

    /// <summary>Gamepad buttons pressed or released during this frame, in the order they first changed.</summary>
    public IReadOnlyList<GamepadButton> ChangedGamepadButtons => changedPad;

    private void PadEdge(GamepadButton button, bool down)
    {
        if (!Accept(new InputEvent(down ? InputEventKind.PadDown : InputEventKind.PadUp, (int)button))) return;
        if (!ValidPad(button)) return;
        ref var latch = ref padButtons[(int)button];
        bool had = latch.HasEdges;
        if (down) latch.RawDown(); else latch.RawUp();
        if (!had && latch.HasEdges) changedPadRaw.Add(button);
    }

    private void LatchPad()
    {
        // Settles last frame's buttons so their pressed and released flags drop. One with new
        // edges is left to the loop below, since latching it twice would lose those edges.
        foreach (var b in changedPad)
            if (!padButtons[(int)b].HasEdges) padButtons[(int)b].Latch();
        changedPad.Clear();
        foreach (var b in changedPadRaw)
        {
            padButtons[(int)b].Latch();
            changedPad.Add(b);
        }
        changedPadRaw.Clear();
    }

    private void ReleasePad()
    {
        // Goes through the normal up path, so the game sees a release on the next latch.
        for (int i = 0; i < padButtons.Length; i++)
            if (padButtons[i].RawHeld) GamepadButtonUp((GamepadButton)i);
    }

    /// <summary>
    /// The unsigned cast turns negative values into huge ones, so one comparison covers both ends.
    /// </summary>
    private static bool ValidPad(GamepadButton button) => (uint)button < (uint)PadCount;
}
