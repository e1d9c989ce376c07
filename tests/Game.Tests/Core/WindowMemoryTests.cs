/*
 * Checks that the window's place and size are remembered through the preferences, and that an
 * unusable stored size is replaced by the default.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;

namespace Zorvanta.Game.Tests.Core;

public sealed class WindowMemoryTests
{
    [Fact]
    public void Where_the_window_stands_is_noted_for_the_next_start_and_written_with_the_preferences()
    {
        using var race = RaceFixture.Start();
        race.Scene.Engine.Screen.windowPlace = new WindowPlace(240, 60, 800, 600, 1);
        // The new place is picked up as a frame runs, so one step is needed before reading it
        // back.
        race.Scene.Step(1);

        Assert.Equal((800, 600), WindowMemory.StoredSize(1280, 720));
        Assert.Equal((240, 60, 1), WindowMemory.StoredCorner());
        // Quitting and one more frame bring the noted values into prefs.json.
        Application.Quit();
        race.Scene.Step(1);
        string prefs = File.ReadAllText(Path.Combine(race.Scene.DataPath, "prefs.json"));
        Assert.Contains("\"Window.X\"", prefs, StringComparison.Ordinal);
    }

    /// <summary>
    /// One bad side rejects the pair: 100 by 600 gives 1280 by 720, not 1280 by 600.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 800, 600)]
    [InlineData(100, 600, 1280, 720)]
    [InlineData(800, 100000, 1280, 720)]
    [InlineData(-800, -600, 1280, 720)]
    public void A_kept_size_the_window_cannot_take_gives_way_to_the_default(int width, int height, int shownWidth, int shownHeight)
    {
        using var scene = new HeadlessScene();
        PlayerPrefs.SetInt(PrefKeys.WindowWidth, width);
        PlayerPrefs.SetInt(PrefKeys.WindowHeight, height);
        Assert.Equal((shownWidth, shownHeight), WindowMemory.StoredSize(1280, 720));
        // Only a size was stored, so there is no corner to return.
        Assert.Null(WindowMemory.StoredCorner());
    }
}
