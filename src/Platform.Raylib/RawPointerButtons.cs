using System.Runtime.InteropServices;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// The left button's presses and releases as the X server saw them, in order, from a connection of our own. The
/// window library keeps only the button's latest state at each poll, so a press and release that reach one poll
/// (a trackpad tap arrives as both at once) leave no trace there; the server's raw button events still count them.
/// Where there is no X server with the input extension, this reports nothing and the library's state stands alone.
/// </summary>
internal sealed partial class RawPointerButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // An XEvent is a union of 24 longs; the cookie and raw-event offsets below are the LP64 layouts.
    private const int EventBytes = 24 * 8;
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private nint display;
    private readonly int opcode;
    private readonly nint eventBuffer;

    private RawPointerButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventBytes);
    }

    /// <summary>A reader on the display the window is on, or null where raw button events cannot be had.</summary>
    public static RawPointerButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }

            // Raw events reach every client that asks from input extension 2.1 on, whoever holds the pointer.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                _ = XCloseDisplay(display);
                return null;
            }

            Span<byte> bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            unsafe
            {
                fixed (byte* m = bits)
                {
                    var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = bits.Length, Mask = (nint)m };
                    _ = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
                }
            }

            _ = XFlush(display);
            return new RawPointerButtons(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The left button as the server last reported it for a press that began on the window.</summary>
    public bool Down { get; private set; }

    // A press that began off the window belongs to another client: it and its release are not ours.
    private bool foreignPress;

    /// <summary>
    /// Reads what the server has sent since the last call: the number of the window's left-button presses and
    /// releases. A press is the window's when <paramref name="onWindow"/> (the pointer is over the window); its
    /// release is, wherever the pointer then is, as the window keeps the pointer from the press on.
    /// </summary>
    public int TakeChanges(bool onWindow)
    {
        var changes = 0;
        while (display != 0 && XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode || !XGetEventData(display, eventBuffer))
            {
                continue;
            }

            var type = Marshal.ReadInt32(eventBuffer, CookieEvType);
            var data = Marshal.ReadIntPtr(eventBuffer, CookieData);
            if (Marshal.ReadInt32(data, RawDetail) == LeftButton)
            {
                if (type == RawButtonPress && !Down && !foreignPress)
                {
                    Down = onWindow;
                    foreignPress = !onWindow;
                    changes += Down ? 1 : 0;
                }
                else if (type == RawButtonRelease)
                {
                    changes += Down ? 1 : 0;
                    Down = false;
                    foreignPress = false;
                }
            }

            XFreeEventData(display, eventBuffer);
        }

        return changes;
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
            Marshal.FreeHGlobal(eventBuffer);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultRootWindow")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6", EntryPoint = "XPending")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XNextEvent")]
    private static partial int XNextEvent(nint display, nint eventReturn);

    [LibraryImport("libX11.so.6", EntryPoint = "XGetEventData")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6", EntryPoint = "XFreeEventData")]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXi.so.6", EntryPoint = "XIQueryVersion")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6", EntryPoint = "XISelectEvents")]
    private static partial int XISelectEvents(nint display, nuint window, ref EventMask masks, int count);
}
