/*
 * Checks the game's dialogs: settings, player name, privacy, message, quit, rating, and the
 * loading and blackout covers. Returning launches the game from a save with consent already given,
 * while the privacy tests start without a save so that their dialog comes up. A test opens a
 * dialog, acts on it by pointer, by typed text or by calling its handler, and steps the scene so
 * that the input is taken in. It then reads the outcome where the game keeps it: the preferences,
 * the save on disk, the audio and ad services, the clock or the active scene.
 */
using Zorvanta.Content.Menus;
using Zorvanta.Content.Scenes;
using Zorvanta.Content.Ui;
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

public class DialogTests
{
    [Fact]
    public void A_fresh_record_opens_settings_with_sound_and_music_at_half_and_the_sliders_move_in_tenths_heard_at_once()
    {
        using var h = Returning();
        SettingsListner settings = SettingsDialog.Open(h);
        Assert.Equal(("50%", "50%"), (SettingsDialog.Value(h, settings, "Sound"), SettingsDialog.Value(h, settings, "Music")));
        Assert.True(SettingsDialog.Shows(h, settings, "Vibration"));

        // One press is one tenth, 0.5 to 0.6. The record, the audible master volume and the label
        // must agree with no separate confirmation.
        UiInput.Tap(h, SettingsDialog.Control(h, settings, "Sound", "Up"));
        Assert.Equal(0.6f, Toolbox.DB.prefs.GameAudio, 4);
        Assert.Equal(0.6f, AudioListener.volume, 4);
        Assert.Equal("60%", SettingsDialog.Value(h, settings, "Sound"));

        // Down to nothing, and no further: 0 is off, and the master follows the effects, so nothing is heard.
        for (int i = 0; i < 7; i++)
        {
            // From 60% six taps reach 0, and the seventh checks that the volume stays there
            // instead of going negative.
            UiInput.Tap(h, SettingsDialog.Control(h, settings, "Sound", "Down"));
        }

        // Compared without a tolerance, unlike the steps above: off has to be exactly 0, not a
        // small remainder of repeated subtraction.
        Assert.Equal(0f, Toolbox.DB.prefs.GameAudio);
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal("0%", SettingsDialog.Value(h, settings, "Sound"));

        // The design's switch still means full or off.
        settings.OnSoundToggle();
        // Switching on from 0 gives full volume, not the level the slider had before.
        Assert.Equal(1f, Toolbox.DB.prefs.GameAudio);
        Assert.Equal("100%", SettingsDialog.Value(h, settings, "Sound"));
    }

    [Fact]
    public void The_music_volume_is_saved_at_once_and_vibration_with_the_next_save()
    {
        using var h = Returning();
        SettingsListner settings = SettingsDialog.Open(h);

        // Music goes first on purpose: its change saves at once, and a save made after the
        // vibration switch could carry that change to disk too.
        UiInput.Tap(h, SettingsDialog.Control(h, settings, "Music", "Up"));
        UiInput.Tap(h, SettingsDialog.Control(h, settings, "Vibration", "Switch"));

        Assert.Equal(0.6f, Toolbox.Soundmanager.bgMusicSource!.volume, 4);
        Assert.False(SettingsDialog.Shows(h, settings, "Vibration"));
        AssertSwitch(settings.vibrationToggleOnSwitchObj, settings.vibrationToggleOffSwitchObj, false);
        Assert.Equal(0.6f, GameLaunch.ReadSave(h).GameMusic, 4);
        // The switch is already off on screen and in the dialog, yet the file still says on,
        // because nothing has been saved since.
        Assert.True(GameLaunch.ReadSave(h).GameVibration);

        // Losing the focus makes the game save, which brings the vibration setting to disk.
        h.Engine.SetFocus(false);
        Assert.False(GameLaunch.ReadSave(h).GameVibration);
    }

    /// <summary>
    /// The first value is a place along the bar as a fraction of its width, the second the nearest
    /// tenth: 0.33 gives 0.3 and 0.99 gives 1. The ends matter most, as 0.02 must give a true 0.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0f)]
    [InlineData(0.33f, 0.3f)]
    [InlineData(0.71f, 0.7f)]
    [InlineData(0.99f, 1f)]
    public void A_press_on_a_volume_bar_puts_the_volume_there_in_whole_tenths(float at, float volume)
    {
        using var h = Returning();
        SettingsListner settings = SettingsDialog.Open(h);
        Rect bar = SettingsDialog.Control(h, settings, "Music", "Bar").GetComponent<RectTransform>()!.GetScreenRect();
        // Worked out from the bar's place on screen, so the test does not depend on the layout or
        // the screen size.
        var point = new Vector2(bar.x + (bar.width * at), bar.center.Y);

        h.Engine.Input.SetPointer(point, true);
        h.Step();
        h.Engine.Input.SetPointer(point, false);
        h.Step();

        Assert.Equal(volume, Toolbox.DB.prefs.GameMusic, 4);
    }

    [Fact]
    public void Closing_settings_plays_the_back_sound_and_removes_the_dialog()
    {
        using var h = Returning();
        Toolbox.GameManager.Instantiate_SettingsMenu();
        h.Step();
        var settings = EngineObject.FindObjectOfType<SettingsListner>()!;
        // Counted once the dialog is open, so a sound played by opening it is not taken for the
        // back sound.
        var voices = AudioMixer.voiceCount;

        settings.OnPress_Close();
        h.Step();

        Assert.Equal(voices + 1, AudioMixer.voiceCount);
        Assert.False(settings.IsAlive());
    }

    /// <summary>
    /// The limit is three characters: Al leaves the button disabled and grey, Ali enables it and
    /// gives it its designed colour.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("A", false)]
    [InlineData("Al", false)]
    [InlineData("Ali", true)]
    [InlineData("Alexandra", true)]
    public void The_set_name_button_is_grey_and_disabled_below_three_characters(string typed, bool ready)
    {
        using var h = Returning();
        Toolbox.GameManager.Instantiate_SetNameMenu();
        h.Step();
        var dialog = EngineObject.FindObjectOfType<SetNameListner>()!;
        // Taken from the palette and not from the button, which is already grey while the field is
        // empty.
        var designed = Palette.Primary;
        Assert.False(dialog.btn!.interactable);
        Assert.Equal(SetNameListner.DisabledGrey, dialog.btn.image!.color);

        // No step follows, so the button has to react to the change of text itself and not on a
        // later frame.
        dialog.field!.text = typed;

        Assert.Equal(ready, dialog.btn.interactable);
        Assert.Equal(ready ? designed : SetNameListner.DisabledGrey, dialog.btn.image.color);
    }

    [Fact]
    public void A_name_typed_into_the_field_is_stored_when_confirmed()
    {
        using var h = Returning();
        Toolbox.GameManager.Instantiate_SetNameMenu();
        h.Step();
        var dialog = EngineObject.FindObjectOfType<SetNameListner>()!;

        // Tapping the field gives it the focus, so the characters that follow go into it.
        Tap(h, dialog.field!.gameObject);
        foreach (var c in "Zed")
        {
            // One character a frame, as a person types; each is taken in before the next arrives.
            h.Engine.Input.AddText(c);
            h.Step();
        }
        Assert.Equal("Zed", dialog.field.text);
        Assert.True(dialog.btn!.interactable);

        Tap(h, dialog.btn.gameObject);

        Assert.Equal("Zed", PrefKeys.GetPlayerName());
        Assert.False(dialog.IsAlive());
    }

    [Fact]
    public void Typing_as_the_name_dialog_opens_goes_into_its_field_without_a_click()
    {
        using var h = Returning();
        Toolbox.GameManager.Instantiate_SetNameMenu();
        h.Step();
        var dialog = EngineObject.FindObjectOfType<SetNameListner>()!;

        // There is no tap on the field first, so the text arrives only if the dialog focuses its
        // field on opening. The line break at the end acts as Return and confirms.
        foreach (var c in "Zed\n")
        {
            h.Engine.Input.AddText(c);
            h.Step();
        }

        Assert.Equal("Zed", PrefKeys.GetPlayerName());
        Assert.False(dialog.IsAlive(), "Return confirmed the name");
    }

    [Theory]
    [InlineData("Zed", true)]
    [InlineData("Ze", false)]
    public void Return_in_the_name_field_confirms_a_name_long_enough_and_keeps_the_dialog_open_for_a_short_one(string typed, bool stored)
    {
        using var h = Returning();
        // Kept because a name may exist before the dialog opens: after the two-letter Ze, the
        // stored name must equal this one.
        var before = PrefKeys.GetPlayerName();
        Toolbox.GameManager.Instantiate_SetNameMenu();
        h.Step();
        var dialog = EngineObject.FindObjectOfType<SetNameListner>()!;

        Tap(h, dialog.field!.gameObject);
        foreach (var c in typed + "\n")
        {
            h.Engine.Input.AddText(c);
            h.Step();
        }

        Assert.Equal(stored ? typed : before, PrefKeys.GetPlayerName());
        // A refused name leaves the dialog open so the player can go on typing; an accepted one
        // closes it.
        Assert.Equal(!stored, dialog.IsAlive());
    }

    [Fact]
    public void The_consent_dialog_keeps_clear_of_the_medium_banner_in_the_top_left_corner()
    {
        // Started without a save, so the privacy dialog comes up.
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        var consent = EngineObject.FindObjectOfType<PopupMsgListner>()!;
        Rect panel = consent.transform.Find("Panel")!.GetComponent<RectTransform>()!.GetScreenRect();

        // The banner sits in the left corner, so a panel whose left edge is at or beyond the
        // banner's width cannot overlap it, whatever the heights.
        Assert.True(panel.x >= Platform.Services.Ads.AdBanner.MediumRectangleSize.X, $"the dialog at {panel} reaches under the banner");
    }

    [Fact]
    public void Agreeing_to_consent_plays_the_button_sound_twice_and_loads_the_game_a_second_later()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        var consent = EngineObject.FindObjectOfType<PopupMsgListner>()!;
        var agree = consent.transform.Find("Panel/Agree")!.gameObject;
        var voices = AudioMixer.voiceCount;

        Tap(h, agree);

        Assert.Equal(voices + 2, AudioMixer.voiceCount);
        Assert.False(consent.IsAlive());
        // With the next step this brackets the delay: after 0.8 s the start scene is still active,
        // and about 1.2 s after the answer the game scene has been asked for.
        h.StepSeconds(0.8f);
        Assert.Equal(StartScene.BuildIndex, SceneManager.GetActiveScene().buildIndex);
        h.StepSeconds(0.4f);
        // A few extra frames let the requested scene load finish and become active.
        h.Step(4);
        Assert.Equal(Constants.sceneIndex_Game, SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>
    /// Either answer goes on to the game; until the player answers no ad request is personalised, after AGREE they
    /// may be, after DECLINE none is, on either network, and the answer is kept for the next start.
    /// </summary>
    [Theory]
    [InlineData("Agree", true)]
    [InlineData("Decline", false)]
    public void The_privacy_dialogs_answer_decides_whether_ads_are_personalised_and_the_game_goes_on_either_way(string button, bool personalised)
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        var server = Platform.Services.Ads.HouseAdServer.Current;
        // Time for the start-up ad requests to go out while the dialog is still unanswered.
        h.StepSeconds(2);
        Assert.True(server.RequestCount > 0, "the start-up loads its ads while the dialog waits");
        // Means something only because the line above proved that requests were made; with no
        // answer yet, none may be personalised.
        Assert.Equal(0, server.PersonalisedRequestCount);

        Tap(h, EngineObject.FindObjectOfType<PopupMsgListner>()!.transform.Find("Panel/" + button)!.gameObject);
        // Longer than the one-second delay between the answer and the scene load.
        h.StepSeconds(1.5f);
        Assert.Equal(Constants.sceneIndex_Game, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(personalised, Zorvanta.Ads.AdConsent.Personalised);
        Assert.Equal(personalised, Platform.Services.Ads.Mediation.MediationSdk.HasUserConsent);
        // Read from the file itself, since only what is on disk is there at the next start.
        Assert.Contains("\"AdConsent\"", File.ReadAllText(Path.Combine(h.DataPath, "prefs.json")), StringComparison.Ordinal);

        // The game scene's loads and a direct-network load after the answer follow it.
        int before = server.PersonalisedRequestCount;
        // Both counts are taken after the answer, so any growth comes from requests that had to
        // follow it.
        int requests = server.RequestCount;
        Zorvanta.Ads.AdmobAdsManager.Instance!.LoadInterstitial();
        Toolbox.GameManager.Instantiate_PauseMenu();
        h.StepSeconds(2);
        // Without this, the declined case would also pass if no request had been made at all.
        Assert.True(server.RequestCount > requests);
        Assert.Equal(personalised, server.PersonalisedRequestCount > before);
    }

    [Fact]
    public void A_returning_player_whose_preferences_hold_no_answer_went_past_the_old_dialog_by_agreeing()
    {
        using var h = Returning();
        // Makes sure that the True below comes from the missing answer and not from a stored one.
        // A player without a save is treated the other way, with no personalised request before
        // the answer.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.AdConsent));
        Assert.True(Zorvanta.Ads.AdConsent.Personalised);
        // An explicit answer outranks what is assumed for a returning player.
        Zorvanta.Ads.AdConsent.Set(false);
        Assert.False(Zorvanta.Ads.AdConsent.Personalised);
    }

    [Fact]
    public void The_message_popup_closes_with_its_button()
    {
        using var h = Returning();
        Toolbox.GameManager.InstantiatePopup_Message("Congratulations! You have purchased this vehicle.");
        h.Step();
        var popup = EngineObject.FindObjectOfType<PopupMsgListner>()!;
        Assert.Equal("Congratulations! You have purchased this vehicle.", popup.msgTxt!.text);

        Tap(h, popup.transform.Find("Panel/Ok")!.gameObject);

        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void The_back_key_closes_the_quit_dialog_without_quitting()
    {
        using var h = Returning();
        Toolbox.GameManager.Instantiate_QuitMenu();
        h.Step(2);
        var dialog = EngineObject.FindObjectOfType<QuitGameListner>()!;

        // Escape is down for one frame and up for the next, so the dialog sees a single press. It
        // has to count as No: the dialog goes and the engine has not quit.
        h.Engine.Input.SetKey(KeyCode.Escape, true);
        h.Step();
        h.Engine.Input.SetKey(KeyCode.Escape, false);
        h.Step();

        Assert.False(dialog.IsAlive());
        Assert.False(h.Engine.HasQuit);
    }

    [Fact]
    public void Yes_on_the_quit_dialog_quits_and_saves()
    {
        using var h = Returning();
        // Changed only in memory, so finding 3 in the file afterwards shows that quitting wrote
        // the save.
        Toolbox.DB.prefs.LastSelectedLevel = 3;
        Toolbox.GameManager.Instantiate_QuitMenu();
        h.Step();

        Tap(h, EngineObject.FindObjectOfType<QuitGameListner>()!.transform.Find("Panel/Yes")!.gameObject);

        Assert.True(h.Engine.HasQuit);
        Assert.Equal(3, GameLaunch.ReadSave(h).LastSelectedLevel);
    }

    [Theory]
    [InlineData("Panel/Rate")]
    [InlineData("Panel/Close")]
    public void The_rate_dialog_freezes_the_game_and_either_button_restores_time(string button)
    {
        using var h = Returning();
        // Created straight from its template, which leaves out whatever decides when the game
        // offers it.
        var dialog = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.RateUs)!);
        h.Step();
        Assert.Equal(0f, Time.timeScale);
        var before = Time.time;
        // Thirty frames pass but game time stands still, so the freeze holds and is not undone by
        // a later frame.
        h.Step(30);
        Assert.Equal(before, Time.time);

        // The tap must work while the time scale is 0, so the buttons cannot rely on game time.
        // Both have to restore the scale, or the game would stay frozen after the dialog closed.
        Tap(h, dialog.transform.Find(button)!.gameObject);

        Assert.Equal(1f, Time.timeScale);
        Assert.False(dialog.IsAlive());
    }

    [Fact]
    public void Loading_and_blackout_cover_the_whole_screen()
    {
        using var h = Returning();
        var loading = Toolbox.GameManager.Instantiate_Loading();
        Toolbox.GameManager.Instantiate_Blackout();
        h.Step();

        var black = GameObject.Find("Blackout(Clone)")!.GetComponentInChildren<Image>()!;
        // Compared with the current screen size, so a gap at any edge fails the test.
        Assert.Equal(new Rect(0, 0, Screen.width, Screen.height), black.rectTransform.GetScreenRect());
        Assert.Equal(Color.black, black.color);
        Assert.NotNull(loading.GetComponentInChildren<Text>());
    }

    // A launched game past its start scene's creation steps, consent already given.
    private static HeadlessScene Returning()
    {
        var h = new HeadlessScene();
        // The save must be on disk before Start, or the game would begin as a first launch and
        // show the privacy dialog. The caller disposes the scene.
        GameLaunch.WriteSave(h.DataPath, GameLaunch.Returning());
        GameLaunch.Start(h);
        return h;
    }

    // Press and release the pointer over the middle of an element, as a player's tap.
    private static void Tap(HeadlessScene h, GameObject target)
    {
        // The target needs a RectTransform that already has its place on screen, so a newly opened
        // dialog is stepped before it is tapped.
        var rect = target.GetComponent<RectTransform>()!.GetScreenRect();
        h.Engine.Input.SetPointer(rect.center, true);
        // Press and release fall in separate frames, since a pointer set down and up within one
        // frame would never be seen as pressed.
        h.Step();
        h.Engine.Input.SetPointer(rect.center, false);
        h.Step();
    }

    private static void AssertSwitch(GameObject? onPicture, GameObject? offPicture, bool on)
    {
        // The switch is drawn as two pictures, and exactly one may be active; checking both
        // catches a switch that shows the two together or neither.
        Assert.Equal(on, onPicture!.activeSelf);
        Assert.Equal(!on, offPicture!.activeSelf);
    }
}
