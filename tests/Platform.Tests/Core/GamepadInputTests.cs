/*
 * Checks how gamepad state reaches Input: button edges, triggers acting as buttons, axis limits,
 * the device last used and rumble. Most tests change a fake device, step the scene so the engine
 * takes the change in, and then read Input. The axis test skips the fake and writes to the
 * engine's input directly, so it needs no step.
 */
namespace Zorvanta.Platform.Tests.Core;

public sealed class GamepadInputTests
{
    [Fact]
    public void Buttons_have_pressed_and_released_edges_like_keys()
    {
        using var scene = new HeadlessScene();
        var pad = new FakeGamepad(scene.Engine);
        pad.Hold(GamepadButton.Start);
        scene.Step();
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.Start));
        Assert.True(Input.GetGamepadButton(GamepadButton.Start));
        // The button is still held, so the pressed edge lasts a single frame while the held state
        // goes on.
        scene.Step();
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.Start));
        Assert.True(Input.GetGamepadButton(GamepadButton.Start));
        pad.Release(GamepadButton.Start);
        scene.Step();
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.Start));
        Assert.False(Input.GetGamepadButton(GamepadButton.Start));
    }

    /// <summary>
    /// The trigger's button switches between 0.4 and 0.6 of the pull, while the axis keeps the
    /// exact value either way.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.RightTrigger, 0.4f, false)]
    [InlineData(GamepadAxis.RightTrigger, 0.6f, true)]
    [InlineData(GamepadAxis.LeftTrigger, 1f, true)]
    public void A_trigger_pulled_past_half_way_holds_its_button(GamepadAxis axis, float pull, bool held)
    {
        using var scene = new HeadlessScene();
        var pad = new FakeGamepad(scene.Engine);
        pad.Set(axis, pull);
        scene.Step();
        var button = axis == GamepadAxis.RightTrigger ? GamepadButton.RightTrigger : GamepadButton.LeftTrigger;
        Assert.Equal(held, Input.GetGamepadButton(button));
        Assert.Equal(pull, Input.GetGamepadAxis(axis));
    }

    [Fact]
    public void Axes_are_clamped_and_read_zero_without_a_pad()
    {
        using var scene = new HeadlessScene();
        var input = scene.Engine.Input;
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        // Without a connected pad the pushed value is not reported.
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.LeftX));

        input.SetGamepad(true, "pad");
        // Sticks run from -1 to 1 and triggers from 0 to 1, so -3 reads as -1 but a trigger at -1
        // reads as 0.
        input.SetGamepadAxis(GamepadAxis.LeftX, -3f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, -1f);
        Assert.Equal(-1f, input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void The_device_in_use_follows_the_last_press_move_or_push()
    {
        using var scene = new HeadlessScene();
        var pad = new FakeGamepad(scene.Engine);
        var keys = new FakeKeyboard(scene.Engine);
        var mouse = new FakeMouse(scene.Engine);
        scene.Step();
        // The mouse is the device reported before anything has been used.
        Assert.Equal(InputDevice.Mouse, Input.lastDevice);

        keys.Hold(KeyCode.Space);
        scene.Step();
        Assert.Equal(InputDevice.Keyboard, Input.lastDevice);

        pad.Set(GamepadAxis.LeftX, 0.9f);
        scene.Step();
        Assert.Equal(InputDevice.Gamepad, Input.lastDevice);

        // A stick left resting out does not take the device back from a later press.
        mouse.Pressed = true;
        scene.Step(3);
        Assert.Equal(InputDevice.Mouse, Input.lastDevice);

        // Space has been down since the start and holding it is no new press, so it must be
        // released for a frame before it can take the device back.
        keys.Release(KeyCode.Space);
        scene.Step();
        keys.Hold(KeyCode.Space);
        scene.Step();
        Assert.Equal(InputDevice.Keyboard, Input.lastDevice);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_rumble_reaches_only_a_pad_that_can_rumble(bool connected, bool canRumble, int taken)
    {
        using var scene = new HeadlessScene();
        var pad = new FakeGamepad(scene.Engine, canRumble: canRumble) { Connected = connected };
        // Stepped first, so the engine knows the pad's state before the rumble is asked for.
        scene.Step();
        scene.Engine.Input.RequestRumble(2f, 0.3f);
        scene.Step();
        Assert.Equal(taken, pad.Rumbles.Count);
        if (taken > 0)
        {
            // A strength of 2 is cut to 1, and the 0.3 passes unchanged.
            Assert.Equal((1f, 0.3f), pad.Rumbles[0]);
        }

        // Requests are counted even when no pad can take them.
        Assert.Equal(1, scene.Engine.Input.RumbleRequests);
    }
}
