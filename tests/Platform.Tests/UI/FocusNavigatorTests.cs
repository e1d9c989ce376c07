/*
 * Drives the focus ring with a fake keyboard, gamepad and pointer over a grid of four buttons, and
 * reads the result from FocusNavigator.current and from the list of clicked names. The constructor
 * builds the grid anew for each test, as xUnit makes a new instance every time. Input counts only
 * when the scene is stepped, so Tap holds, steps, releases and steps again. Most tests check two
 * things apart: where the ring went, and whether a button was really pressed.
 */
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.UI;

public sealed class FocusNavigatorTests : IDisposable
{
    private readonly UIFixture ui = new();
    private readonly List<string> clicks = [];
    private readonly FakeKeyboard keys;
    private readonly FakeGamepad pad;

    public FocusNavigatorTests()
    {
        // The fakes feed the fixture's engine, which exists by now because field initialisers run
        // before the constructor's body.
        keys = new FakeKeyboard(ui.Scene.Engine);
        pad = new FakeGamepad(ui.Scene.Engine);

        // A two-by-two grid: Play and Shop on top, Garage and Quit below (screen y grows upwards).
        ui.Button("Shop", new Vector2(800, 500), new Vector2(200, 80), clicks);
        // Play is added after Shop although it is read first, so a walk in order of creation would
        // begin at the wrong button and fail the tests.
        ui.Button("Play", new Vector2(400, 500), new Vector2(200, 80), clicks);
        ui.Button("Garage", new Vector2(400, 300), new Vector2(200, 80), clicks);
        ui.Button("Quit", new Vector2(800, 300), new Vector2(200, 80), clicks);
        ui.Scene.Step();
    }

    public void Dispose() => ui.Dispose();

    private static FocusNavigator Nav => FocusNavigator.current!;

    private static string? FocusedName => Nav.Focused?.name;

    /// <summary>
    /// The second step lets the release be seen; without it two taps in a row would look like one
    /// long hold.
    /// </summary>
    private void Tap(KeyCode key)
    {
        keys.Hold(key);
        ui.Scene.Step();
        keys.Release(key);
        ui.Scene.Step();
    }

    private void Tap(GamepadButton button)
    {
        pad.Hold(button);
        ui.Scene.Step();
        pad.Release(button);
        ui.Scene.Step();
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        var seen = new List<string?>();
        // Five taps over four buttons, so the last one shows the wrap from Quit to Play.
        for (int i = 0; i < 5; i++)
        {
            Tap(KeyCode.Tab);
            seen.Add(FocusedName);
        }

        Assert.Equal(["Play", "Shop", "Garage", "Quit", "Play"], seen);

        // The ring is back on Play, the first button, so one step backwards has to wrap round to
        // Quit. Shift stays held throughout the tap.
        keys.Hold(KeyCode.LeftShift);
        Tap(KeyCode.Tab);
        Assert.Equal("Quit", FocusedName);
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("pad")]
    public void Enter_or_the_pads_a_with_nothing_focused_rings_the_first_button_and_then_presses_it(string how)
    {
        Action press = how == "enter" ? () => Tap(KeyCode.Return) : () => Tap(GamepadButton.A);
        // The first press only brings up the ring, so that nobody sets off a button they had not
        // seen chosen; the second one clicks.
        press();
        Assert.Equal("Play", FocusedName);
        Assert.Empty(clicks);

        press();
        Assert.Equal(["Play"], clicks);
    }

    /// <summary>
    /// Starting from Play at the top left, right leads to Shop and down to Garage. Left and up have
    /// no button to offer, so the ring stays put and does not wrap as Tab does.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DPadRight, "Shop")]
    [InlineData(GamepadButton.DPadDown, "Garage")]
    [InlineData(GamepadButton.DPadLeft, "Play")]
    [InlineData(GamepadButton.DPadUp, "Play")]
    public void The_d_pad_moves_to_the_nearest_button_in_its_direction(GamepadButton direction, string lands)
    {
        Tap(GamepadButton.DPadDown); // from nothing: the first button
        Assert.Equal("Play", FocusedName);
        Tap(direction);
        Assert.Equal(lands, FocusedName);
    }

    [Fact]
    public void A_push_of_the_left_stick_moves_once_like_the_d_pad_until_it_comes_back()
    {
        Tap(GamepadButton.DPadDown);
        Assert.Equal("Play", FocusedName);

        pad.Set(GamepadAxis.LeftX, 0.9f);
        ui.Scene.Step(10);
        Assert.Equal("Shop", FocusedName);

        // Held out it moves no further; back to the middle and down, it moves again.
        pad.Set(GamepadAxis.LeftX, 0f);
        // The stick must be seen at rest for a step, or the next push would count as part of the
        // first.
        ui.Scene.Step();
        // A positive LeftY means down, although screen y grows upwards: from Shop at y = 500 the
        // ring goes to Quit at y = 300.
        pad.Set(GamepadAxis.LeftY, 0.9f);
        ui.Scene.Step(3);
        Assert.Equal("Quit", FocusedName);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("pad")]
    public void Enter_or_the_pads_A_presses_the_focused_button_once(string how)
    {
        // Two tabs, so that the press has to land on Shop, and not on the first button, which a
        // press without focus would choose.
        Tap(KeyCode.Tab);
        Tap(KeyCode.Tab);
        if (how == "enter")
        {
            Tap(KeyCode.Return);
        }
        else
        {
            Tap(GamepadButton.A);
        }

        Assert.Equal(["Shop"], clicks);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("pad")]
    public void A_screens_main_action_takes_the_first_ring_while_tab_still_starts_at_the_first_button(string how)
    {
        // Garage is third in reading order, so landing on it first can only come from the
        // FirstFocus component.
        GameObject.Find("Garage")!.AddComponent<FirstFocus>();
        Action press = how == "enter" ? () => Tap(KeyCode.Return) : () => Tap(GamepadButton.A);
        press();
        Assert.Equal("Garage", FocusedName);
        press();
        Assert.Equal(["Garage"], clicks);

        // Clearing the focus makes the next key start from nothing again; otherwise Tab would just
        // move on from Garage.
        Nav.SetFocus(null);
        Tap(KeyCode.Tab);
        Assert.Equal("Play", FocusedName);

        // One a click could not reach now (under a dialog, switched off) gives way to the first button.
        Nav.SetFocus(null);
        GameObject.Find("Garage")!.GetComponent<Button>()!.interactable = false;
        press();
        Assert.Equal("Play", FocusedName);
    }

    [Fact]
    public void Enter_with_nothing_focused_presses_nothing_and_a_disabled_button_is_skipped()
    {
        Tap(KeyCode.Return);
        Assert.Empty(clicks);
        Assert.Equal("Play", FocusedName);

        // In reading order Shop follows Play, so the next Tab has to pass over it to Garage.
        GameObject.Find("Shop")!.GetComponent<Button>()!.interactable = false;
        Tap(KeyCode.Tab);
        Assert.Equal("Garage", FocusedName);
    }

    [Fact]
    public void A_dimmed_dialog_on_top_keeps_the_focus_to_its_own_buttons_and_gives_it_back_when_closed()
    {
        Tap(KeyCode.Tab);
        Assert.Equal("Play", FocusedName);

        var dialog = new GameObject("Dialog");
        dialog.AddComponent<Canvas>().sortingOrder = 10;
        // The image fills the 1280 by 720 screen and so covers every button of the grid, which
        // puts them out of a click's reach. That is what ties the focus to the dialog.
        var dim = UIFixture.Element("Dim", dialog.transform, new Vector2(640, 360), new Vector2(1280, 720)).gameObject.AddComponent<Image>();
        ui.Button("Yes", new Vector2(540, 360), new Vector2(160, 80), clicks, dialog.transform);
        ui.Button("No", new Vector2(740, 360), new Vector2(160, 80), clicks, dialog.transform);
        ui.Scene.Step();
        // Play lost its ring as soon as it was covered, without any key being pressed.
        Assert.Null(FocusedName);

        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            // Three taps over two buttons: the third wraps to Yes instead of escaping to the grid
            // below.
            Tap(KeyCode.Tab);
            seen.Add(FocusedName);
        }

        Assert.Equal(["Yes", "No", "Yes"], seen);
        Assert.NotNull(dim);

        EngineObject.Destroy(dialog);
        ui.Scene.Step();
        // Closing the dialog does not bring the old ring back. The grid can be reached again, and
        // the next Tab starts at its first button.
        Assert.Null(FocusedName);
        Tap(KeyCode.Tab);
        Assert.Equal("Play", FocusedName);
    }

    [Fact]
    public void The_ring_surrounds_the_focused_button_and_a_mouse_press_takes_it_away()
    {
        Tap(KeyCode.Tab);
        Tap(KeyCode.Tab);
        var ring = GameObject.Find("Ring");
        Assert.NotNull(ring);
        Assert.True(ring.activeInHierarchy);
        Rect around = ring.GetComponent<RectTransform>()!.GetScreenRect();
        Rect button = GameObject.Find("Shop")!.GetComponent<RectTransform>()!.GetScreenRect();
        // Strictly outside on all four sides, so a ring of exactly the button's size would fail.
        Assert.True(around.xMin < button.xMin && around.yMin < button.yMin && around.xMax > button.xMax && around.yMax > button.yMax, $"{around} round {button}");

        // No button lies at this point, so it is the press itself that drops the focus, not a
        // click on something else.
        ui.Click(100, 100);
        Assert.Null(FocusedName);
        Assert.False(ring.activeInHierarchy);
    }

    [Fact]
    public void While_a_touch_area_can_be_reached_the_pads_A_and_d_pad_leave_the_focus_alone()
    {
        var area = ui.Panel("Throttle", new Vector2(640, 100), new Vector2(400, 120));
        area.gameObject.AddComponent<TouchArea>();
        ui.Scene.Step();

        Tap(GamepadButton.DPadDown);
        Assert.Null(FocusedName);
        // Enter would normally ring the first button here; with a touch area in reach it does not,
        // and only Tab starts the focus.
        Tap(KeyCode.Return);
        Assert.Null(FocusedName);
        Tap(KeyCode.Tab);
        Assert.Equal("Play", FocusedName);
        // Even with Play ringed the pad's A is left to the game, while Enter presses the button as
        // usual.
        Tap(GamepadButton.A);
        Assert.Empty(clicks);
        Tap(KeyCode.Return);
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void Enter_while_typing_stays_with_the_field_until_tab_moves_the_focus_to_a_button()
    {
        // The box sits above the top row, clear of the buttons, so the click reaches only the
        // field.
        var box = ui.Panel("Name", new Vector2(640, 620), new Vector2(400, 60));
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = UIFixture.Element("Text", box.transform, Vector2.Zero, new Vector2(400, 60)).gameObject.AddComponent<Text>();
        ui.Scene.Step();
        ui.Click(640, 620);
        Assert.True(field.isFocused);
        Tap(KeyCode.Return);
        Assert.Empty(clicks);

        // The field has to let go as the ring appears, or the Enter below would stay with it and
        // Play would not be clicked.
        Tap(KeyCode.Tab);
        Assert.Equal("Play", FocusedName);
        Assert.False(field.isFocused, "Tab leaves the field");
        Tap(KeyCode.Return);
        Assert.Equal(["Play"], clicks);
    }
}
