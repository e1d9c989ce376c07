using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;

namespace Zorvanta.Vehicles;

/// <summary>
/// The race HUD's throttle pad: a finger on it is the throttle, sideways drags feed the "Horizontal" axis
/// that shifts the car off the route's centre. On the desktop, Space/W/Up rest a finger on the pad and
/// Left/Right or A/D drag it.
/// </summary>
public sealed class Touchpad : TouchArea
{
    /// <summary>The throttle flag, read by the player's drive controller every physics step.</summary>
    public static bool carAccel
    {
        get => CarAccelSlot.Value;
        set => CarAccelSlot.Value = value;
    }

    private static readonly EngineLocal<bool> CarAccelSlot = new();

    public static bool IsDragReady
    {
        get => IsDragReadySlot.Value;
        set => IsDragReadySlot.Value = value;
    }

    private static readonly EngineLocal<bool> IsDragReadySlot = new();

    /// <summary>Axis value a held steering key feeds each frame, as a drag of that many pixels would.</summary>
    public float KeyboardDragValue = 6;

    private bool keyFingerDown;

    public VirtualAxis? _horizintalAxis => horizontalAxis;

    public VirtualAxis? _verticalAxis => verticalAxis;

    public int _lastDragFrameNumber => lastDragFrameNumber;

    public bool _isCurrentlyTweaking => isCurrentlyTweaking;

    public Camera? CurrentEventCamera { get; set; }

    public override void OnEnable()
    {
        base.OnEnable();

        // Showing the pad counts as a touch: the throttle is on until the first finger is lifted.
        isCurrentlyTweaking = true;
        carAccel = true;
        keyFingerDown = ThrottleKeyHeld();
    }

    public override void PointerDown(Vector2 delta)
    {
        isCurrentlyTweaking = true;
        carAccel = true;
        Drag(delta);
    }

    public override void PointerUp()
    {
        isCurrentlyTweaking = false;
        carAccel = false;
        if (!PreserveInertia)
        {
            horizontalAxis?.Update(0);
            verticalAxis?.Update(0);
        }
    }

    public override void Update()
    {
        ReadKeyboard();
        base.Update();
    }

    private void ReadKeyboard()
    {
        var held = ThrottleKeyHeld();
        if (held && !keyFingerDown)
        {
            PointerDown(Vector2.Zero);
        }
        else if (!held && keyFingerDown)
        {
            PointerUp();
        }

        keyFingerDown = held;

        var steer = 0f;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.A))
        {
            steer -= KeyboardDragValue;
        }

        if (Input.GetKey(KeyCode.RightArrow) || Input.GetKey(KeyCode.D))
        {
            steer += KeyboardDragValue;
        }

        if (steer != 0)
        {
            Drag(new Vector2(steer, 0));
        }
    }

    private static bool ThrottleKeyHeld() =>
        Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow);
}
