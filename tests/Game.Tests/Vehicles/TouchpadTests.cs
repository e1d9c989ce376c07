/*
 * Checks how the Touchpad turns fingers, mouse and keys into the static carAccel flag and the
 * "Horizontal" and "Vertical" virtual axes. Most tests take a bare pad from MakePad and call
 * PointerDown, Drag and PointerUp on it directly; the mouse test lays a pad out on a canvas so
 * that real pointer positions can hit it. A drag shows on the axes at once, while resting, fading
 * and key input need scene steps. Each test opens its HeadlessScene before it makes a pad.
 */
using Zorvanta.Platform.UI;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public sealed class TouchpadTests
{
    /// <summary>
    /// The object is inactive while the component is added, so PreserveInertia already has its
    /// value when the pad first becomes active. Clearing carAccel first keeps a flag left by an
    /// earlier test out of this one.
    /// </summary>
    private static Touchpad MakePad(bool preserveInertia = true)
    {
        Touchpad.carAccel = false;
        var go = new GameObject("Throttle");
        go.SetActive(false);
        var pad = go.AddComponent<Touchpad>();
        pad.PreserveInertia = preserveInertia;
        go.SetActive(true);
        return pad;
    }

    [Fact]
    public void Showing_the_pad_is_no_touch_a_finger_is_the_throttle_and_one_lifted_while_it_was_hidden_lets_go()
    {
        using var scene = new HeadlessScene();
        var pad = MakePad();
        Assert.False(Touchpad.carAccel, "showing the pad drives nothing");
        // No step has run yet: activating the pad is enough to register both axes.
        Assert.True(VirtualInput.AxisExists("Horizontal"));
        Assert.True(VirtualInput.AxisExists("Vertical"));

        pad.PointerDown(Vector2.Zero);
        Assert.True(Touchpad.carAccel);
        pad.PointerUp();
        Assert.False(Touchpad.carAccel);

        // Hidden for a moment with the finger held: the axes go, the throttle stays while the finger is still down.
        scene.Engine.Input.SetPointer(Vector2.Zero, true);
        // The engine's pointer is held down as well as the pad's own touch, because the pad goes
        // by the pointer's state when it is enabled again.
        scene.Step(1);
        pad.PointerDown(Vector2.Zero);
        pad.enabled = false;
        Assert.False(VirtualInput.AxisExists("Horizontal"));
        Assert.True(Touchpad.carAccel);
        pad.enabled = true;
        Assert.True(Touchpad.carAccel, "the finger is still down");

        // Lifted while the pad was hidden, where the pad could not see it go.
        pad.enabled = false;
        // The pad gets no PointerUp for this release. Enabling it has to find the pointer up and
        // clear the flag, or the throttle would stay on with no finger down.
        scene.Engine.Input.SetPointer(Vector2.Zero, false);
        scene.Step(1);
        pad.enabled = true;
        Assert.False(Touchpad.carAccel, "the finger was lifted");
    }

    /// <summary>
    /// With the drag in frame N, the axis still reads 12 in frames N+1 and N+2 and falls to 0 in
    /// N+3. The throttle flag does not follow the axis, as the finger is still down.
    /// </summary>
    [Fact]
    public void A_resting_finger_keeps_the_throttle_but_zeroes_the_axis_after_two_frames_without_drags()
    {
        using var scene = new HeadlessScene();
        var pad = MakePad();
        scene.Step(1);
        pad.PointerDown(Vector2.Zero);
        pad.Drag(new Vector2(12, -4));
        var dragFrame = Time.frameCount;
        Assert.Equal(12f, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(-4f, VirtualInput.GetAxis("Vertical"));

        // Counting from the drag's own frame, the loop checks each frame of the grace period, not
        // just its end.
        while (Time.frameCount < dragFrame + 2)
        {
            scene.Step(1);
            Assert.Equal(12f, VirtualInput.GetAxis("Horizontal"));
        }

        scene.Step(1);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
        Assert.True(Touchpad.carAccel);
    }

    /// <summary>
    /// Each step multiplies the axis by 1 - 3 * dt. At 0.1 s the factor is 0.7, so 10 becomes 7 and
    /// then 4.9; at 1/60 s it is 0.95, giving 9.5 and then 9.025.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void After_release_the_axis_fades_with_inertia(float dt)
    {
        using var scene = new HeadlessScene();
        var pad = MakePad(preserveInertia: true);
        // The position passed to PointerDown already counts as movement: the axis reads 10 with no
        // call to Drag.
        pad.PointerDown(new Vector2(10, 0));
        pad.PointerUp();
        Assert.Equal(10f, VirtualInput.GetAxis("Horizontal"));

        Engine.Current.Step(1, dt);
        Assert.Equal(10f * (1f - (3f * dt)), VirtualInput.GetAxis("Horizontal"), 4);
        Engine.Current.Step(1, dt);
        Assert.Equal(10f * (1f - (3f * dt)) * (1f - (3f * dt)), VirtualInput.GetAxis("Horizontal"), 4);
    }

    /// <summary>
    /// The zero is read straight after PointerUp with no step between, so the release itself clears
    /// the axes and no later frame is needed.
    /// </summary>
    [Fact]
    public void Without_inertia_release_drops_the_axis_at_once()
    {
        using var scene = new HeadlessScene();
        var pad = MakePad(preserveInertia: false);
        pad.Drag(new Vector2(10, 3));
        pad.PointerUp();
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData(Zorvanta.Platform.Rigs.ControlMovementDirection.Horizontal, 7f, 0f)]
    [InlineData(Zorvanta.Platform.Rigs.ControlMovementDirection.Vertical, 0f, 5f)]
    [InlineData(Zorvanta.Platform.Rigs.ControlMovementDirection.Both, 7f, 5f)]
    public void Drags_feed_only_the_chosen_axes(Zorvanta.Platform.Rigs.ControlMovementDirection axes, float h, float v)
    {
        using var scene = new HeadlessScene();
        var pad = MakePad();
        // The axis choice is changed on a pad that is already active, and the next drag has to
        // respect it.
        pad.ControlMoveAxis = axes;
        pad.Drag(new Vector2(7, 5));
        Assert.Equal(h, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(v, VirtualInput.GetAxis("Vertical"));
    }

    /// <summary>
    /// Two signals are kept apart here: a throttle key makes IsTouched true, which lets steering
    /// drags work, but leaves carAccel false. The throttle of 1 reaches the control through
    /// PlayerInput.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.W)]
    [InlineData(KeyCode.UpArrow)]
    public void A_held_throttle_key_is_the_throttle_and_rests_a_finger_for_the_drags(KeyCode key)
    {
        using var scene = new HeadlessScene();
        var pad = MakePad();
        pad.PointerUp();
        Assert.Equal(0f, Throttle());

        Engine.Current.Input.SetKey(key, true);
        scene.Step(1);
        Assert.Equal(1f, Throttle());
        Assert.False(Touchpad.carAccel, "the key is read by the input mapping, not made into the pad's finger flag");
        Assert.True(pad.IsTouched);

        Engine.Current.Input.SetKey(key, false);
        scene.Step(1);
        Assert.Equal(0f, Throttle());
        Assert.False(pad.IsTouched);
    }

    /// <summary>
    /// Reads the throttle as the player's input mapping writes it, so keys count here even while
    /// carAccel is false.
    /// </summary>
    private static float Throttle()
    {
        var control = default(DriveControl);
        Zorvanta.Racing.RaceContext.Current.PlayerInput.Drive(ref control);
        return control.Throttle;
    }

    [Theory]
    [InlineData(KeyCode.LeftArrow, -1f)]
    [InlineData(KeyCode.A, -1f)]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.D, 1f)]
    public void Steering_keys_drag_the_horizontal_axis(KeyCode key, float sign)
    {
        using var scene = new HeadlessScene();
        var pad = MakePad();
        Engine.Current.Input.SetKey(KeyCode.Space, true);
        Engine.Current.Input.SetKey(key, true);
        // Five frames with the key down still read one KeyboardDragValue: the axis holds a single
        // frame's drag and does not add them up.
        scene.Step(5);
        Assert.Equal(sign * pad.KeyboardDragValue, VirtualInput.GetAxis("Horizontal"));

        // Key up with the throttle still held: a resting finger, so the axis drops after two frames.
        Engine.Current.Input.SetKey(key, false);
        // The axis outlasts the last drag by two frames and is zero from the third, so four steps
        // are enough.
        scene.Step(4);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.True(pad.IsTouched, "the held throttle key rests a finger");
    }

    [Fact]
    public void Mouse_presses_and_drags_on_the_pad_work_as_touches()
    {
        using var scene = new HeadlessScene();
        Touchpad.carAccel = false;
        new GameObject("Canvas").AddComponent<Canvas>();
        var element = new GameObject("Throttle");
        element.transform.SetParent(GameObject.Find("Canvas")!.transform, false);
        // The pad is centred on (640, 200) and measures 400 by 200, covering x 440 to 840 and y
        // 100 to 300. The points (640, 200) and (665, 210) are on it; (50, 650) is not.
        element.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(640, 200), new Vector2(400, 200), new Vector2(0.5f, 0.5f));
        element.AddComponent<Image>();
        var pad = element.AddComponent<Touchpad>();
        scene.Step(1);
        pad.PointerUp();

        var input = Engine.Current.Input;
        input.SetPointer(new Vector2(640, 200), true);
        scene.Step(1);
        Assert.True(Touchpad.carAccel);

        input.SetPointer(new Vector2(665, 210), true);
        scene.Step(1);
        // The pointer went from x 640 to 665, so the axis reads the 25 moved in that frame.
        Assert.Equal(25f, VirtualInput.GetAxis("Horizontal"));

        input.SetPointer(new Vector2(665, 210), false);
        scene.Step(1);
        Assert.False(Touchpad.carAccel);

        // A press outside the pad is not a touch.
        input.SetPointer(new Vector2(50, 650), true);
        scene.Step(1);
        Assert.False(Touchpad.carAccel);
    }
}
