using System.Runtime.InteropServices;
using Velkorin.Engine.Input;

namespace Velkorin.Engine.Raylib.Input;

/// <summary>
/// Mouse-button presses counted from the X server itself. raylib keeps only whether a button is down at each poll
/// of the window's events, so a click that goes down and up between two polls (a quick click while a slow frame
/// draws) never shows. A second connection to the X server listens for the raw press events of the pointer
/// (XInput 2, which every X server of the last decade and XWayland offer) and counts them per poll, so such a
/// click can still be told apart. Where there is no X server or no XInput 2 every count stays 0 and the held
/// state alone is used, as before.
/// </summary>
public static unsafe class X11PointerPresses
{
    // Xlib and XInput 2 constants.
    private const int GENERIC_EVENT = 35;
    private const int XI_RAW_BUTTON_PRESS = 15;
    private const int XI_ALL_MASTER_DEVICES = 1;

    // Byte offsets in the 64-bit layouts of XGenericEventCookie (extension, evtype, data) and XIRawEvent (detail).
    private const int COOKIE_EXTENSION = 32;
    private const int COOKIE_EVTYPE = 36;
    private const int COOKIE_DATA = 48;
    private const int RAW_DETAIL = 56;

    // An XEvent is a union of 24 longs.
    private const int EVENT_SIZE = 24 * 8;

    private static readonly int[] Counts = new int[3];
    private static bool _tried;
    private static IntPtr _display;
    private static int _opcode;
    private static IntPtr _event;
    private static delegate* unmanaged<IntPtr, int> _pending;
    private static delegate* unmanaged<IntPtr, IntPtr, int> _nextEvent;
    private static delegate* unmanaged<IntPtr, IntPtr, int> _getEventData;
    private static delegate* unmanaged<IntPtr, IntPtr, void> _freeEventData;

    /// <summary>True once the X server's presses are being counted.</summary>
    public static bool IsListening => _display != IntPtr.Zero;

    /// <summary>Presses of <paramref name="button"/> counted by the last <see cref="Drain"/>.</summary>
    public static int Count(MouseButton button) => (uint)button < (uint)Counts.Length ? Counts[(int)button] : 0;

    /// <summary>Counts the presses that reached the X server since the last call; call once after each poll of
    /// the window's events. Presses while <paramref name="counting"/> is false (another window has the focus, the
    /// pointer is elsewhere) are dropped.</summary>
    public static void Drain(bool counting)
    {
        Array.Clear(Counts);
        if (!_tried)
        {
            _tried = true;
            Open();
        }

        if (_display == IntPtr.Zero)
        {
            return;
        }

        while (_pending(_display) > 0)
        {
            _nextEvent(_display, _event);
            byte* e = (byte*)_event;
            if (*(int*)e != GENERIC_EVENT || *(int*)(e + COOKIE_EXTENSION) != _opcode || _getEventData(_display, _event) == 0)
            {
                continue;
            }

            IntPtr data = *(IntPtr*)(e + COOKIE_DATA);
            if (counting && *(int*)(e + COOKIE_EVTYPE) == XI_RAW_BUTTON_PRESS && data != IntPtr.Zero)
            {
                // X numbers the buttons 1 left, 2 middle, 3 right.
                switch (*(int*)((byte*)data + RAW_DETAIL))
                {
                    case 1:
                        Counts[(int)MouseButton.Left]++;
                        break;
                    case 2:
                        Counts[(int)MouseButton.Middle]++;
                        break;
                    case 3:
                        Counts[(int)MouseButton.Right]++;
                        break;
                }
            }

            _freeEventData(_display, _event);
        }
    }

    /// <summary>Closes the connection (the window closing).</summary>
    public static void Close()
    {
        if (_display != IntPtr.Zero && NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)
            && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
        {
            ((delegate* unmanaged<IntPtr, int>)close)(_display);
        }

        _display = IntPtr.Zero;
        if (_event != IntPtr.Zero)
        {
            Marshal.FreeHGlobal(_event);
            _event = IntPtr.Zero;
        }

        _tried = false;
        Array.Clear(Counts);
    }

    private static void Open()
    {
        // The event offsets above are those of the 64-bit layouts.
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) || !NativeLibrary.TryLoad("libXi.so.6", out IntPtr xi))
        {
            return;
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close)
            || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out IntPtr root)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out IntPtr query)
            || !NativeLibrary.TryGetExport(x11, "XFlush", out IntPtr flush)
            || !NativeLibrary.TryGetExport(x11, "XPending", out IntPtr pending)
            || !NativeLibrary.TryGetExport(x11, "XNextEvent", out IntPtr next)
            || !NativeLibrary.TryGetExport(x11, "XGetEventData", out IntPtr getData)
            || !NativeLibrary.TryGetExport(x11, "XFreeEventData", out IntPtr freeData)
            || !NativeLibrary.TryGetExport(xi, "XIQueryVersion", out IntPtr version)
            || !NativeLibrary.TryGetExport(xi, "XISelectEvents", out IntPtr select))
        {
            return;
        }

        IntPtr display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        if (display == IntPtr.Zero)
        {
            return;
        }

        int opcode, firstEvent, firstError;
        byte* name = stackalloc byte[] { (byte)'X', (byte)'I', (byte)'n', (byte)'p', (byte)'u', (byte)'t', (byte)'E', (byte)'x', (byte)'t', (byte)'e', (byte)'n', (byte)'s', (byte)'i', (byte)'o', (byte)'n', 0 };
        int major = 2, minor = 0;
        // XInput 2 answers Success (0) when the server speaks it.
        if (((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query)(display, name, &opcode, &firstEvent, &firstError) == 0
            || ((delegate* unmanaged<IntPtr, int*, int*, int>)version)(display, &major, &minor) != 0)
        {
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return;
        }

        // Raw presses are reported on the root window to every client that asks, whatever window is under the
        // pointer, and take nothing away from the window's own events.
        byte* mask = stackalloc byte[4];
        new Span<byte>(mask, 4).Clear();
        mask[XI_RAW_BUTTON_PRESS >> 3] = (byte)(1 << (XI_RAW_BUTTON_PRESS & 7));
        EventMask selection = new() { DeviceId = XI_ALL_MASTER_DEVICES, MaskLength = 4, Mask = mask };
        ulong window = ((delegate* unmanaged<IntPtr, ulong>)root)(display);
        if (((delegate* unmanaged<IntPtr, ulong, EventMask*, int, int>)select)(display, window, &selection, 1) != 0)
        {
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return;
        }

        ((delegate* unmanaged<IntPtr, int>)flush)(display);
        _opcode = opcode;
        _pending = (delegate* unmanaged<IntPtr, int>)pending;
        _nextEvent = (delegate* unmanaged<IntPtr, IntPtr, int>)next;
        _getEventData = (delegate* unmanaged<IntPtr, IntPtr, int>)getData;
        _freeEventData = (delegate* unmanaged<IntPtr, IntPtr, void>)freeData;
        _event = Marshal.AllocHGlobal(EVENT_SIZE);
        _display = display;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
