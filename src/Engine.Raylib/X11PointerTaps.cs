using System.Runtime.InteropServices;
using CargoHaul.Engine.Input;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Hears every mouse-button press on the X display as it happens (XInput2 raw events on a connection of its
/// own), so a click pressed and released between two frames still clicks: raylib keeps only each button's state
/// at the end of its event poll, which loses such a click. Without X or XInput2 it stays quiet and the host
/// falls back to raylib's state alone.
/// </summary>
internal sealed class X11PointerTaps : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XiAllMasterDevices = 1;
    const int XiRawButtonPress = 15;
    const int XEventSize = 192;            // sizeof(XEvent): 24 longs
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    const int RawDetail = 56;

    readonly IntPtr display;
    readonly int opcode;
    readonly IntPtr eventBuffer = Marshal.AllocHGlobal(XEventSize);
    readonly bool[] pressed = new bool[3];

    X11PointerTaps(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Listens on the display, or returns null when there is no X display with XInput 2.1 or later.</summary>
    public static X11PointerTaps? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 ||
                XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            var maskBytes = new byte[4];
            maskBytes[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            var handle = GCHandle.Alloc(maskBytes, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = maskBytes.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            }
            finally
            {
                handle.Free();
            }
            XFlush(display);
            return new X11PointerTaps(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Takes in the presses that arrived since the last call.</summary>
    public void Poll()
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (XGetEventData(display, eventBuffer) == 0) continue;
            try
            {
                if (Marshal.ReadInt32(eventBuffer, CookieEvType) != XiRawButtonPress) continue;
                var data = Marshal.ReadIntPtr(eventBuffer, CookieData);
                int index = Marshal.ReadInt32(data, RawDetail) switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
                if (index >= 0) pressed[index] = true;
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }
    }

    /// <summary>Whether the button was pressed since it was last taken; clears it.</summary>
    public bool TakePress(PointerButton button)
    {
        bool was = pressed[(int)button];
        pressed[(int)button] = false;
        return was;
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern UIntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, UIntPtr window, ref XIEventMask masks, int count);
}
