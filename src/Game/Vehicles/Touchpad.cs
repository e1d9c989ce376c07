using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Racing;

namespace Zorvanta.Vehicles;

/// <summary>
/// The race HUD's throttle pad: a finger on it is the throttle, sideways drags feed the "Horizontal" axis
/// that shifts the car off the route's centre. On the desktop the steering keys and the left stick drag it, and a
/// held throttle key or button (Space/W/Up, the right trigger or A by default) rests a finger on it for those drags;
/// the throttle itself is read from the keys by the player's input mapping (<see cref="PlayerDriveInput"/>).
/// </summary>
public sealed class Touchpad : TouchArea, IRacePart
{
    /// <summary>The throttle flag of the live race: a finger on the pad (or the boost) holds the throttle down.</summary>
    public static bool carAccel
    {
        get => RaceContext.Current.PadThrottle;
        set => RaceContext.Current.PadThrottle = value;
    }

    public static bool IsDragReady
    {
        get => IsDragReadySlot.Value;
        set => IsDragReadySlot.Value = value;
    }

    private static readonly EngineLocal<bool> IsDragReadySlot = new();

    /// <summary>Axis value a held steering key feeds each frame, as a drag of that many pixels would.</summary>
    public float KeyboardDragValue = 6;

    /// <summary>Left-stick travel below which the stick counts as centred.</summary>
    public float StickDeadZone = 0.15f;

    private bool keyFingerDown;

    public VirtualAxis? _horizintalAxis => horizontalAxis;

    public VirtualAxis? _verticalAxis => verticalAxis;

    public int _lastDragFrameNumber => lastDragFrameNumber;

    public bool _isCurrentlyTweaking => isCurrentlyTweaking;

    public Camera? CurrentEventCamera { get; set; }

    /// <summary>The player's input mapping reads this pad's drag axis.</summary>
    public void JoinRace(RaceContext race) => race.PlayerInput.Pad = this;

    public override void OnEnable()
    {
        base.OnEnable();

        // Showing the pad is no touch: nothing moves before the player asks for it. A finger that held the throttle while
        // the pad was hidden for a moment and is still down keeps it; one lifted meanwhile, which the hidden pad could not
        // see, does not. A throttle key already held rests a finger for the drags.
        carAccel = carAccel && Input.GetMouseButton(0);
        keyFingerDown = ThrottleKeyHeld();
        isCurrentlyTweaking = carAccel || keyFingerDown;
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
        // A throttle key rests a finger for the drags, without being the throttle (the mapping reads the key itself);
        // letting go of it lifts the finger, as lifting a real one does, throttle flag and all.
        var held = ThrottleKeyHeld();
        if (held && !keyFingerDown)
        {
            isCurrentlyTweaking = true;
            Drag(Vector2.Zero);
        }
        else if (!held && keyFingerDown)
        {
            PointerUp();
        }

        keyFingerDown = held;

        var steer = 0f;
        if (ControlBindings.Held(ControlAction.SteerLeft))
        {
            steer -= KeyboardDragValue;
        }

        if (ControlBindings.Held(ControlAction.SteerRight))
        {
            steer += KeyboardDragValue;
        }

        // A stick pushed all the way drags as far as a held key.
        var stick = Input.GetGamepadAxis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) > StickDeadZone)
        {
            steer = Math.Clamp(steer + (stick * KeyboardDragValue), -KeyboardDragValue, KeyboardDragValue);
        }

        if (steer != 0)
        {
            Drag(new Vector2(steer, 0));
        }
    }

    private static bool ThrottleKeyHeld() => ControlBindings.Held(ControlAction.Throttle);
}
