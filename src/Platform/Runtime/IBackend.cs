namespace Zorvanta.Platform.Runtime;

/// <summary>What the loop needs from a window (or from no window at all).</summary>
public interface IBackend : IDisposable
{
    /// <summary>Reads devices into <paramref name="input"/>; false when the user asked to close.</summary>
    bool Poll(InputState input);

    /// <summary>The unscaled seconds this frame covers.</summary>
    float FrameDelta();

    /// <summary>Draws and presents the frame.</summary>
    void Render();

    /// <summary>Writes the last presented frame as a PNG; false when there is nothing to capture.</summary>
    bool TakeScreenshot(string path);
}
