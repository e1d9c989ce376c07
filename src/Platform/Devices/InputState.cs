using System.Numerics;
using System.Text;

namespace Zorvanta.Platform.Devices;

/// <summary>
/// Device state for one frame. The backend (or the autoplay bot) writes the current keys and pointer before each
/// frame; the engine derives the pressed and released edges.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.Count;
    private const float AxisSensitivity = 3f;

    private readonly bool[] current = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly StringBuilder typed = new(16);
    private float pendingScroll;
    private bool pointerCurrent;
    private Vector2 pointerCurrentPos;
    private Vector2 lastPointerPos;
    private float horizontal;
    private float vertical;
    private readonly List<IInputSource> sources = [];
    private const int PadButtonCount = (int)GamepadButton.Count;
    private readonly bool[] padCurrent = new bool[PadButtonCount];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padUp = new bool[PadButtonCount];
    private readonly float[] padAxes = new float[(int)GamepadAxis.Count];
    private bool stickWasOut;

    /// <summary>Stick or trigger travel that counts as the player using the gamepad.</summary>
    private const float PadActivity = 0.5f;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public float Scroll { get; private set; }

    public string Text { get; private set; } = "";

    /// <summary>The device the player used last (a press, a pointer move, a stick pushed).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>A gamepad is plugged in (the first one the backend sees).</summary>
    public bool GamepadConnected { get; private set; }

    public string GamepadName { get; private set; } = "";

    /// <summary>Whether the connected gamepad can rumble through this backend.</summary>
    public bool GamepadCanRumble { get; set; }

    /// <summary>The rumble asked for and not yet taken by the backend: strength 0..1 and seconds.</summary>
    public (float Strength, float Seconds)? PendingRumble { get; private set; }

    /// <summary>Rumbles asked for since the engine started, taken or not.</summary>
    public int RumbleRequests { get; private set; }

    /// <summary>Adds a device that writes itself into this input at the start of each frame.</summary>
    public void AddSource(IInputSource source) => sources.Add(source);

    public void RemoveSource(IInputSource source) => sources.Remove(source);

    public void SetGamepad(bool connected, string name = "")
    {
        GamepadConnected = connected;
        GamepadName = connected ? name : "";
        if (!connected)
        {
            Array.Clear(padCurrent);
            Array.Clear(padAxes);
        }
    }

    public void SetGamepadButton(GamepadButton button, bool pressed) => padCurrent[(int)button] = pressed && GamepadConnected;

    public void SetGamepadAxis(GamepadAxis axis, float value) =>
        padAxes[(int)axis] = GamepadConnected ? Math.Clamp(value, axis >= GamepadAxis.LeftTrigger ? 0f : -1f, 1f) : 0f;

    public bool GetGamepadButton(GamepadButton button) => padHeld[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => padDown[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => padUp[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    /// <summary>The first key that went down this frame, if any.</summary>
    public bool TryGetKeyDown(out KeyCode key)
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (down[i])
            {
                key = (KeyCode)i;
                return true;
            }
        }

        key = KeyCode.None;
        return false;
    }

    /// <summary>The first gamepad button that went down this frame, if any.</summary>
    public bool TryGetGamepadButtonDown(out GamepadButton button)
    {
        for (var i = 1; i < PadButtonCount; i++)
        {
            if (padDown[i])
            {
                button = (GamepadButton)i;
                return true;
            }
        }

        button = GamepadButton.None;
        return false;
    }

    /// <summary>Asks the gamepad to rumble; the backend takes the request when it can, otherwise it lapses.</summary>
    public void RequestRumble(float strength, float seconds)
    {
        RumbleRequests++;
        PendingRumble = GamepadConnected && GamepadCanRumble ? (Math.Clamp(strength, 0f, 1f), MathF.Max(0f, seconds)) : null;
    }

    /// <summary>The backend's side of <see cref="RequestRumble"/>: the request, once.</summary>
    public (float Strength, float Seconds)? TakeRumble()
    {
        var r = PendingRumble;
        PendingRumble = null;
        return r;
    }

    public void SetKey(KeyCode key, bool pressed) => current[(int)key] = pressed;

    public bool IsKeyWritten(KeyCode key) => current[(int)key];

    /// <summary>Pointer in screen pixels, origin bottom-left; <paramref name="pressed"/> is the mouse button or touch.</summary>
    public void SetPointer(Vector2 position, bool pressed)
    {
        pointerCurrentPos = position;
        pointerCurrent = pressed;
    }

    public void AddScroll(float amount) => pendingScroll += amount;

    public void AddText(char c) => typed.Append(c);

    public bool GetKey(KeyCode key) => held[(int)key];

    public bool GetKeyDown(KeyCode key) => down[(int)key];

    public bool GetKeyUp(KeyCode key) => up[(int)key];

    internal void BeginFrame(float dt)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Write(this);
        }

        var keyPressed = false;
        for (var i = 0; i < KeyCount; i++)
        {
            var now = current[i];
            down[i] = now && !held[i];
            up[i] = !now && held[i];
            held[i] = now;
            keyPressed |= down[i];
        }

        var padPressed = false;
        for (var i = 0; i < PadButtonCount; i++)
        {
            // A trigger pulled past half way is its button held, whether the pad reports it as a button or an axis.
            var now = padCurrent[i]
                || (i == (int)GamepadButton.LeftTrigger && padAxes[(int)GamepadAxis.LeftTrigger] > PadActivity)
                || (i == (int)GamepadButton.RightTrigger && padAxes[(int)GamepadAxis.RightTrigger] > PadActivity);
            padDown[i] = now && !padHeld[i];
            padUp[i] = !now && padHeld[i];
            padHeld[i] = now;
            padPressed |= padDown[i];
        }

        var stickOut = false;
        for (var i = 0; i < padAxes.Length; i++)
        {
            stickOut |= MathF.Abs(padAxes[i]) > PadActivity;
        }

        // Pushing a stick counts once, as a press does; a stick resting out does not win over later keys.
        padPressed |= stickOut && !stickWasOut;
        stickWasOut = stickOut;

        PointerDown = pointerCurrent && !PointerHeld;
        PointerUp = !pointerCurrent && PointerHeld;
        PointerHeld = pointerCurrent;
        PointerDelta = pointerCurrentPos - lastPointerPos;
        lastPointerPos = pointerCurrentPos;
        PointerPosition = pointerCurrentPos;
        Scroll = pendingScroll;
        pendingScroll = 0f;
        Text = typed.Length == 0 ? "" : typed.ToString();
        typed.Clear();

        if (padPressed)
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (keyPressed)
        {
            LastDevice = InputDevice.Keyboard;
        }
        else if (PointerDown || (PointerHeld && PointerDelta.LengthSquared() > 4f))
        {
            LastDevice = InputDevice.Mouse;
        }

        horizontal = Smooth(horizontal, RawAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow), dt);
        vertical = Smooth(vertical, RawAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow), dt);
    }

    private float RawAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2)
    {
        var v = 0f;
        if (held[(int)pos1] || held[(int)pos2])
        {
            v += 1f;
        }

        if (held[(int)neg1] || held[(int)neg2])
        {
            v -= 1f;
        }

        return v;
    }

    // Keyboard axes ease toward the pressed direction and snap back through zero on a reversal.
    private static float Smooth(float value, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value) && value != 0f)
        {
            value = 0f;
        }

        return Mathf.MoveTowards(value, target, AxisSensitivity * dt);
    }

    public float GetAxis(string name, bool raw)
    {
        switch (name)
        {
            case "Horizontal":
                return raw ? RawAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow) : horizontal;
            case "Vertical":
                return raw ? RawAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow) : vertical;
            case "Mouse X":
                return PointerDelta.X * 0.1f;
            case "Mouse Y":
                return PointerDelta.Y * 0.1f;
            case "Mouse ScrollWheel":
                return Scroll * 0.1f;
            default:
                return 0f;
        }
    }
}
