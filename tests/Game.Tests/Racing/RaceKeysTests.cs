/*
 * Runs a headless race per case, presses keys or pad buttons, and checks their effect on pausing,
 * the camera view, the shield offer and restarting. Input is pressed through UiInput or the local
 * Press helper, and the race must then be stepped before some effects show. Results are read from
 * the pause screens present, Time.timeScale (0 while a pause or offer holds the race, 1 while it
 * runs) and the HUD. A test that needs a race calls StartRace first, because RaceFixture.Start
 * stops at the main menu.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Ui;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Racing;

public class RaceKeysTests
{
    /// <summary>
    /// Returns a count rather than a yes or no, so a second screen stacked on the first fails the
    /// asserts too.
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

    /// <summary>The camera and shield keys and buttons press the HUD's own buttons, where a click could.</summary>
    [Theory]
    [InlineData(KeyCode.C, GamepadButton.None)]
    [InlineData(KeyCode.None, GamepadButton.Back)]
    public void The_camera_key_or_button_steps_the_race_view(KeyCode key, GamepadButton button)
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        // The countdown lasts about three seconds, so four put the race well past GO.
        race.Scene.StepSeconds(4);
        var views = Toolbox.HUDListner.cameraViews!;
        var before = views.Current;

        Press(race, key, button);
        Assert.NotEqual(before, views.Current);

        // Under the pause screen the HUD button cannot be clicked, so the same press must leave
        // the view as it was.
        UiInput.Press(race.Scene, KeyCode.P);
        var paused = views.Current;
        Press(race, key, button);
        Assert.Equal(paused, views.Current);
    }

    [Theory]
    [InlineData(KeyCode.E, GamepadButton.None)]
    [InlineData(KeyCode.None, GamepadButton.Y)]
    public void The_shield_key_or_button_asks_for_the_shield_on_a_level_that_offers_it(KeyCode key, GamepadButton button)
    {
        // The race is reached through static instances, so this block disposes the first game
        // before the second one starts.
        using (var race = RaceFixture.Start(level: 5))
        {
            race.StartRace();
            race.Scene.StepSeconds(4);
            Press(race, key, button);
            Assert.True(race.Race.ShieldPannel!.activeSelf, "the shield offer is up");
            Assert.Equal(0, Time.timeScale);
        }

        using (var race = RaceFixture.Start(level: 0))
        {
            race.StartRace();
            race.Scene.StepSeconds(4);
            Press(race, key, button);
            Assert.False(race.Race.ShieldPannel!.activeSelf, "no shield button, no offer");
            Assert.Equal(1, Time.timeScale);
        }
    }

    /// <summary>
    /// Sends the key when the case names one, otherwise the pad button; each case sets one of the
    /// two to None.
    /// </summary>
    private static void Press(RaceFixture race, KeyCode key, GamepadButton button)
    {
        if (key != KeyCode.None)
        {
            UiInput.Press(race.Scene, key);
            return;
        }

        var pad = new FakeGamepad(race.Scene.Engine);
        // Held for one frame and released for the next, so the game sees a full press and a later
        // one counts as new.
        pad.Hold(button);
        race.Scene.Step(1);
        pad.Release(button);
        race.Scene.Step(1);
    }

    [Fact]
    public void P_does_not_resume_under_the_settings_dialog()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        UiInput.Press(race.Scene, KeyCode.P);
        // The settings dialog now lies over the pause screen, so P must neither close that screen
        // nor set time going.
        EngineObject.FindObjectOfType<PauseListner>()!.OnPress_Settings();
        race.Scene.Step(1);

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
        // Kept so that its death proves the scene was loaded again; a restart that only reset the
        // cars would leave this HUD alive.
        HUDListner before = Toolbox.HUDListner;

        UiInput.Press(race.Scene, KeyCode.R);
        race.Scene.StepSeconds(1);

        Assert.False(before.IsAlive(), "the game scene was loaded again");
        // The race was started on level 1, so a restart that fell back to the default level 0
        // would show here.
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
        // A class-wide switch, so each case sets it for itself before the focus changes.
        RaceKeys.PauseOnFocusLoss = switchOn;
        if (inRace)
        {
            race.StartRace();
        }

        race.Scene.Step(2);
        race.Scene.Engine.SetFocus(false);
        race.Scene.Step(1);
        race.Scene.Engine.SetFocus(true);
        race.Scene.Step(1);
        // Focus is lost a second time with the pause screen already up: the count must stay 1, not
        // become 2.
        race.Scene.Engine.SetFocus(false);
        race.Scene.Step(1);

        Assert.Equal(screens, PauseScreens());
    }
}
