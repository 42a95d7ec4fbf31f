using System.Runtime.InteropServices;

namespace Hornstorm.Platform.Desktop.Input;

/// <summary>
/// Mouse clicks that went down and up again between two polls of the window. The window's own button state only
/// says whether a button is down at the poll, so a click shorter than a frame (a touchpad tap, a synthetic click)
/// never shows there. This watches the X server's raw button events on a connection of its own and reports a press
/// that was released again before the window ever saw the button down. Where there is no X display (another
/// system, a display without the input extension) it reports nothing and the window's state is all there is.
/// </summary>
public sealed unsafe class X11ButtonTaps : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";

    private readonly MissedClicks missed = new();
    private IntPtr display;
    private readonly int opcode;

    private X11ButtonTaps(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the watch, or returns null where raw X button events cannot be had.</summary>
    public static X11ButtonTaps? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr dpy = XOpenDisplay(IntPtr.Zero);
            if (dpy == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(dpy, "XInputExtension", out int op, out _, out _) || XIQueryVersion(dpy, ref major, ref minor) != 0)
            {
                XCloseDisplay(dpy);
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var eventMask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(dpy, XDefaultRootWindow(dpy), &eventMask, 1);
            XFlush(dpy);
            return new X11ButtonTaps(dpy, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the raw events since the last call. <paramref name="down"/> is the window's own state of buttons 0 (left),
    /// 1 (right), 2 (middle) at this poll; a button that is down counts as seen. Returns, per button, whether a click
    /// came and went without the window seeing it; <paramref name="pointerInWindow"/> false drops what came meanwhile.
    /// </summary>
    public void Poll(ReadOnlySpan<bool> down, bool pointerInWindow, Span<bool> missedClicks)
    {
        if (display != IntPtr.Zero)
        {
            XEvent ev;
            while (XPending(display) > 0)
            {
                XNextEvent(display, &ev);
                if (ev.Type != GenericEvent || ev.Extension != opcode || !XGetEventData(display, &ev)) continue;
                int evtype = ev.EvType;
                int button = ToOurButton(((XIRawEvent*)ev.Data)->Detail);
                XFreeEventData(display, &ev);
                if (evtype == RawButtonPress) missed.Press(button);
                else if (evtype == RawButtonRelease) missed.Release(button);
            }
        }
        missed.Poll(down, pointerInWindow, missedClicks);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    // X numbers the buttons 1 left, 2 middle, 3 right (4 and up are the wheel).
    private static int ToOurButton(int detail) => detail switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // The generic-event cookie at the head of Xlib's 192-byte event union (x86-64 and other LP64 layouts).
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public IntPtr Data;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XIRawEvent
    {
        [FieldOffset(56)] public int Detail;
    }

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] private static extern int XFlush(IntPtr display);
    [DllImport(LibX11)] private static extern int XPending(IntPtr display);
    [DllImport(LibX11)] private static extern int XNextEvent(IntPtr display, XEvent* ev);
    [DllImport(LibX11)] private static extern bool XGetEventData(IntPtr display, XEvent* cookie);
    [DllImport(LibX11)] private static extern void XFreeEventData(IntPtr display, XEvent* cookie);
    [DllImport(LibX11)] private static extern bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [DllImport(LibXi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
