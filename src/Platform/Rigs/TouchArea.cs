using System.Numerics;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Rigs;

/// <summary>
/// An on-screen touch area that registers a horizontal and a vertical virtual axis with
/// <see cref="VirtualInput"/> while enabled and feeds them from pointer drags. Subclasses decide what a
/// press and a release mean beyond the axes.
/// </summary>
public class TouchArea : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public string HorizontalAxisName { get; set; } = "Horizontal";
    public string VerticalAxisName { get; set; } = "Vertical";

    /// <summary>Axis values fade out after release instead of dropping to 0.</summary>
    public bool PreserveInertia { get; set; } = true;

    /// <summary>Fade rate after release, per second.</summary>
    public float Friction { get; set; } = 3;

    public ControlMovementDirection ControlMoveAxis { get; set; } = ControlMovementDirection.Both;

    protected VirtualAxis? horizontalAxis { get; set; }
    protected VirtualAxis? verticalAxis { get; set; }
    protected int lastDragFrameNumber { get; set; }
    protected bool isCurrentlyTweaking { get; set; }

    /// <summary>True while a finger is considered to be on the area.</summary>
    public bool IsTouched => isCurrentlyTweaking;

    public float HorizontalValue => horizontalAxis?.GetValue ?? 0f;

    public float VerticalValue => verticalAxis?.GetValue ?? 0f;

    public override void OnEnable()
    {
        horizontalAxis ??= new VirtualAxis(HorizontalAxisName);
        verticalAxis ??= new VirtualAxis(VerticalAxisName);
        Register(horizontalAxis);
        Register(verticalAxis);
    }

    public override void OnDisable()
    {
        if (horizontalAxis is not null)
        {
            VirtualInput.UnRegisterVirtualAxis(horizontalAxis.name);
        }

        if (verticalAxis is not null)
        {
            VirtualInput.UnRegisterVirtualAxis(verticalAxis.name);
        }
    }

    /// <summary>A finger touched the area; <paramref name="delta"/> is the event's movement in screen pixels.</summary>
    public virtual void PointerDown(Vector2 delta)
    {
        isCurrentlyTweaking = true;
        Drag(delta);
    }

    /// <summary>The finger moved by <paramref name="delta"/> screen pixels since the previous event.</summary>
    public virtual void Drag(Vector2 delta)
    {
        if ((ControlMoveAxis & ControlMovementDirection.Horizontal) != 0)
        {
            horizontalAxis?.Update(delta.X);
        }

        if ((ControlMoveAxis & ControlMovementDirection.Vertical) != 0)
        {
            verticalAxis?.Update(delta.Y);
        }

        lastDragFrameNumber = Time.frameCount;
    }

    public virtual void PointerUp()
    {
        isCurrentlyTweaking = false;
        if (!PreserveInertia)
        {
            horizontalAxis?.Update(0);
            verticalAxis?.Update(0);
        }
    }

    public override void Update()
    {
        // A resting finger sends no drags: after two frames without one the axes read 0.
        if (isCurrentlyTweaking && lastDragFrameNumber < Time.frameCount - 2)
        {
            horizontalAxis?.Update(0);
            verticalAxis?.Update(0);
        }

        if (PreserveInertia && !isCurrentlyTweaking)
        {
            var keep = 1f - MathF.Min(1f, Friction * Time.deltaTime);
            if (horizontalAxis is not null)
            {
                horizontalAxis.Update(horizontalAxis.GetValue * keep);
            }

            if (verticalAxis is not null)
            {
                verticalAxis.Update(verticalAxis.GetValue * keep);
            }
        }
    }

    // Pointer events from the UI event system: a mouse press and drag count as a touch.
    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => PointerDown(eventData.delta);

    void IDragHandler.OnDrag(PointerEventData eventData) => Drag(eventData.delta);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => PointerUp();

    private static void Register(VirtualAxis axis)
    {
        // A stale axis of the same name (another area that was not switched off) gives way to this one.
        if (VirtualInput.AxisExists(axis.name))
        {
            VirtualInput.UnRegisterVirtualAxis(axis.name);
        }

        VirtualInput.RegisterVirtualAxis(axis);
    }
}
