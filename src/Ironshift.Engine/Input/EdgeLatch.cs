namespace Ironshift.Engine.Input;

/// <summary>
/// One digital input (a key or the pointer button). Raw edges arrive between frames; <see cref="Latch"/>
/// turns them into this frame's state, so a press and release that both fell between two frames
/// still reads as pressed (and held) for exactly one frame.
/// </summary>
internal struct EdgeLatch
{
    private bool rawHeld, sawDown, sawUp, upFirst;

    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }

    /// <summary>This frame's release belongs to a press of an earlier frame and came before this frame's press.</summary>
    public bool ReleasedFirst { get; private set; }

    public readonly bool RawHeld => rawHeld;
    public readonly bool HasEdges => sawDown || sawUp;

    public void RawDown()
    {
        if (rawHeld) return; // auto-repeat
        if (!sawDown && !sawUp) upFirst = false;
        rawHeld = true;
        sawDown = true;
    }

    public void RawUp()
    {
        if (!rawHeld) return; // a release we never saw pressed (focus came back with the key down)
        if (!sawDown && !sawUp) upFirst = true;
        rawHeld = false;
        sawUp = true;
    }

    /// <summary>Down since before this frame: held, with no edge to report.</summary>
    public void SetHeld()
    {
        rawHeld = true;
        sawDown = sawUp = upFirst = false;
        Held = true;
        Pressed = Released = ReleasedFirst = false;
    }

    public void Latch()
    {
        Pressed = sawDown;
        Released = sawUp;
        ReleasedFirst = sawUp && upFirst;
        Held = rawHeld || sawDown;
        sawDown = sawUp = upFirst = false;
    }
}
