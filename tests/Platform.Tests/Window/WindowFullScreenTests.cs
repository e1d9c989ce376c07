/*
 * Switches a real window to full screen and back through Screen.fullScreen, and checks the
 * reported state and size after each change. PollUntil runs the backend between request and check.
 */
using Zorvanta.Platform.Raylib;
using Zorvanta.Testing;

namespace Zorvanta.Platform.Tests.Window;

[Collection(RealWindowTests.Name)]
public sealed class WindowFullScreenTests
{
    [WindowFact]
    public void The_window_goes_full_screen_and_back_when_the_game_asks_and_reports_what_it_is()
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        using var backend = new RaylibBackend(new RaylibOptions { Width = 800, Height = 600, Audio = false });
        backend.Poll(scene.Engine);
        Assert.False(Screen.fullScreen);
        Assert.Equal((800, 600), (Screen.width, Screen.height));

        Screen.fullScreen = true;
        // The wait ends on the width, and the checks after it cover the mode and full size.
        // PollUntil does not fail on a timeout, so those checks report a change that never came.
        PollUntil(backend, scene, () => Screen.width == 1280);
        Assert.True(Screen.fullScreen);
        Assert.Equal((1280, 720), (Screen.width, Screen.height));

        Screen.fullScreen = false;
        PollUntil(backend, scene, () => Screen.width == 800);
        Assert.False(Screen.fullScreen);
        Assert.Equal((800, 600), (Screen.width, Screen.height));
    }

    // The window system answers a resize in its own time.
    private static void PollUntil(RaylibBackend backend, HeadlessScene scene, Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        // At least one poll and one render run before the condition is tested, and five seconds
        // bound the wait.
        do
        {
            backend.Poll(scene.Engine);
            backend.Render(scene.Engine);
        }
        while (!done() && DateTime.UtcNow < until);
    }
}
