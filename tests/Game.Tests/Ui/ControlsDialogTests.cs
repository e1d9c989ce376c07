/*
 * Checks the dialog in which the player rebinds keys and pad buttons, and the stored bindings
 * behind it. OpenControls goes from the main menu through settings to the dialog; a test then taps
 * a box, which waits for input, sends a key or button, and compares the box's caption with what
 * ControlBindings returns. The last two tests skip the dialog and write a binding string to
 * PlayerPrefs before reading it back. Boxes are addressed by control and column, with the key
 * columns first and the pad columns after them.
 */
using Zorvanta.Core;
using Zorvanta.Game.Tests.Core;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Ui;

public sealed class ControlsDialogTests
{
    private const int Boost = (int)ControlAction.Boost;
    private const int Throttle = (int)ControlAction.Throttle;
    /// <summary>
    /// Pad columns follow the key columns, so this column is the control's pad slot 0.
    /// </summary>
    private const int FirstPadCell = ControlBindings.KeySlots;

    /// <summary>Opens settings on the main menu and the controls dialog from it, with their buttons.</summary>
    private static ControlsListner OpenControls(HeadlessScene h)
    {
        // Needs a scene that has a main menu. A step follows each press so that the next dialog
        // exists before it is looked up.
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Settings();
        h.Step();
        SettingsListner settings = EngineObject.FindObjectOfType<SettingsListner>()!;
        UiInput.Tap(h, SettingsDialog.Control(h, settings, "Controls", "Open"));
        h.Step();
        return EngineObject.FindObjectOfType<ControlsListner>() ?? throw new InvalidOperationException("the controls dialog did not open");
    }

    private static string Shown(ControlsListner dialog, int action, int cell) => dialog.captions[action, cell].text;

    /// <summary>
    /// Asks the current player's input for one reading, starting from an empty control, so the
    /// result is what the bindings give at this moment.
    /// </summary>
    private static float ThrottleValue()
    {
        var control = default(DriveControl);
        Zorvanta.Racing.RaceContext.Current.PlayerInput.Drive(ref control);
        return control.Throttle;
    }

    [Fact]
    public void A_key_bound_in_the_dialog_survives_a_restart_and_drives_the_throttle()
    {
        // Both runs share this folder, which is how the second one finds the first one's binding;
        // the test owns it and deletes it at the end.
        var folder = GameLaunch.TempFolder();
        try
        {
            using (var h = new HeadlessScene(dataPath: folder))
            {
                // Only the first run writes a save. The second starts from what the first left
                // behind, as a restart does.
                GameLaunch.WriteSave(folder, GameLaunch.Returning());
                GameLaunch.Start(h);
                h.StepSeconds(5);
                ControlsListner dialog = OpenControls(h);
                Assert.Equal("SPACE", Shown(dialog, Throttle, 0));

                // The tap only puts the box into waiting, shown by its caption; the next key
                // pressed is the one it takes.
                UiInput.Tap(h, dialog.cells[Throttle, 0].gameObject);
                Assert.Equal(ControlsListner.WaitingCaption, Shown(dialog, Throttle, 0));
                UiInput.Press(h, KeyCode.K);
                Assert.Equal("K", Shown(dialog, Throttle, 0));
                Assert.False(dialog.IsWaiting);
            }

            using (var h = new HeadlessScene(dataPath: folder))
            {
                GameLaunch.Start(h);
                Assert.Equal(KeyCode.K, ControlBindings.GetKey(ControlAction.Throttle, 0));
                h.StepSeconds(5);
                Assert.Equal("K", Shown(OpenControls(h), Throttle, 0));

                // K is now the throttle and Space is not.
                var pad = new GameObject("Pad").AddComponent<Touchpad>();
                // Lets go of the touch pad, which can also hold the throttle, so that the readings
                // below come from the keys alone.
                pad.PointerUp();
                UiInput.Press(h, KeyCode.Space);
                Assert.Equal(0f, ThrottleValue());
                // Keeps K down through the step, so the throttle is read while the key is held.
                h.Engine.Input.SetKey(KeyCode.K, true);
                h.Step();
                Assert.Equal(1f, ThrottleValue());
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The last two values name the control and key slot that hold the key by default; -1 marks
    /// Escape, which is never bound here. For D, Boost's second box gains it and SteerRight's first
    /// box becomes empty, so one key does not drive two controls.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.D, (int)ControlAction.SteerRight, 0)]
    [InlineData(KeyCode.P, (int)ControlAction.Pause, 0)]
    [InlineData(KeyCode.Escape, -1, -1)]
    public void A_key_taken_from_another_control_leaves_it_and_escape_stops_waiting(KeyCode key, int from, int fromSlot)
    {
        using var race = RaceFixture.Start();
        ControlsListner dialog = OpenControls(race.Scene);
        UiInput.Tap(race.Scene, dialog.cells[Boost, 1].gameObject);
        UiInput.Press(race.Scene, key);

        if (from < 0)
        {
            // Escape stops waiting and leaves the box and the dialog as they were.
            Assert.False(dialog.IsWaiting);
            Assert.True(dialog.IsAlive());
            Assert.Equal("-", Shown(dialog, Boost, 1));
            // The waiting box used up the first Escape. With nothing waiting, this one reaches the
            // dialog and closes it, leaving settings open beneath.
            UiInput.Press(race.Scene, KeyCode.Escape);
            Assert.False(dialog.IsAlive(), "a second Escape closes the dialog");
            Assert.NotNull(EngineObject.FindObjectOfType<SettingsListner>());
            return;
        }

        Assert.Equal(key, ControlBindings.GetKey(ControlAction.Boost, 1));
        Assert.Equal(KeyCode.None, ControlBindings.GetKey((ControlAction)from, fromSlot));
        Assert.Equal("-", Shown(dialog, from, fromSlot));
    }

    /// <summary>
    /// The word waiting stands for the dialog's WaitingCaption; any other value is the caption
    /// itself. With Tab the box goes on waiting and Boost keeps its default B, while Delete stores
    /// None and shows a dash.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Tab, "waiting")]
    [InlineData(KeyCode.Return, "waiting")]
    [InlineData(KeyCode.F12, "waiting")]
    [InlineData(KeyCode.Delete, "-")]
    [InlineData(KeyCode.Backspace, "-")]
    public void Menu_and_window_keys_are_not_bound_and_delete_empties_the_box(KeyCode key, string shows)
    {
        using var race = RaceFixture.Start();
        ControlsListner dialog = OpenControls(race.Scene);
        UiInput.Tap(race.Scene, dialog.cells[Boost, 0].gameObject);
        UiInput.Press(race.Scene, key);

        Assert.Equal(shows == "waiting" ? ControlsListner.WaitingCaption : shows, Shown(dialog, Boost, 0));
        Assert.Equal(shows == "waiting" ? KeyCode.B : KeyCode.None, ControlBindings.GetKey(ControlAction.Boost, 0));
    }

    /// <summary>
    /// B is the pad's default for Back, so a waiting box must get it before the dialog does. Boost
    /// takes B and Back is left with None; Defaults then gives X to Boost and B to Back again,
    /// undoing both sides of the exchange.
    /// </summary>
    [Fact]
    public void A_pad_box_takes_the_pads_back_button_instead_of_closing_and_defaults_restore_everything()
    {
        using var race = RaceFixture.Start();
        var pad = new FakeGamepad(race.Scene.Engine, "Xbox Wireless Controller");
        ControlsListner dialog = OpenControls(race.Scene);
        UiInput.Tap(race.Scene, dialog.cells[Boost, FirstPadCell].gameObject);

        // Held for one step and then released, with two more steps so that a late reaction to Back
        // would also show before the dialog is checked.
        pad.Hold(GamepadButton.B);
        race.Scene.Step();
        pad.Release(GamepadButton.B);
        race.Scene.Step(2);

        Assert.True(dialog.IsAlive());
        Assert.Equal("B", Shown(dialog, Boost, FirstPadCell));
        Assert.Equal(GamepadButton.None, ControlBindings.GetPad(ControlAction.Back, 0));

        UiInput.Tap(race.Scene, dialog.transform.Find("Panel/Defaults")!.gameObject);
        Assert.Equal("X", Shown(dialog, Boost, FirstPadCell));
        Assert.Equal(GamepadButton.B, ControlBindings.GetPad(ControlAction.Back, 0));
    }

    [Fact]
    public void A_box_left_waiting_gives_up_and_the_pad_walks_the_dialog_again()
    {
        using var race = RaceFixture.Start();
        var pad = new FakeGamepad(race.Scene.Engine, "Xbox Wireless Controller");
        ControlsListner dialog = OpenControls(race.Scene);
        UiInput.Tap(race.Scene, dialog.cells[Boost, FirstPadCell].gameObject);
        Assert.True(dialog.IsWaiting);

        // Runs just past the dialog's own limit, read from waitSeconds so the test follows a
        // change to it. Giving up leaves the old binding, X, in place.
        race.Scene.StepSeconds(dialog.waitSeconds + 0.2f);
        Assert.False(dialog.IsWaiting);
        Assert.Equal("X", Shown(dialog, Boost, FirstPadCell));

        // A focused element after this shows that the pad moves the focus again instead of being
        // kept for a binding.
        pad.Hold(GamepadButton.DPadDown);
        race.Scene.Step(2);
        Assert.NotNull(Platform.UI.FocusNavigator.current!.Focused);
    }

    [Fact]
    public void Focus_walks_the_boxes_while_none_waits_and_leaves_the_keys_to_a_waiting_box()
    {
        using var race = RaceFixture.Start();
        ControlsListner dialog = OpenControls(race.Scene);
        Platform.UI.FocusNavigator nav = Platform.UI.FocusNavigator.current!;
        UiInput.Press(race.Scene, KeyCode.Tab);
        Assert.NotNull(nav.Focused);
        // Tabs on until Boost's first key box has the focus, which relies on Tab being able to
        // reach that box.
        while (!ReferenceEquals(nav.Focused, dialog.cells[Boost, 0]))
        {
            UiInput.Press(race.Scene, KeyCode.Tab);
        }

        // Return on the focused box does what a tap does: the box starts waiting.
        UiInput.Press(race.Scene, KeyCode.Return);
        Assert.True(dialog.IsWaiting);

        // Tab while waiting neither binds nor moves the focus; G binds, and Tab moves on again after.
        UiInput.Press(race.Scene, KeyCode.Tab);
        Assert.Same(dialog.cells[Boost, 0], nav.Focused);
        // Binding G ends the wait, which hands Tab back to the focus.
        UiInput.Press(race.Scene, KeyCode.G);
        Assert.Equal("G", Shown(dialog, Boost, 0));
        UiInput.Press(race.Scene, KeyCode.Tab);
        Assert.NotSame(dialog.cells[Boost, 0], nav.Focused);
    }

    /// <summary>
    /// The stored form is three keys, a semicolon, then two pad buttons, with None for an empty
    /// slot. A missing part, an unknown name such as Nope, or a number in place of a name rejects
    /// the whole string, not just the bad slot.
    /// </summary>
    [Theory]
    [InlineData("Space,W,UpArrow;RightTrigger,A", false)]
    [InlineData("K,None,None;Y,None", false)]
    [InlineData("Space,W", true)]
    [InlineData("Space,W,Nope;A,None", true)]
    [InlineData("1,W,UpArrow;A,None", true)]
    [InlineData("Count,W,UpArrow;A,None", true)]
    public void A_stored_binding_that_does_not_read_keeps_the_defaults_with_a_warning(string stored, bool rejected)
    {
        using var h = new HeadlessScene();
        PlayerPrefs.SetString(PrefKeys.Controls(ControlAction.Throttle), stored);
        KeyCode first = ControlBindings.GetKey(ControlAction.Throttle, 0);

        Assert.Equal(rejected ? KeyCode.Space : Enum.Parse<KeyCode>(stored.Split(',')[0]), first);
        // The warning is what tells the rejected rows beginning with Space from a good one, since
        // their first key is Space either way.
        Assert.Equal(rejected, h.Logged.Exists(l => l.Level == LogLevel.Warning && l.Message.Contains("stored controls of Throttle", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The camera and shield controls came after the others: a player whose stored keys already give C or the pad's
    /// Y to another control keeps them there, and the new control starts without them.
    /// </summary>
    [Fact]
    public void A_newer_controls_defaults_give_way_to_keys_the_player_gave_another_control()
    {
        using var h = new HeadlessScene();
        // Gives Boost both C and the pad's Y, which are otherwise defaults of Camera and Shield.
        PlayerPrefs.SetString(PrefKeys.Controls(ControlAction.Boost), "C,B,None;Y,None");

        Assert.Equal((KeyCode.C, GamepadButton.Y), (ControlBindings.GetKey(ControlAction.Boost, 0), ControlBindings.GetPad(ControlAction.Boost, 0)));
        // Only the contested slot is emptied: Camera loses C but keeps the pad's Back button, and
        // Shield below keeps E but loses Y.
        Assert.Equal((KeyCode.None, GamepadButton.Back), (ControlBindings.GetKey(ControlAction.Camera, 0), ControlBindings.GetPad(ControlAction.Camera, 0)));
        Assert.Equal((KeyCode.E, GamepadButton.None), (ControlBindings.GetKey(ControlAction.Shield, 0), ControlBindings.GetPad(ControlAction.Shield, 0)));
        Assert.Equal("-", ControlBindings.Describe(ControlAction.Camera, gamepad: false));
    }
}
