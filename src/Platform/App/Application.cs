using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Zorvanta.Platform.App;

/// <summary>The application's life cycle and the device services the game uses.</summary>
public static class Application
{
    private static AppState S => Engine.Current.App;

    /// <summary>Raised when the game vibrates the device; on the desktop the camera shakes.</summary>
    public static event Action? vibrated
    {
        add => S.vibrated += value;
        remove => S.vibrated -= value;
    }

    /// <summary>Raised once while the application quits, after every OnApplicationQuit.</summary>
    public static event Action? quitting
    {
        add => S.quitting += value;
        remove => S.quitting -= value;
    }

    /// <summary>Raised for each link the game opens (tests and the log see it).</summary>
    public static event Action<string>? urlOpened
    {
        add => S.urlOpened += value;
        remove => S.urlOpened -= value;
    }

    public static string persistentDataPath => Engine.Current.DataPath;

    public static bool isFocused => S.focused;

    public static bool isHeadless => S.headless;

    /// <summary>True when nothing will ever be drawn: content that is only looked at need not be built.</summary>
    public static bool drawsNothing => S.drawsNothing;

    /// <summary>The frames a second the window paces itself to; 0 draws as fast as it can.</summary>
    public static int targetFrameRate
    {
        get => S.targetFrameRate;
        set => S.targetFrameRate = value;
    }

    /// <summary>Waits for the display's refresh before showing a frame (the window applies it from its next frame).</summary>
    public static bool vSync
    {
        get => S.vSync;
        set => S.vSync = value;
    }

    /// <summary>Quits at the end of this frame, as the window's close button does: quit steps run and storage is saved.</summary>
    public static void Quit() => Engine.Current.Quit();

    public static NetworkReachability internetReachability
    {
        get
        {
            if (S.reachabilityOverride is { } forced)
            {
                return forced;
            }

            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    public static void SetReachabilityOverride(NetworkReachability? value) => S.reachabilityOverride = value;

    /// <summary>Opens an http or https link in the system browser, started without a shell; anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("OpenURL refused a link that is not http or https.");
            return false;
        }

        S.urlOpened?.Invoke(uri.AbsoluteUri);
        if (S.headless)
        {
            Log.Debug($"OpenURL (headless, not opened): {uri.Host}");
            return true;
        }

        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"OpenURL could not start a browser: {ex.Message}");
            return false;
        }
    }

    /// <summary>A short vibration: a gamepad that can rumble rumbles; listeners may shake the camera besides.</summary>
    public static void Vibrate()
    {
        Log.Debug("Vibrate");
        Engine.Current.Input.RequestRumble(VibrateStrength, VibrateSeconds);
        S.vibrated?.Invoke();
    }

    private const float VibrateStrength = 0.8f;
    private const float VibrateSeconds = 0.35f;
}
