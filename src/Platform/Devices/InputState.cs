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

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public float Scroll { get; private set; }

    public string Text { get; private set; } = "";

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
        for (var i = 0; i < KeyCount; i++)
        {
            var now = current[i];
            down[i] = now && !held[i];
            up[i] = !now && held[i];
            held[i] = now;
        }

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
