namespace Zorvanta.Platform.Raylib;

/// <summary>How the window starts.</summary>
public sealed record RaylibOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Where the window stood last time (its top-left corner, on the desktop); it opens there when that is on a monitor.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    /// <summary>The monitor the window was on; it opens centred there when its corner is not remembered or is off every monitor.</summary>
    public int? Monitor { get; init; }
    public string Title { get; init; } = "Zorvanta";
    public int TargetFps { get; init; } = 60;

    /// <summary>Four-sample anti-aliasing for smooth edges.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Sun shadows (a depth pass per camera).</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>The window's icon: <see cref="IconSize"/> pixels square, RGBA, top row first; null keeps the system's.</summary>
    public byte[]? Icon { get; init; }

    public int IconSize { get; init; }

    /// <summary>Open the audio device (when one exists); off runs silently.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>The folder the game's own fonts ship in, beside the program.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");

    /// <summary>The TrueType file every text is drawn with; the same on every system, so nothing is looked up.</summary>
    public string RegularFont { get; init; } = Path.Combine(FontFolder, "DejaVuSans.ttf");

    public string BoldFont { get; init; } = Path.Combine(FontFolder, "DejaVuSans-Bold.ttf");
}
