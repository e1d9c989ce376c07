/*
 * Plays one scripted race of input through a mouse, a keyboard and a gamepad, and checks that the
 * player's input mapping gives the same throttle and lane for each. MakePad builds a scene with a
 * Touchpad on a canvas, Record feeds a fake device frame by frame, and Control reads the mapping.
 * Input has to be set before scene.Step and read after it. The pad's carAccel flag is static and
 * outlives a scene, so MakePad clears it before the pad exists.
 */
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

/// <summary>The mouse, the keyboard and the gamepad reach the player's control value through the same mapping.</summary>
public sealed class ThrottleDeviceTests
{
    /// <summary>
    /// The finger lifts at frame 32, so 44 frames leave twelve (32 to 43) in which the fading axis
    /// is compared too.
    /// </summary>
    private const int Frames = 44;
    private static readonly Vector2 PadCentre = new(640, 200);

    // One race of input: a finger rests from frame 5, drags right over 10..19, rests, drags left over 23..26,
    // and lifts at frame 32; the axis then fades out with inertia.
    private static bool Throttle(int f) => f is >= 5 and < 32;

    /// <summary>
    /// Both drags lie inside the frames where Throttle is true: ten frames right, then four left,
    /// so the finger ends six frames' drag to the right of its start.
    /// </summary>
    private static int Steer(int f) => f is >= 10 and < 20 ? 1 : f is >= 23 and < 27 ? -1 : 0;

    /// <summary>
    /// The caller owns the returned scene and must dispose it. The step comes before PointerUp so
    /// that the pad has run a frame, and the release then leaves it untouched whatever that frame
    /// did.
    /// </summary>
    private static (Touchpad Pad, HeadlessScene Scene) MakePad()
    {
        var scene = new HeadlessScene();
        Touchpad.carAccel = false;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var element = new GameObject("Throttle");
        element.transform.SetParent(canvas.transform, false);
        element.AddComponent<RectTransform>().Place(Vector2.Zero, PadCentre, new Vector2(400, 200), new Vector2(0.5f, 0.5f));
        element.AddComponent<Image>();
        var pad = element.AddComponent<Touchpad>();
        RaceContext.Current.HandTo(canvas);
        scene.Step(1);
        pad.PointerUp();
        return (pad, scene);
    }

    /// <summary>What the player's input mapping writes for this step.</summary>
    private static DriveControl Control()
    {
        // Starting from a default control means that whatever is read here was written by this one
        // call to Drive.
        var control = default(DriveControl);
        RaceContext.Current.PlayerInput.Drive(ref control);
        return control;
    }

    /// <summary>
    /// Entry f of the trace is the state after the step that saw frame f's input. Both gamepad
    /// variants steer with the left stick and differ in the throttle: "gamepad" pulls the right
    /// trigger, "gamepad-a" holds the A button.
    /// </summary>
    private static List<(bool Accel, float Horizontal)> Record(string device)
    {
        var (pad, scene) = MakePad();
        using (scene)
        {
            var mouse = device == "mouse" ? new FakeMouse(scene.Engine) { Position = PadCentre } : null;
            var keys = device == "keyboard" ? new FakeKeyboard(scene.Engine) : null;
            var gamepad = device is "gamepad" or "gamepad-a" ? new FakeGamepad(scene.Engine) : null;
            var trace = new List<(bool, float)>();
            for (int f = 0; f < Frames; f++)
            {
                bool on = Throttle(f);
                int steer = on ? Steer(f) : 0;
                if (mouse is not null)
                {
                    mouse.Pressed = on;
                    // The pointer moves by the distance a steering key drags in one frame, which
                    // makes the two comparable. At 6 per frame it gets at most 60 from the centre
                    // of a pad 400 wide, so it stays on the pad.
                    mouse.Position += new Vector2(steer * pad.KeyboardDragValue, 0);
                }

                if (keys is not null)
                {
                    Hold(keys, KeyCode.Space, on);
                    // At most one of D and A is down, since steer has one sign; at zero both are
                    // released.
                    Hold(keys, KeyCode.D, steer > 0);
                    Hold(keys, KeyCode.A, steer < 0);
                }

                if (gamepad is not null)
                {
                    if (device == "gamepad")
                    {
                        gamepad.Set(GamepadAxis.RightTrigger, on ? 1f : 0f);
                    }
                    else if (on)
                    {
                        gamepad.Hold(GamepadButton.A);
                    }
                    else
                    {
                        gamepad.Release(GamepadButton.A);
                    }

                    gamepad.Set(GamepadAxis.LeftX, steer);
                }

                scene.Step(1);
                DriveControl control = Control();
                trace.Add((control.Throttle > 0, control.Lane));
            }

            return trace;
        }
    }

    private static void Hold(FakeKeyboard keys, KeyCode key, bool down)
    {
        if (down)
        {
            keys.Hold(key);
        }
        else
        {
            keys.Release(key);
        }
    }

    /// <summary>
    /// Each run of Record has its own scene, and the finger's is disposed before the other device's
    /// is built. The tuples are compared exactly, with no tolerance, so the fading tail after frame
    /// 32 has to match as well.
    /// </summary>
    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    [InlineData("gamepad-a")]
    public void Keys_and_gamepad_give_the_control_value_the_same_throttle_and_lane_as_a_finger_frame_by_frame(string device)
    {
        List<(bool Accel, float Horizontal)> finger = Record("mouse");
        List<(bool Accel, float Horizontal)> other = Record(device);

        // The finger's own trace is the race the script describes.
        Assert.True(finger[6].Accel);
        // Frame 12 is the third frame of the right drag and still reads 6, one frame's movement
        // and not a running sum. These fixed values also stop two traces of nothing but zeros from
        // passing as equal.
        Assert.Equal(6f, finger[12].Horizontal);
        Assert.Equal(-6f, finger[24].Horizontal);
        Assert.False(finger[35].Accel);
        for (int f = 0; f < Frames; f++)
        {
            Assert.True(finger[f] == other[f], $"frame {f}: finger {finger[f]}, {device} {other[f]}");
        }
    }

    /// <summary>
    /// The dead zone cuts small values without rescaling the rest: 0.5 gives 0.5 * 6 = 3, while 0.1
    /// gives 0 and not 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.5f, 3f)]
    [InlineData(-1f, -6f)]
    [InlineData(1f, 6f)]
    public void The_left_stick_drags_in_proportion_beyond_its_dead_zone(float stick, float axis)
    {
        var (pad, scene) = MakePad();
        using (scene)
        {
            var gamepad = new FakeGamepad(scene.Engine);
            gamepad.Hold(GamepadButton.A);
            gamepad.Set(GamepadAxis.LeftX, stick);
            scene.Step(3);
            Assert.Equal(1f, Control().Throttle);
            Assert.Equal(axis, Control().Lane, 4);
        }
    }

    [Fact]
    public void A_stick_and_a_key_together_drag_no_further_than_one_key()
    {
        var (pad, scene) = MakePad();
        using (scene)
        {
            var gamepad = new FakeGamepad(scene.Engine);
            var keys = new FakeKeyboard(scene.Engine);
            keys.Hold(KeyCode.Space);
            keys.Hold(KeyCode.D);
            gamepad.Set(GamepadAxis.LeftX, 1f);
            scene.Step(3);
            // Key and stick each ask for a full drag to the right, so simply adding them would
            // give twice this value.
            Assert.Equal(pad.KeyboardDragValue, Control().Lane);
        }
    }

    [Fact]
    public void An_unplugged_gamepad_lets_go_of_the_throttle()
    {
        var (_, scene) = MakePad();
        using (scene)
        {
            var gamepad = new FakeGamepad(scene.Engine);
            gamepad.Set(GamepadAxis.RightTrigger, 1f);
            scene.Step(2);
            Assert.Equal(1f, Control().Throttle);

            // The fake's trigger is still set to 1 here, so the zero throttle below can come only
            // from the lost connection.
            gamepad.Connected = false;
            scene.Step(2);
            Assert.Equal(0f, Control().Throttle);
            Assert.False(Input.gamepadConnected);
        }
    }
}
