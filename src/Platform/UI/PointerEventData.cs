using System.Numerics;

namespace Zorvanta.Platform.UI;

/// <summary>What a pointer handler is told. Positions and deltas are in screen pixels, origin bottom-left, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; set; }

    /// <summary>Movement since the previous event sent to this handler (for drags: since the last drag event or the press).</summary>
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public int button { get; set; }
    public int clickCount { get; set; }
    public bool dragging { get; set; }
    public bool eligibleForClick { get; set; }

    /// <summary>The object that received the press (its down or click handler).</summary>
    public GameObject? pointerPress { get; set; }
    public GameObject? pointerDrag { get; set; }
    public GameObject? pointerEnter { get; set; }

    /// <summary>The topmost element under the pointer.</summary>
    public GameObject? pointerCurrentRaycast { get; set; }
    public float clickTime { get; set; }
}
