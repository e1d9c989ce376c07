/*
 * Drives the race through simulated key presses and focus changes and checks the pause screen, the
 * time scale and the restart. A test starts a RaceFixture, which stops at the main menu, and calls
 * StartRace if it needs a running race. Input goes through UiInput.Press, and the result is read
 * by counting the live PauseListner objects.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Ui;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Racing;

public class RaceKeysTests
{
    /// <summary>
    /// Counts the screens instead of looking for one, so a second pause screen stacked on the first
    /// shows up as 2.
    /// </summary>
    private static int PauseScreens() => EngineObject.FindObjectsOfType<PauseListner>().Length;

    [Theory]
    [InlineData(KeyCode.Escape, KeyCode.Escape)]
    [InlineData(KeyCode.P, KeyCode.P)]
    [InlineData(KeyCode.Escape, KeyCode.P)]
    [InlineData(KeyCode.P, KeyCode.Escape)]
    public void A_key_pauses_the_race_and_a_key_resumes_it(KeyCode pauseWith, KeyCode resumeWith)
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        race.Scene.Step(2);

        UiInput.Press(race.Scene, pauseWith);
        Assert.Equal(1, PauseScreens());
        Assert.Equal(0, Time.timeScale);

        UiInput.Press(race.Scene, resumeWith);
        race.Scene.Step(1);
        Assert.Equal(0, PauseScreens());
        Assert.Equal(1, Time.timeScale);
        Assert.True(Toolbox.HUDListner.uiParent!.activeSelf);
    }

    [Fact]
    public void P_does_not_resume_under_the_settings_dialog()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        UiInput.Press(race.Scene, KeyCode.P);
        EngineObject.FindObjectOfType<PauseListner>()!.OnPress_Settings();
        race.Scene.Step(1);

        // The settings dialog was opened from the pause screen, so that screen must still be there
        // and time must still stand at 0 after this press.
        UiInput.Press(race.Scene, KeyCode.P);
        Assert.Equal(1, PauseScreens());
        Assert.Equal(0, Time.timeScale);
    }

    [Fact]
    public void Keys_do_nothing_on_the_menu()
    {
        using var race = RaceFixture.Start();
        UiInput.Press(race.Scene, KeyCode.P);
        UiInput.Press(race.Scene, KeyCode.R);
        // A full second gives a pause or a restart set off by the keys time to show before the
        // menu is checked.
        race.Scene.StepSeconds(1);
        Assert.Equal(0, PauseScreens());
        Assert.NotNull(EngineObject.FindObjectOfType<MainMenuListner>());
    }

    [Fact]
    public void R_restarts_the_level_and_keeps_the_selected_level()
    {
        using var race = RaceFixture.Start(level: 1);
        race.StartRace();
        race.Scene.Step(2);
        // Kept from the old scene: once R has loaded the scene again this object is dead, which
        // tells a real reload from a race that was merely reset.
        HUDListner before = Toolbox.HUDListner;

        UiInput.Press(race.Scene, KeyCode.R);
        race.Scene.StepSeconds(1);

        Assert.False(before.IsAlive(), "the game scene was loaded again");
        Assert.Equal(1, race.Prefs.LastSelectedLevel);
        Assert.Equal(1, Time.timeScale);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Losing_focus_in_a_race_opens_one_pause_screen(bool inRace, bool switchOn, int screens)
    {
        using var race = RaceFixture.Start();
        RaceKeys.PauseOnFocusLoss = switchOn;
        if (inRace)
        {
            race.StartRace();
        }

        race.Scene.Step(2);
        // Focus is lost, regained and lost again. In the first row the second loss meets a screen
        // that is already open, so the count must stay 1 and not reach 2.
        race.Scene.Engine.SetFocus(false);
        race.Scene.Step(1);
        race.Scene.Engine.SetFocus(true);
        race.Scene.Step(1);
        race.Scene.Engine.SetFocus(false);
        race.Scene.Step(1);

        Assert.Equal(screens, PauseScreens());
    }
}
