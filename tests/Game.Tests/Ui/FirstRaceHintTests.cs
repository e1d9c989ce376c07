/*
 * Runs a race scene through RaceFixture and checks the two places that word the controls for the
 * player: the first-race card and the caption on the pad. Most tests start from AtGo, which steps
 * the scene through the countdown with the throttle up, then use a fake device or rebind a key,
 * let frames pass and read the label texts and opacity. The throttle flag on Touchpad is static,
 * so the tests set it themselves around the steps that must not count as driving. The last tests
 * follow the driving time that retires the card, and where that is remembered.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Ui;

public sealed class FirstRaceHintTests
{
    /// <summary>
    /// Searched afresh at each use, so after a scene load it gives the card then present instead of
    /// one kept from before. Inactive objects are searched too, so a card that has been put away
    /// can still be examined.
    /// </summary>
    private static FirstRaceHint Hint => EngineObject.FindObjectOfType<FirstRaceHint>(includeInactive: true)!;

    private static float Alpha => Hint.group!.alpha;

    /// <summary>A race past its countdown, the throttle up so nothing has been driven yet.</summary>
    private static RaceFixture AtGo()
    {
        RaceFixture race = RaceFixture.Start();
        race.StartRace();
        Touchpad.carAccel = false;
        // The throttle is cleared ahead of each step and again after the last one, so a value left
        // in the static flag by a step is not carried into the next frame as driving.
        while (!race.Race.IsRaceGo)
        {
            Touchpad.carAccel = false;
            race.Scene.Step();
        }

        Touchpad.carAccel = false;
        return race;
    }

    /// <summary>
    /// The mouse row touches no device at all, so it rests on the mouse being the input in use
    /// until another one is pressed.
    /// </summary>
    [Theory]
    [InlineData("mouse", "HOLD THE LEFT MOUSE BUTTON TO DRIVE", "DRAG SIDEWAYS WITH IT HELD TO CHANGE LANE")]
    [InlineData("keyboard", "HOLD SPACE TO DRIVE", "A / D TO CHANGE LANE      P TO PAUSE")]
    [InlineData("gamepad", "HOLD RT TO DRIVE", "LEFT STICK TO CHANGE LANE      START TO PAUSE")]
    public void At_go_the_card_shows_the_controls_of_the_input_in_use(string device, string drive, string lane)
    {
        using RaceFixture race = AtGo();
        Assert.Equal(0f, Alpha);
        if (device == "keyboard")
        {
            var keys = new FakeKeyboard(race.Scene.Engine);
            // X drives nothing and is named in none of the expected words; it is held to make the
            // keyboard the input in use. Holding Space would start the driving time as well.
            keys.Hold(KeyCode.X);
        }
        else if (device == "gamepad")
        {
            new FakeGamepad(race.Scene.Engine, "Xbox Wireless Controller").Hold(GamepadButton.Y);
        }

        Touchpad.carAccel = false;
        // The card was at 0 on the frame AtGo returned, so the fade in has to be complete within
        // this half second.
        race.Scene.StepSeconds(0.5f);
        Touchpad.carAccel = false;

        Assert.Equal(1f, Alpha);
        Assert.Equal(drive, Hint.driveLine!.text);
        Assert.Equal(lane, Hint.laneLine!.text);
    }

    [Theory]
    [InlineData("mouse", "HOLD THE MOUSE BUTTON TO DRIVE   |   DRAG TO CHANGE LANE")]
    [InlineData("keyboard", "HOLD SPACE TO DRIVE   |   A / D TO CHANGE LANE")]
    [InlineData("gamepad", "HOLD RT TO DRIVE   |   LEFT STICK TO CHANGE LANE")]
    public void The_pad_caption_speaks_of_the_input_last_touched(string device, string caption)
    {
        using RaceFixture race = AtGo();
        if (device == "keyboard")
        {
            new FakeKeyboard(race.Scene.Engine).Hold(KeyCode.X);
        }
        else if (device == "gamepad")
        {
            new FakeGamepad(race.Scene.Engine, "Xbox Wireless Controller").Hold(GamepadButton.Y);
        }

        race.Scene.Step(2);
        Zorvanta.Platform.UI.Text label = EngineObject.FindObjectOfType<ControlsCaption>()!.label!;
        Assert.Equal(caption, label.text);
    }

    [Fact]
    public void The_pad_caption_goes_after_a_few_seconds_of_driving_and_comes_back_with_another_inputs_words()
    {
        using RaceFixture race = AtGo();
        ControlsCaption caption = EngineObject.FindObjectOfType<ControlsCaption>()!;
        var keys = new FakeKeyboard(race.Scene.Engine);
        keys.Hold(KeyCode.X);
        race.Scene.StepSeconds(5);
        Assert.Equal(1f, caption.Shown);
        // Shown is the fade itself, from 0 to 1. The label's own alpha need only be above half, so
        // a full caption may still be slightly see-through.
        Assert.True(caption.label!.color.a > 0.5f);

        // Standing still does not count; driving does, and then it fades away.
        keys.Hold(KeyCode.Space);
        // Five seconds of throttle leave the caption whole and 7.5 remove it, so the time limit
        // and the fade both end in between. Had the five seconds of standing counted, ten would
        // have passed here and the caption would be gone already.
        race.Scene.StepSeconds(5);
        Assert.Equal(1f, caption.Shown);
        race.Scene.StepSeconds(2.5f);
        Assert.Equal(0f, caption.Shown);
        Assert.Equal(0f, caption.label.color.a);

        // Space is still held, so the change of device has to bring the caption back even in the
        // middle of driving.
        new FakeGamepad(race.Scene.Engine, "Xbox Wireless Controller").Hold(GamepadButton.Y);
        race.Scene.Step(2);
        Assert.Equal(1f, caption.Shown);
        Assert.StartsWith("HOLD RT", caption.label.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_pad_caption_keeps_clear_of_the_shield_boost_and_speed_controls()
    {
        using RaceFixture race = AtGo();
        // Switched on by hand so that the shield button takes part in the comparison as a visible
        // control.
        race.Race.Shield_btn!.SetActive(true);
        race.Scene.Step(2);
        Zorvanta.Platform.Rendering.Rect caption = EngineObject.FindObjectOfType<ControlsCaption>()!.label!.rectTransform.GetScreenRect();
        foreach (GameObject control in new[] { race.Race.Shield_btn, race.Race.Boost_btn!, GameObject.Find("Speed")! })
        {
            Zorvanta.Platform.Rendering.Rect box = control.GetComponent<Zorvanta.Platform.UI.RectTransform>()!.GetScreenRect();
            // The test is on the horizontal edges alone: the caption must end left of where each
            // control begins, whatever their heights. A caption ending at 300 passes against a
            // control starting at 301 and fails against one starting at 300.
            Assert.True(caption.xMax < box.xMin, $"the caption (to {caption.xMax:0}) runs into {control.name} (from {box.xMin:0})");
        }
    }

    [Fact]
    public void The_card_follows_rebound_keys()
    {
        using RaceFixture race = RaceFixture.Start();
        // With slots 1 and 2 emptied, the throttle keeps the Space of slot 0. Words is then asked
        // for the keyboard directly, so no key has to be pressed and no frame has to run.
        ControlBindings.SetKey(ControlAction.Throttle, 1, KeyCode.None);
        ControlBindings.SetKey(ControlAction.Throttle, 2, KeyCode.None);
        ControlBindings.SetKey(ControlAction.Pause, 0, KeyCode.Q);
        Assert.Equal(("HOLD SPACE TO DRIVE", "A / D TO CHANGE LANE      Q TO PAUSE"), FirstRaceHint.Words(InputDevice.Keyboard));
    }

    [Fact]
    public void A_key_rebound_mid_race_shows_at_once_on_the_card_and_the_pad_caption()
    {
        using RaceFixture race = AtGo();
        new FakeKeyboard(race.Scene.Engine).Hold(KeyCode.X);
        race.Scene.Step(2);
        Zorvanta.Platform.UI.Text caption = EngineObject.FindObjectOfType<ControlsCaption>()!.label!;
        Assert.Equal("HOLD SPACE TO DRIVE   |   A / D TO CHANGE LANE", caption.text);

        // As the controls dialog behind the pause screen rebinds: the device stays the keyboard.
        ControlBindings.SetKey(ControlAction.Throttle, 0, KeyCode.E);
        race.Scene.Step(2);
        Assert.Equal("HOLD E TO DRIVE   |   A / D TO CHANGE LANE", caption.text);
        Assert.Equal("HOLD E TO DRIVE", Hint.driveLine!.text);
    }

    [Fact]
    public void Keys_rebound_on_the_menu_are_worded_before_the_race_runs()
    {
        using RaceFixture race = RaceFixture.Start();
        new FakeKeyboard(race.Scene.Engine).Hold(KeyCode.X);
        race.Scene.Step(2);
        ControlBindings.SetKey(ControlAction.Throttle, 0, KeyCode.E);
        // This one menu frame between the rebinding and StartRace gives the card its chance to
        // build the new words early.
        race.Scene.Step();
        race.StartRace();
        Touchpad.carAccel = false;
        while (!race.Race.IsRaceGo)
        {
            Touchpad.carAccel = false;
            race.Scene.Step();
        }

        // The race's first look at the card only shows words made while it was not yet running.
        FirstRaceHint hint = Hint;
        // The card is looked up beforehand and the text compared afterwards, so neither adds to
        // the count. The two readings enclose a single Update on this thread, and even one newly
        // built string would make the difference more than 0.
        long before = GC.GetAllocatedBytesForCurrentThread();
        hint.Update();
        long built = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("HOLD E TO DRIVE", hint.driveLine!.text);
        Assert.Equal(0, built);
    }

    [Fact]
    public void Before_go_and_while_paused_the_card_is_hidden_and_the_time_does_not_count()
    {
        using RaceFixture race = RaceFixture.Start();
        race.StartRace();
        race.Scene.Step(30);
        Assert.False(race.Race.IsRaceGo);
        Assert.Equal(0f, Alpha);

        while (!race.Race.IsRaceGo)
        {
            race.Scene.Step();
        }

        race.Scene.Step(5);
        Assert.True(Alpha > 0f);
        Toolbox.HUDListner.Press_Pause();
        // Five seconds is longer than the 3.5 of driving that set Learned in the test below, so
        // paused time that was counted would show.
        race.Scene.StepSeconds(5);
        Assert.Equal(0f, Alpha);
        Assert.False(FirstRaceHint.Learned, "paused time is not driving");
    }

    [Fact]
    public void Once_driven_the_card_fades_and_never_comes_back()
    {
        using RaceFixture race = AtGo();
        Touchpad.carAccel = true;
        race.Scene.StepSeconds(2.5f);
        Assert.False(FirstRaceHint.Learned);
        Assert.Equal(1f, Alpha);

        // Learned is still false after 2.5 seconds of throttle and true after 3.5, with the fade
        // already begun, so the limit lies between the two.
        race.Scene.StepSeconds(1f);
        Assert.True(FirstRaceHint.Learned);
        Assert.True(Alpha < 1f, "fading");
        string prefs = Path.Combine(race.Scene.Engine.DataPath, "prefs.json");
        // Passes when the file does not exist or lacks the key: at this point the lesson may be
        // held in memory but must not have reached the disk.
        Assert.False(File.Exists(prefs) && File.ReadAllText(prefs).Contains(PrefKeys.ControlsHintDone, StringComparison.Ordinal), "not written in a race frame");
        race.Scene.StepSeconds(1f);
        Assert.False(Hint.card!.activeSelf);

        // The next race never shows it, though nobody has driven in it yet; going there wrote it down.
        Toolbox.GameManager.LoadScene(1, false, 0);
        race.Scene.StepSeconds(1);
        Assert.Contains(PrefKeys.ControlsHintDone, File.ReadAllText(prefs), StringComparison.Ordinal);
        race.StartRace();
        race.Scene.StepSeconds(5);
        Assert.False(Hint.card!.activeSelf);
        Assert.Null(Hint.ShownFor);
    }
}
