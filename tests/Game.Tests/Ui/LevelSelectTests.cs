/*
 * Checks the level list opened from the main menu: which levels are open, what each entry shows
 * and what picking one does. Each test first writes the reached level, and where needed times and
 * medals, into the running game and only then calls Open, so the list is filled from that state.
 * The arrays on the list share one index per level, which lets the tests compare button, lock,
 * star and text side by side.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class LevelSelectTests
{
    /// <summary>
    /// Throws with the object's name, so a renamed button is reported as such and not as a null
    /// reference.
    /// </summary>
    private static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException(name + " not found");

    private static LevelSelectListner Open(RaceFixture race)
    {
        UiInput.Tap(race.Scene, Find("Level Select Button"));
        return EngineObject.FindObjectOfType<LevelSelectListner>()!;
    }

    /// <summary>
    /// The open count is the larger of reached + 1 and the highest timed level + 2, limited to 15.
    /// Reached 1 with a time on 6 gives 8; a time on 14 would give 16 and stays at 15.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], 1)]
    [InlineData(3, new int[0], 4)]
    [InlineData(1, new[] { 6 }, 8)]
    [InlineData(0, new[] { 0 }, 2)]
    [InlineData(2, new[] { 0, 1 }, 3)]
    [InlineData(0, new[] { 14 }, 15)]
    public void Every_level_is_listed_and_those_reached_or_unlocked_by_a_finish_open_with_their_best_times(int reached, int[] timed, int open)
    {
        using var race = RaceFixture.Start();
        race.Prefs.LastSelectedLevel = reached;
        foreach (int level in timed)
        {
            BestTimes.Record(level, 65.25f);
        }

        LevelSelectListner select = Open(race);

        Assert.True(select.isActiveAndEnabled);
        Assert.All(select.levelButtons, b => Assert.True(b!.activeSelf));
        Assert.Equal(open, select.levelButtons.Count(b => b!.GetComponent<Button>()!.interactable));
        for (int i = 0; i < select.levelButtons.Length; i++)
        {
            Assert.Equal(i >= open, select.lockIcons[i]!.activeSelf);
            Assert.Equal(i < open, select.medalStars[i]!.gameObject.activeSelf);
            Assert.Equal(i < open ? select.openColor : select.lockedColor, select.levelButtons[i]!.GetComponent<Image>()!.color);
        }

        foreach (int level in timed)
        {
            Assert.Equal("BEST 1:05.2", select.bestTxts[level]!.text);
        }

        // Needs an open level without a time. That is usually the last open one, but with a time
        // on 14 it is that very level, so index 0 is used instead. With no times the default of -1
        // never matches.
        Assert.Equal("NO TIME YET", select.bestTxts[open - 1 == timed.FirstOrDefault(-1) ? 0 : open - 1]!.text);
        // With all fifteen open there is no locked level to look at.
        if (open < select.bestTxts.Length)
        {
            Assert.Equal("LOCKED", select.bestTxts[open]!.text);
            UiInput.Tap(race.Scene, select.levelButtons[open]!);
            Assert.True(select.isActiveAndEnabled, "a locked level cannot be picked");
            Assert.Equal(reached, race.Prefs.LastSelectedLevel);
        }
    }

    [Fact]
    public void Each_level_shows_its_best_medal_as_a_star_of_its_metal()
    {
        using var race = RaceFixture.Start();
        race.Prefs.LastSelectedLevel = 4;
        BestTimes.Record(0, 50);
        // Change works on the record that Record has just made, so the two calls must stay in this
        // order.
        BestTimes.Change(0, r => r! with { Medal = Medal.Gold });
        BestTimes.Record(1, 60);
        BestTimes.Change(1, r => r! with { Medal = Medal.Bronze });
        BestTimes.Record(2, 70);

        LevelSelectListner select = Open(race);

        // Index 2 has a time but no medal and index 3 has no time; both must show the star for no
        // medal.
        Medal[] shown = [Medal.Gold, Medal.Bronze, Medal.None, Medal.None];
        for (int i = 0; i < shown.Length; i++)
        {
            // Compares references, so it relies on MedalLook.Sprite returning the same object for
            // the same medal.
            Assert.Same(MedalLook.Sprite(shown[i]), select.medalStars[i]!.sprite);
        }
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
        // Level 1 lies below the reached level 3, so the pick has to move the record down.
        UiInput.Tap(race.Scene, select.levelButtons[1]!);
        race.Scene.StepSeconds(1);

        Assert.Equal(1, race.Prefs.LastSelectedLevel);
        Assert.False(select.IsAlive(), "the game scene was loaded again for the chosen level");
    }
}
