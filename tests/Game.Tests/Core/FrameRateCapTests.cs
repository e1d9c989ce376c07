/*
 * Checks that a frame cap fixed for the run overrides the one from the settings, and that a new
 * engine drops it.
 */
using Zorvanta.Core;

namespace Zorvanta.Game.Tests.Core;

public sealed class FrameRateCapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case starts with a fresh engine and no
    /// cap left from the one before.
    /// </summary>
    private readonly HeadlessScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(null, 30, 30)]  // the settings decide
    [InlineData(null, 0, 0)]
    [InlineData(0, 30, 0)]      // --max-fps 0: uncapped whatever the settings say
    [InlineData(144, 60, 144)]
    public void TheCommandLineCapOutlivesTheSettings(int? forRun, int setting, int expected)
    {
        if (forRun is int fps)
        {
            FrameRateCap.FixForRun(fps);
        }

        FrameRateCap.ApplySetting(setting);
        Assert.Equal(expected, Application.targetFrameRate);
    }

    [Fact]
    public void ANewEngineStartsWithoutTheLastRunsCap()
    {
        FrameRateCap.FixForRun(0);
        using var next = new HeadlessScene();
        Assert.Null(FrameRateCap.ForRun);
        Assert.Equal(60, Application.targetFrameRate);
    }
}
