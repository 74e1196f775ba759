/*
 * Reads raw mouse button events from the X server over a private connection, so that no edge is
 * lost between two looks at the button state. Open connects, checks for XInput 2.1 and selects raw
 * presses and releases on the root window. Drain then empties the queue without blocking and
 * reports left-button edges through a callback. Dispose closes the connection, after which Drain
 * does nothing. The structs mirror the C layouts that Xlib and libXi read and write through
 * pointers.
 */
using System.Runtime.InteropServices;

namespace Ironshift.Desktop.Input;

/// <summary>
/// Mouse button presses and releases from the X server as a queue (XInput 2 raw events), so that a
/// click whose press and release arrive together, as a touchpad tap sends them, is still seen as
/// both. raylib only keeps the button's current state. Uses a connection of its own; absent
/// (Wayland, no XInput 2) <see cref="Open"/> returns null and the window reads raylib's state.
/// </summary>
internal sealed unsafe partial class XRawButtons : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;

    private IntPtr display;
    /// <summary>
    /// Extension number the server assigned to XInput, known only at run time; Drain compares it
    /// with each event's Extension.
    /// </summary>
    private readonly int opcode;

    private XRawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static XRawButtons? Open()
    {
        // Without DISPLAY there is no X server to ask, so the native libraries are not even
        // loaded.
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            int major = 2, minor = 1;
            // The version goes in as the one wanted and comes back as the one the server supports.
            // A result of 2.0 is turned down, 2.1 and later pass.
            if (!XQueryExtension(d, "XInputExtension", out int op, out _, out _) || XIQueryVersion(d, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                XCloseDisplay(d);
                return null;
            }
            // One bit per event type: type 15 is bit 7 of byte 1 and type 16 is bit 0 of byte 2,
            // so three bytes are the least that hold both.
            byte* mask = stackalloc byte[3];
            mask[0] = mask[1] = mask[2] = 0;
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var em = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
            XISelectEvents(d, XDefaultRootWindow(d), &em, 1);
            // Xlib buffers requests; flushing sends the selection now, so events start queueing
            // before the first Drain.
            XFlush(d);
            return new XRawButtons(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Hands every left-button press (true) and release (false) since the last call to <paramref name="edge"/>, in order.</summary>
    public void Drain(Action<bool> edge)
    {
        if (display == IntPtr.Zero) return;
        XEvent ev;
        // XNextEvent blocks on an empty queue, so it is called only while XPending reports
        // something waiting.
        while (XPending(display) > 0)
        {
            XNextEvent(display, &ev);
            // The cookie is a view of the same memory as ev; XGetEventData fills in its Data
            // pointer, which stays valid until XFreeEventData.
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            if (!XGetEventData(display, cookie)) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->Data;
                // Detail holds the button number, and 1 is the left button. The finally block
                // frees the event data even if the callback throws.
                if (raw->Detail == 1 && cookie->EvType is XIRawButtonPress or XIRawButtonRelease) edge(cookie->EvType == XIRawButtonPress);
            }
            finally { XFreeEventData(display, cookie); }
        }
    }

    public void Dispose()
    {
        // Clearing the handle makes a second Dispose harmless.
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>
    /// XNextEvent writes a whole XEvent union, 24 longs or 192 bytes on 64-bit, so a smaller struct
    /// would let it overwrite the stack.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent { [FieldOffset(0)] public int Type; }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>
    /// Fields up to Detail must keep their order and widths, since Drain reads Detail by its
    /// offset; nuint stands for C's unsigned long.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, XEvent* ev);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
