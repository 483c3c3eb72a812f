using System.Runtime.InteropServices;
using PixelGuess.Engine;

namespace PixelGuess.Desktop.Platform;

/// <summary>
/// The left mouse button's presses and releases, every one and in order, read from the X server's
/// raw input events on a connection of our own. The window library only tells which buttons are down
/// once a frame, so a click whose press and release arrive together (a touchpad tap, a quick click
/// while the window rests) would be lost. Only on X11; elsewhere <see cref="TryOpen"/> gives null.
/// </summary>
public sealed unsafe class X11RawButtons : IDisposable
{
    const int GenericEvent = 35;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int XIAllMasterDevices = 1;
    const int LeftButton = 1;

    // Offsets into the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    const int CookieExtension = 32;
    const int CookieEvType = 36;
    const int CookieData = 48;
    const int RawDetail = 56;

    readonly nint display;
    readonly int opcode;
    readonly byte* xevent = (byte*)NativeMemory.AllocZeroed(192);

    X11RawButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A reader on the display the window is on; null when there is none, or no XInput 2 on it.</summary>
    public static X11RawButtons? TryOpen(IDebugLog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0)
                return null;
            // From version 2.1 on, raw events come also while another client holds a grab (every press grabs the pointer).
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // Raw events go to the root window, for every client that asks: nothing is taken from the window library.
            var bits = stackalloc byte[3];
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XSync(display, 0);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Log($"no raw mouse buttons ({e.Message}); clicks are read once a frame");
            return null;
        }
    }

    /// <summary>
    /// Adds the left button's changes since the last call to <paramref name="into"/>, true for a press,
    /// in the order they happened. Everything the window has seen so far is among them: the round trip
    /// first makes the server hand over every event it made before it answers.
    /// </summary>
    public void Drain(List<bool> into)
    {
        XSync(display, 0);
        while (XPending(display) > 0)
        {
            XNextEvent(display, xevent);
            if (*(int*)xevent != GenericEvent || *(int*)(xevent + CookieExtension) != opcode)
                continue;
            var type = *(int*)(xevent + CookieEvType);
            if (type is not (XIRawButtonPress or XIRawButtonRelease) || XGetEventData(display, xevent) == 0)
                continue;
            var data = *(byte**)(xevent + CookieData);
            if (data is not null && *(int*)(data + RawDetail) == LeftButton)
                into.Add(type == XIRawButtonPress);
            XFreeEventData(display, xevent);
        }
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        NativeMemory.Free(xevent);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";

    [DllImport(X11)]
    static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    static extern int XSync(nint display, int discard);

    [DllImport(X11)]
    static extern int XPending(nint display);

    [DllImport(X11)]
    static extern int XNextEvent(nint display, byte* xevent);

    [DllImport(X11)]
    static extern int XGetEventData(nint display, byte* cookie);

    [DllImport(X11)]
    static extern void XFreeEventData(nint display, byte* cookie);

    [DllImport(Xi)]
    static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport(Xi)]
    static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
