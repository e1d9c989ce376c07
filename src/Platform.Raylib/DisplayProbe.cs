using System.Runtime.InteropServices;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers before the window library tries: that library carries on
/// after it fails to reach one and crashes the process on its next call.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can be opened on this machine, or null when one may be.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "DISPLAY is not set" : null;
        }

        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0)
            {
                return $"the display {display} cannot be reached";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask with: the window library will say what it finds.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);
}
