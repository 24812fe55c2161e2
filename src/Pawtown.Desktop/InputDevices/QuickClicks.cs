using System.Runtime.InteropServices;

namespace Pawtown.Desktop.InputDevices;

/// <summary>
/// Mouse presses the window's own reading never showed. Raylib sees a button only as up or down
/// from one frame to the next, so a click pressed and let go within one frame (a quick tap on a
/// touchpad, any click on a slow machine) is up at both ends and lost. The X server also reports
/// every press as a raw event, to any client that asks; a press reported there that the window
/// did not show by the next frame counts then, one frame late.
/// </summary>
public sealed class QuickClicks
{
    /// <summary>The mouse buttons followed, as the engine numbers them: left, right, middle.</summary>
    public const int Buttons = 3;

    readonly int[] _waiting = new int[Buttons];
    readonly bool[] _sawLast = new bool[Buttons];

    /// <summary>
    /// One frame of one button: <paramref name="rawPresses"/> is how many presses the server
    /// reported since the last frame (counted only while the window has the pointer and the focus);
    /// <paramref name="windowSaw"/> whether the window's reading shows the button pressed or held
    /// now. True when a press of the frame before went unseen by the window then and now.
    /// </summary>
    public bool Missed(int button, int rawPresses, bool windowSaw)
    {
        bool missed = _waiting[button] > 0 && !_sawLast[button] && !windowSaw;
        _waiting[button] = rawPresses;
        _sawLast[button] = windowSaw;
        return missed;
    }
}

/// <summary>
/// The X server's raw button presses, read on a connection of the game's own (the window's
/// library keeps its own to itself). Null where there is no X server, no input extension or no
/// library for them (a Wayland session without X): then quick clicks stay as the window sees them.
/// </summary>
public sealed class X11RawPresses : IDisposable
{
    const int GenericEvent = 35;
    const int XIRawButtonPress = 15;
    const int XIAllMasterDevices = 1;

    IntPtr _display;
    readonly int _opcode;
    readonly IntPtr _event = Marshal.AllocHGlobal(192);

    X11RawPresses(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11RawPresses? TryOpen()
    {
        try
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte[] bits = new byte[4];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            unsafe
            {
                fixed (byte* m = bits)
                {
                    var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = bits.Length, Mask = (IntPtr)m };
                    XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
                }
            }
            XFlush(display);
            return new X11RawPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Adds the presses reported since the last call to <paramref name="counts"/> (left, right, middle).</summary>
    public void Drain(Span<int> counts)
    {
        if (_display == IntPtr.Zero) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent) continue;
            // The event is a cookie: its extension at 32, its kind at 36, the event itself behind it.
            if (Marshal.ReadInt32(_event, 32) != _opcode || Marshal.ReadInt32(_event, 36) != XIRawButtonPress) continue;
            if (!XGetEventData(_display, _event)) continue;
            IntPtr raw = Marshal.ReadIntPtr(_event, 48);
            // The raw event's detail (at 56) is the X button: 1 left, 2 middle, 3 right.
            int button = raw == IntPtr.Zero ? 0 : Marshal.ReadInt32(raw, 56);
            XFreeEventData(_display, _event);
            int index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (index >= 0 && index < counts.Length) counts[index]++;
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern UIntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport("libX11.so.6")] [return: MarshalAs(UnmanagedType.Bool)] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)] [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, UIntPtr window, ref XIEventMask masks, int count);
}
