using System.Numerics;

namespace Zorvanta.Platform.UI;

/// <summary>What a pointer handler is told. Positions and deltas are in screen pixels, origin bottom-left, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 position;

    /// <summary>Movement since the previous event sent to this handler (for drags: since the last drag event or the press).</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public int button;
    public int clickCount;
    public bool dragging;
    public bool eligibleForClick;

    /// <summary>The object that received the press (its down or click handler).</summary>
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public GameObject? pointerEnter;

    /// <summary>The topmost element under the pointer.</summary>
    public GameObject? pointerCurrentRaycast;
    public float clickTime;
}
