using Zorvanta.Platform.Raylib;
using Zorvanta.Testing;

namespace Zorvanta.Platform.Tests.Window;

/// <summary>The window opens where it was left when that is on a monitor, and says where it stands.</summary>
[Collection(RealWindowTests.Name)]
public sealed class WindowPlaceTests
{
    // The test display is one 1280x720 monitor; a 640x360 window centred on it stands at (320, 180).
    public static TheoryData<int?, int?, int, int, int, int, int, int> Places => new()
    {
        { 100, 80, 640, 360, 100, 80, 640, 360 },
        { 5000, 80, 640, 360, 320, 180, 640, 360 },
        { 1250, 80, 640, 360, 320, 180, 640, 360 },
        { -600, 80, 640, 360, 320, 180, 640, 360 },
        { 100, 700, 640, 360, 320, 180, 640, 360 },
        { null, null, 640, 360, 320, 180, 640, 360 },
        { 0, 0, 1600, 900, 0, 0, 1280, 720 },
    };

    [WindowTheory]
    [MemberData(nameof(Places))]
    public void A_remembered_corner_on_a_monitor_is_kept_and_one_off_every_monitor_gives_way_to_the_centre(
        int? x, int? y, int width, int height, int atX, int atY, int shownWidth, int shownHeight)
    {
        using var display = TestDisplay.Acquire();
        using var scene = new HeadlessScene();
        using var backend = new RaylibBackend(new RaylibOptions { Width = width, Height = height, X = x, Y = y, Monitor = x is null ? null : 0, Audio = false });
        var until = DateTime.UtcNow.AddSeconds(5);
        WindowPlace? place;
        do
        {
            backend.Poll(scene.Engine);
            backend.Render(scene.Engine);
            place = Screen.windowPlace;
        }
        while (place != new WindowPlace(atX, atY, shownWidth, shownHeight, 0) && DateTime.UtcNow < until);

        Assert.Equal(new WindowPlace(atX, atY, shownWidth, shownHeight, 0), place);
    }
}
