using System.Numerics;

namespace Ironshift.Engine.Input;

/// <summary>
/// The input of one run as the game reads it during a frame. The host writes raw events between
/// frames (see the host methods); <see cref="InputSystem"/> latches them at the start of each frame's
/// input phase. Everything runs on the main thread.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly EdgeLatch[] keys = new EdgeLatch[KeyCount];
    private readonly List<Key> changedKeys = new();
    private readonly List<Key> changedRaw = new();
    private EdgeLatch pointer;
    private readonly UiScreen screen;

    public InputState(UiScreen screen) => this.screen = screen;

    public KeyMap KeyMap { get; } = new();

    // ---- pointer (mouse button or first touch) ----

    /// <summary>The primary button went down during this frame.</summary>
    public bool PointerPressed => pointer.Pressed;
    /// <summary>Held now, or pressed at some point since the last frame.</summary>
    public bool PointerHeld => pointer.Held;
    public bool PointerReleased => pointer.Released;
    /// <summary>This frame's release ended an earlier press and came before this frame's new press.</summary>
    public bool PointerReleasedFirst => pointer.ReleasedFirst;

    /// <summary>Window pixels, origin top left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Where the press of this frame happened (the pointer may have moved on before the frame).</summary>
    public Vector2 PressPosition { get; private set; }
    /// <summary>Where the release of this frame happened.</summary>
    public Vector2 ReleasePosition { get; private set; }
    /// <summary>Movement since the previous frame, window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Wheel steps since the previous frame, positive away from the user.</summary>
    public float Scroll { get; private set; }

    /// <summary>The pointer in reference-screen units (1280×720 scaled to the window, y down).</summary>
    public Vector2 PointerReference => PointerPosition / screen.DefaultScale;

    /// <summary>The host has reported a pointer and it is inside the window.</summary>
    public bool PointerInWindow => pointerSeen &&
        PointerPosition.X >= 0f && PointerPosition.Y >= 0f && PointerPosition.X < screen.Width && PointerPosition.Y < screen.Height;

    // ---- keys ----

    public bool KeyPressed(Key key) => Valid(key) && keys[(int)key].Pressed;
    public bool KeyHeld(Key key) => Valid(key) && keys[(int)key].Held;
    public bool KeyReleased(Key key) => Valid(key) && keys[(int)key].Released;
    /// <summary>This frame's release of the key came before its new press (released and pressed again between frames).</summary>
    public bool KeyReleasedFirst(Key key) => Valid(key) && keys[(int)key].ReleasedFirst;

    /// <summary>Keys pressed or released during this frame, in the order they first changed.</summary>
    public IReadOnlyList<Key> ChangedKeys => changedKeys;

    public bool AnyKeyPressed
    {
        get
        {
            foreach (var k in changedKeys)
                if (keys[(int)k].Pressed) return true;
            return false;
        }
    }

    // ---- actions of the key map ----

    /// <summary>One of the action's keys or gamepad buttons went down during this frame.</summary>
    public bool ActionPressed(string action) => AnyOf(action, EdgeKind.Pressed);
    public bool ActionReleased(string action) => AnyOf(action, EdgeKind.Released);

    private enum EdgeKind { Pressed, Held, Released }

    private bool AnyOf(string action, EdgeKind edge)
    {
        var list = KeyMap.KeysOf(action);
        for (int i = 0; i < list.Count; i++)
            if (Valid(list[i]) && Is(keys[(int)list[i]], edge)) return true;
        var pads = KeyMap.ButtonsOf(action);
        for (int i = 0; i < pads.Count; i++)
            if (ValidPad(pads[i]) && Is(padButtons[(int)pads[i]], edge)) return true;
        return false;
    }

    private static bool Is(in EdgeLatch latch, EdgeKind edge) => edge switch
    {
        EdgeKind.Pressed => latch.Pressed,
        EdgeKind.Held => latch.Held,
        _ => latch.Released,
    };

    private static bool Valid(Key key) => (uint)key < (uint)KeyCount && key != Key.None;

    /// <summary>Turns the raw events since the last frame into this frame's state.</summary>
    internal void Latch()
    {
        // A key that changed last frame settles now (its pressed/released flags drop), unless it changed again.
        foreach (var k in changedKeys)
            if (!keys[(int)k].HasEdges) keys[(int)k].Latch();
        changedKeys.Clear();
        foreach (var k in changedRaw)
        {
            keys[(int)k].Latch();
            changedKeys.Add(k);
        }
        changedRaw.Clear();
        LatchPad();

        pointer.Latch();
        pressSeen = releaseSeen = false;
        PointerDelta = rawPosition - PointerPosition;
        PointerPosition = rawPosition;
        PressPosition = pointer.Pressed ? rawPressPosition : PointerPosition;
        ReleasePosition = pointer.Released ? rawReleasePosition : PointerPosition;
        Scroll = rawScroll;
        rawScroll = 0f;
        LatchHeldActions();
    }
}
