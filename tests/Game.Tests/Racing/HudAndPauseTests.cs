/*
 * Tests the race HUD and the pause screen in a running race. The HUD is reached through Toolbox
 * and the pause screen is found as a live object after Press_Pause and one step. Pausing changes
 * state shared by the whole game, the time scale and the listener's volume, so the tests check
 * that both are frozen while paused and restored by the listed ways out. Scenes are stepped by
 * hand, which is why they still advance while game time stands still.
 */
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class HudAndPauseTests
{
    /// <summary>
    /// Rounds to the nearest whole number and shows no group separator, so 999.5 becomes 1000. The
    /// two halves, 199.5 and 999.5, both go up to an even number, so these rows hold whether halves
    /// are rounded to even or away from zero.
    /// </summary>
    [Theory]
    [InlineData(12.6f, "13")]
    [InlineData(12.4f, "12")]
    [InlineData(0f, "0")]
    [InlineData(199.5f, "200")]
    [InlineData(999.4f, "999")]
    [InlineData(999.5f, "1000")]
    [InlineData(1234.4f, "1234")]
    public void The_speed_readout_is_a_whole_number(float speed, string shown)
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        HUDListner hud = Toolbox.HUDListner;

        // The HUD's frame step alone, so the figure is the one set here and not the car's next one.
        PlayerCarControlAI.carSpeed = speed;
        hud.Update();
        Assert.Equal(shown, hud.speedTxt!.text);
    }

    [Fact]
    public void The_hud_registers_on_every_enable_and_starts_hidden()
    {
        using var race = RaceFixture.Start();
        HUDListner hud = Toolbox.HUDListner;
        Assert.False(hud.uiParent!.activeSelf);

        // The HUD is shown first, so that finding it hidden after the object is switched off and
        // on proves that enabling hid it.
        hud.EnableHUD();
        hud.gameObject.SetActive(false);
        hud.gameObject.SetActive(true);

        Assert.Same(hud, Toolbox.HUDListner);
        Assert.False(hud.uiParent.activeSelf, "enabling hides it again");
    }

    /// <summary>
    /// The pause screen lies over the whole race: each HUD control, the power-ups among them, is under it (a tap
    /// there meets the pause screen), and it carries the banner along its bottom edge while it is open.
    /// </summary>
    [Fact]
    public void The_pause_screen_covers_every_race_control_and_carries_the_banner()
    {
        // Level 5 has both power-up controls on screen, which the loop below requires; on level 0
        // they are hidden.
        using var race = RaceFixture.Start(level: 5);
        race.StartRace();
        race.Scene.StepSeconds(5);
        HUDListner hud = Toolbox.HUDListner;
        var banner = Platform.Services.Ads.Mediation.MediationSdk.GetBanner(Zorvanta.Ads.AdsManager.Instance!.bannerID)!;
        Assert.False(banner.IsVisible);

        hud.Press_Pause();
        race.Scene.Step(1);
        GameObject pause = EngineObject.FindObjectOfType<PauseListner>()!.gameObject;
        Assert.True(banner.IsVisible, "the pause screen shows the banner");
        foreach (string name in new[] { "Boost Control", "Shield Button", "Camera Button", "Pause Button", "Throttle Pad" })
        {
            GameObject control = GameObject.Find(name)!;
            Assert.True(control.activeInHierarchy, $"{name} is in the race");
            // Casts at the centre of the control, where a finger would tap. Any object under the
            // pause screen's root will do as the hit, not just its background.
            GameObject? hit = Platform.UI.EventSystem.current!.RaycastTop(control.GetComponent<Platform.UI.RectTransform>()!.GetScreenRect().center);
            Assert.True(hit is not null && hit.transform.root == pause.transform, $"a tap on {name} meets {hit?.name ?? "nothing"}, not the pause screen");
        }

        EngineObject.FindObjectOfType<PauseListner>()!.Press_Play();
        race.Scene.Step(1);
        Assert.False(banner.IsVisible, "the banner goes with the pause screen");
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test; "destroyed" is the one that falls to the
    /// default.
    /// </summary>
    public static TheoryData<string> WaysOut => new() { "back key", "resume", "restart", "home", "destroyed" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_of_the_pause_screen_restores_time_and_audio(string way)
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        HUDListner hud = Toolbox.HUDListner;
        hud.Press_Pause();
        race.Scene.Step(1);
        var pause = EngineObject.FindObjectOfType<PauseListner>()!;
        Assert.NotNull(pause);
        Assert.Equal(0, Time.timeScale);
        Assert.Equal(0, AudioListener.volume);
        // Hidden here so that a visible HUD after resuming must come from the way out and not from
        // before the pause.
        hud.DisableHUD();

        switch (way)
        {
            case "back key":
                race.Scene.Engine.Input.SetKey(KeyCode.Escape, true);
                race.Scene.Step(1);
                race.Scene.Engine.Input.SetKey(KeyCode.Escape, false);
                break;
            case "resume":
                pause.Press_Play();
                break;
            case "restart":
                pause.Press_Restart();
                break;
            case "home":
                pause.Press_Home();
                break;
            default:
                // No button handler runs on this path, so time and audio must be restored by the
                // removal of the screen itself.
                EngineObject.Destroy(pause.gameObject);
                break;
        }

        race.Scene.Step(2);
        Assert.False(pause.IsAlive());
        Assert.Equal(1, Time.timeScale);
        // Compared with the sound manager's own volume and not with 1, since the volume to return
        // to is the one set there.
        Assert.Equal(Toolbox.Soundmanager.audioo!.volume, AudioListener.volume);
        if (way is "back key" or "resume")
        {
            Assert.True(hud.uiParent!.activeSelf, "resuming shows the HUD");
        }

        if (way is "restart" or "home")
        {
            // Restart and home load the scene again, so the old HUD object must be gone. The time
            // scale is checked a second time because the load must not bring the freeze back.
            race.Scene.StepSeconds(1);
            Assert.False(hud.IsAlive(), "the game scene was loaded again");
            Assert.Equal(1, Time.timeScale);
        }
    }

    [Fact]
    public void Settings_over_the_pause_screen_keep_the_game_frozen()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        Toolbox.HUDListner.Press_Pause();
        race.Scene.Step(1);
        var pause = EngineObject.FindObjectOfType<PauseListner>()!;

        pause.OnPress_Settings();
        race.Scene.Step(2);
        var settings = EngineObject.FindObjectOfType<SettingsListner>()!;
        Assert.NotNull(settings);
        // Time has to stay at zero both while the settings are open and after they close, because
        // the pause screen below them is still there. If closing the settings restarted time, the
        // race would run on behind the pause screen.
        Assert.Equal(0, Time.timeScale);

        settings.OnPress_Close();
        race.Scene.Step(2);
        Assert.False(settings.IsAlive());
        Assert.True(pause.IsAlive(), "back on the pause screen");
        Assert.Equal(0, Time.timeScale);
    }
}
