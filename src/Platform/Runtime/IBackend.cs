namespace Zorvanta.Platform.Runtime;

/// <summary>What the loop needs from a window (or from no window at all).</summary>
public interface IBackend : IDisposable
{
    /// <summary>Reads devices into the engine's input and keeps its screen current; false when the user asked to close.</summary>
    bool Poll(Engine engine);

    /// <summary>The unscaled seconds this frame covers.</summary>
    float FrameDelta();

    /// <summary>Draws and presents what <paramref name="engine"/> holds.</summary>
    void Render(Engine engine);

    /// <summary>Writes the last presented frame as a PNG; false when there is nothing to capture.</summary>
    bool TakeScreenshot(string path);

    /// <summary>Draw calls the last presented frame issued; none without a window.</summary>
    int drawCallsLastFrame => 0;

    /// <summary>The graphics device and driver, the window and the font, for the log's first line and crash reports.</summary>
    string Describe() => "no window, no graphics device";
}
