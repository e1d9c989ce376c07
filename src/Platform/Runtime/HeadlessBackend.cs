namespace Zorvanta.Platform.Runtime;

/// <summary>No window: fixed 1/60 s frames as fast as the CPU allows, input only from the autoplay bot.</summary>
public sealed class HeadlessBackend : IBackend
{
    public const float FrameSeconds = 1f / 60f;

    public bool Poll(Engine engine) => true;

    public float FrameDelta() => FrameSeconds;

    public void Render(Engine engine)
    {
    }

    public bool TakeScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
