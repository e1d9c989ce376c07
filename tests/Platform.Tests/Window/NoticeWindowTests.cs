using Zorvanta.Platform.Raylib;
using Zorvanta.Testing;

namespace Zorvanta.Platform.Tests.Window;

[Collection(RealWindowTests.Name)]
public sealed class NoticeWindowTests
{
    /// <summary>The notice goes by itself when no one answers it, and leaves the window library ready for the next window.</summary>
    [WindowFact]
    public void A_notice_nobody_answers_closes_after_its_time_and_a_window_opens_after_it()
    {
        using var display = TestDisplay.Acquire();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(NoticeWindow.Show("ZORVANTA IS ALREADY RUNNING", "Another copy of the game is using its data folder:\n/tmp/a very long folder name that is wider than the window itself, which the notice shrinks to fit\nSwitch to it.", "OK", TimeSpan.FromSeconds(0.5)));
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.5, 30);

        using var scene = new HeadlessScene();
        using var backend = new RaylibBackend(new RaylibOptions { Width = 320, Height = 240, Audio = false });
        Assert.True(backend.Poll(scene.Engine));
    }
}
