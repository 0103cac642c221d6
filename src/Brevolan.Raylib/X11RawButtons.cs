using System.Runtime.InteropServices;

namespace Brevolan.Raylib;

/// <summary>
/// Every mouse-button press and release on an X11 display, in order, from the X input extension's
/// raw events on a connection of our own. Raylib only keeps each button's state at its once-a-frame
/// poll, so a press and release that reach it together (a fast click, a touchpad tap, a synthetic
/// click) leave no trace there; raw events keep both. Raw events carry no position and come from
/// the whole screen, so each press also records whether the pointer was over the window then.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int XEventSize = 192;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _root;
    private readonly byte[] _event = new byte[XEventSize];

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
    }

    /// <summary>One edge: button 0 left, 1 right, 2 middle, as the engine numbers them.</summary>
    public readonly record struct Edge(int Button, bool Down, bool OverWindow);

    /// <summary>Opens the source, or null where there is no X11 display with the extension (Wayland, Windows, macOS).</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) return Close(display);
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0) return Close(display);

            byte* mask = stackalloc byte[4];
            for (int i = 0; i < 4; i++) mask[i] = 0;
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            var eventMask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = (IntPtr)mask };
            if (XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1) != 0) return Close(display);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) Close(display);
            return null;
        }
    }

    /// <summary>
    /// Adds every edge that arrived since the last call to <paramref name="edges"/>, in order.
    /// <paramref name="windowRect"/> gives the window's client area in screen pixels (x, y, width, height).
    /// </summary>
    public void Drain((int X, int Y, int Width, int Height) windowRect, List<Edge> edges)
    {
        fixed (byte* ev = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, (IntPtr)ev);
                // XGenericEventCookie: int type at 0, int extension at 32, int evtype at 36, void* data at 48.
                if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
                if (XGetEventData(_display, (IntPtr)ev) == 0) continue;
                try
                {
                    int type = *(int*)(ev + 36);
                    if (type is not (XiRawButtonPress or XiRawButtonRelease)) continue;
                    byte* data = *(byte**)(ev + 48);
                    int button = *(int*)(data + 56) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 }; // XIRawEvent.detail
                    if (button < 0) continue; // wheel notches come through raylib
                    bool down = type == XiRawButtonPress;
                    edges.Add(new Edge(button, down, down && PointerInside(windowRect)));
                }
                finally
                {
                    XFreeEventData(_display, (IntPtr)ev);
                }
            }
        }
    }

    private bool PointerInside((int X, int Y, int Width, int Height) r)
    {
        if (XQueryPointer(_display, _root, out _, out _, out int x, out int y, out _, out _, out _) == 0) return false;
        return x >= r.X && y >= r.Y && x < r.X + r.Width && y < r.Y + r.Height;
    }

    public void Dispose() => XCloseDisplay(_display);

    private static X11RawButtons? Close(IntPtr display)
    {
        XCloseDisplay(display);
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] private static extern int XFlush(IntPtr display);
    [DllImport(LibX11)] private static extern int XPending(IntPtr display);
    [DllImport(LibX11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(LibX11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(LibX11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(LibX11, CharSet = CharSet.Ansi)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(LibX11)]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(LibXi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
