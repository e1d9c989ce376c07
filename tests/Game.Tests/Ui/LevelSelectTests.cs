/*
 * Checks the level list opened from the main menu: which buttons are visible, which times they
 * carry, and what a pick or Escape does. Progress and best times are set first, then Open taps the
 * menu button and returns the list found in the scene.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class LevelSelectTests
{
    private static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException(name + " not found");

    private static LevelSelectListner Open(RaceFixture race)
    {
        UiInput.Tap(race.Scene, Find("Level Select Button"));
        return EngineObject.FindObjectOfType<LevelSelectListner>()!;
    }

    /// <summary>
    /// The last index shown is the larger of the level reached and the one after the highest timed
    /// level, capped at 14. With 1 reached and 6 timed that is 7, so 8 buttons; with 14 timed it
    /// stays 14, so 15.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], 1)]
    [InlineData(3, new int[0], 4)]
    [InlineData(1, new[] { 6 }, 8)]
    [InlineData(0, new[] { 0 }, 2)]
    [InlineData(2, new[] { 0, 1 }, 3)]
    [InlineData(0, new[] { 14 }, 15)]
    public void The_levels_reached_or_unlocked_by_a_finish_are_listed_with_their_best_times(int reached, int[] timed, int shown)
    {
        using var race = RaceFixture.Start();
        race.Prefs.LastSelectedLevel = reached;
        foreach (int level in timed)
        {
            BestTimes.Record(level, 65.25f);
        }

        LevelSelectListner select = Open(race);

        Assert.True(select.isActiveAndEnabled);
        Assert.Equal(shown, select.levelButtons.Count(b => b!.activeSelf));
        foreach (int level in timed)
        {
            Assert.Equal("BEST 1:05.2", select.bestTxts[level]!.text);
        }

        // The newest level normally has no time yet. When it is itself the timed one, as with 14,
        // index 0 is checked instead.
        Assert.Equal("NO TIME YET", select.bestTxts[shown - 1 == timed.FirstOrDefault(-1) ? 0 : shown - 1]!.text);
    }

    [Fact]
    public void Picking_a_level_plays_it_and_escape_closes_the_list()
    {
        using var race = RaceFixture.Start();
        race.Prefs.LastSelectedLevel = 3;
        LevelSelectListner select = Open(race);
        UiInput.Press(race.Scene, KeyCode.Escape);
        Assert.False(select.isActiveAndEnabled, "Escape closes the list");
        Assert.NotNull(EngineObject.FindObjectOfType<MainMenuListner>());

        select = Open(race);
        UiInput.Tap(race.Scene, select.levelButtons[1]!);
        race.Scene.StepSeconds(1);

        Assert.Equal(1, race.Prefs.LastSelectedLevel);
        // The old list dies with its scene, which shows that a real reload took place.
        Assert.False(select.IsAlive(), "the game scene was loaded again for the chosen level");
    }
}
