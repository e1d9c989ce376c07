using System.Runtime.InteropServices;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers before the window library tries: that library carries on
/// after it fails to reach one and crashes the process on its next call. The connection is kept until the window is
/// open, because a server with no other client (a bare Xvfb) resets itself when its last client leaves, and the
/// window's own connection would then meet it mid-reset.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can be opened on this machine, or null when one may be; <paramref name="held"/> is the connection to let go once the window is open.</summary>
    public static string? Problem(out IDisposable? held)
    {
        held = null;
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

            held = new Held(connection);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask with: the window library will say what it finds.
            return null;
        }
    }

    private sealed class Held(nint connection) : IDisposable
    {
        private nint connection = connection;

        public void Dispose()
        {
            if (connection != 0)
            {
                _ = XCloseDisplay(connection);
                connection = 0;
            }
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);
}
