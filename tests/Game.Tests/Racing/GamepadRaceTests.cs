/*
 * Plays a started race through a FakeGamepad tied to the scene's engine and reads the effect from
 * the race, the clock and the screens. A button is seen when the scene steps, so each press needs
 * a step while held and another after release. Pausing is judged by two things that must agree:
 * the number of pause screens and Time.timeScale.
 */
using Zorvanta.Core;
using Zorvanta.Platform.Physics;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Racing;

/// <summary>The gamepad's race buttons: Start pauses, B is the back key, X and the right shoulder boost, a crash rumbles.</summary>
public sealed class GamepadRaceTests
{
    /// <summary>
    /// Counting, and not just finding one, also catches a second screen opened on top of the first.
    /// </summary>
    private static int PauseScreens() => EngineObject.FindObjectsOfType<PauseListner>().Length;

    /// <summary>
    /// The step after the release lets the button be seen as up. Without it, pressing Start twice
    /// could look like one long hold.
    /// </summary>
    private static void Press(RaceFixture race, FakeGamepad pad, GamepadButton button)
    {
        pad.Hold(button);
        race.Scene.Step();
        pad.Release(button);
        race.Scene.Step();
    }

    /// <summary>
    /// The four rows pair both pause buttons with both resume buttons, so either one must undo the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.Start, GamepadButton.Start)]
    [InlineData(GamepadButton.Start, GamepadButton.B)]
    [InlineData(GamepadButton.B, GamepadButton.Start)]
    [InlineData(GamepadButton.B, GamepadButton.B)]
    public void A_button_pauses_the_race_and_a_button_resumes_it(GamepadButton pauseWith, GamepadButton resumeWith)
    {
        using var race = RaceFixture.Start();
        var pad = new FakeGamepad(race.Scene.Engine);
        race.StartRace();
        race.Scene.Step(2);

        Press(race, pad, pauseWith);
        Assert.Equal(1, PauseScreens());
        Assert.Equal(0, Time.timeScale);

        Press(race, pad, resumeWith);
        // One more step before counting gives the closed screen time to go.
        race.Scene.Step(1);
        Assert.Equal(0, PauseScreens());
        Assert.Equal(1, Time.timeScale);
    }

    [Theory]
    [InlineData(GamepadButton.X)]
    [InlineData(GamepadButton.RightShoulder)]
    public void The_boost_buttons_hold_the_boost_like_the_hud_control(GamepadButton button)
    {
        using var race = RaceFixture.Start(level: 3);
        var pad = new FakeGamepad(race.Scene.Engine);
        race.StartRace();
        race.Scene.StepSeconds(0.7f);

        pad.Hold(button);
        race.Scene.Step(3);
        Assert.True(race.Race.IsBoost);
        // The bar is full at 1, so three held steps must bring it below that.
        float drained = race.Race.boostimg!.fillAmount;
        Assert.True(drained < 1f, "holding drains the bar");

        pad.Release(button);
        race.Scene.Step(2);
        Assert.False(race.Race.IsBoost);
    }

    /// <summary>
    /// A rumble needs both the player's setting and a pad that is able to. With the setting on and
    /// a pad that cannot, one request is made and no rumble is played, which is why requests and
    /// rumbles are counted apart.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_crash_rumbles_a_pad_that_can_and_rattles_the_camera_when_the_player_allows_vibration(bool allowed, bool canRumble, int rumbles)
    {
        using var race = RaceFixture.Start(setup: p => p.GameVibration = allowed);
        var pad = new FakeGamepad(race.Scene.Engine, canRumble: canRumble);
        race.StartRace();
        race.Scene.Step(2);
        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;

        var obstacle = new GameObject("Obstacle") { tag = Tags.Obstackle };
        obstacle.AddComponent<BoxCollider>().isTrigger = true;
        handler.OnTriggerEnter(obstacle.GetComponent<Collider>()!);
        race.Scene.Step(2);

        Assert.Equal(rumbles, pad.Rumbles.Count);
        Assert.Equal(allowed ? 1 : 0, race.Scene.Engine.Input.RumbleRequests);

        // The race camera rattles for a moment as the desktop's vibration, with or without a pad.
        var camera = EngineObject.FindObjectOfType<Zorvanta.Fx.CameraController>()!;
        Assert.Equal(allowed, camera.IsRattling);
        // The wait is taken from the camera's own rattle time, so the test still holds when that
        // is tuned.
        race.Scene.StepSeconds(camera.rattleSeconds + 0.1f);
        Assert.False(camera.IsRattling);
    }

    [Fact]
    public void On_the_pause_screen_the_d_pad_walks_the_buttons_and_A_presses_one_while_in_the_race_A_only_drives()
    {
        using var race = RaceFixture.Start();
        var pad = new FakeGamepad(race.Scene.Engine);
        race.StartRace();
        race.Scene.Step(2);
        var nav = Zorvanta.Platform.UI.FocusNavigator.current!;

        // In the race the d-pad steers and A is the throttle: the focus stays off the HUD's buttons.
        Press(race, pad, GamepadButton.DPadDown);
        Press(race, pad, GamepadButton.A);
        Assert.Null(nav.Focused);
        Assert.Equal(0, PauseScreens());

        Press(race, pad, GamepadButton.Start);
        var pause = EngineObject.FindObjectOfType<PauseListner>()!;
        Press(race, pad, GamepadButton.DPadDown);
        Assert.NotNull(nav.Focused);
        // Being a child of the pause screen matters, because the HUD's buttons exist in the same
        // scene.
        Assert.True(nav.Focused!.transform.IsChildOf(pause.transform), "the focus is on the pause screen");

        // Up as far as it goes is RESUME, the one below it RESTART.
        Press(race, pad, GamepadButton.DPadUp);
        Press(race, pad, GamepadButton.DPadUp);
        Press(race, pad, GamepadButton.DPadUp);
        Assert.Equal("Resume", nav.Focused!.name);
        Press(race, pad, GamepadButton.DPadDown);
        Assert.Equal("Restart", nav.Focused!.name);
        // Back to Resume before A is pressed, or the press would restart the race.
        Press(race, pad, GamepadButton.DPadUp);

        Press(race, pad, GamepadButton.A);
        race.Scene.Step(1);
        Assert.Equal(0, PauseScreens());
        Assert.Equal(1, Time.timeScale);
    }
}
