using System.Numerics;

namespace Zorvanta.Platform.UI;

/// <summary>
/// Routes the pointer (the mouse, which stands for the single touch) to UI elements. Each frame it finds the
/// topmost raycast-target graphic under the pointer; the event goes to the first handler of its kind on that
/// object or the nearest ancestor that has one. A press sends pointer down; movement while pressed sends begin
/// drag / drag (with the movement since the last event, in screen pixels) / end drag; the release sends pointer
/// up to the pressed object and a click when released over the same object. One is created on demand by the
/// first canvas and lives across scene loads.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly List<Canvas> canvases = [];
    private readonly PointerEventData pointer = new();
    private GameObject? selected;
    private GameObject? pressClickTarget;
    private Vector2 lastPosition;
    private bool wasDown;
    private int lastProcessedFrame = -1;
    private bool lastHitValid;

    /// <summary>Movement in pixels before a press on a draggable element turns into a drag.</summary>
    public float dragThreshold { get; set; } = 5f;

    /// <summary>The running engine's event system, or null before a canvas asked for one.</summary>
    public static EventSystem? current => Engine.HasCurrent ? Engine.Current.Ui.eventSystemInUse : null;

    public GameObject? currentSelectedGameObject => selected.IsAlive() ? selected : null;

    /// <summary>The pointer's state as last routed (read-only use).</summary>
    public PointerEventData pointerData => pointer;

    /// <summary>Makes sure an event system exists; returns it.</summary>
    public static EventSystem Ensure()
    {
        var es = current;
        if (es != null)
        {
            return es;
        }

        var found = FindObjectOfType<EventSystem>();
        if (found != null && found.IsAlive())
        {
            Engine.Current.Ui.eventSystemInUse = found;
            return found;
        }

        var go = new GameObject("EventSystem");
        DontDestroyOnLoad(go);
        return go.AddComponent<EventSystem>();
    }

    public override void Awake()
    {
        if (current == null)
        {
            Engine.Current.Ui.eventSystemInUse = this;
        }

        // Keyboard and gamepad focus lives beside the pointer's routing.
        if (GetComponent<FocusNavigator>() == null)
        {
            gameObject.AddComponent<FocusNavigator>();
        }
    }

    public override void OnDestroy()
    {
        var ui = Engine.Current.Ui;
        if (ReferenceEquals(ui.eventSystemInUse, this))
        {
            ui.eventSystemInUse = null;
        }
    }

    /// <summary>Whether the pointer is over a UI element that catches it.</summary>
    public bool IsPointerOverGameObject() => RaycastTop(Input.mousePosition) != null;

    public void SetSelectedGameObject(GameObject? go)
    {
        var old = currentSelectedGameObject;
        if (ReferenceEquals(old, go))
        {
            return;
        }

        selected = go;
        if (old != null)
        {
            Send<IDeselectHandler>(old, static h => h.OnDeselect());
        }

        if (go != null)
        {
            Send<ISelectHandler>(go, static h => h.OnSelect());
        }
    }

    /// <summary>The topmost graphic under a screen point (pixels, origin bottom-left) that catches the pointer.</summary>
    public GameObject? RaycastTop(Vector2 screenPoint)
    {
        Canvas.GetRootCanvases(canvases);
        GameObject? hit = null;
        for (var c = canvases.Count - 1; c >= 0 && hit is null; c--)
        {
            hit = UIGraphics.HitTop(canvases[c], screenPoint)?.gameObject;
        }

        // Emptied at once: a list left holding this scene's canvases would keep a replaced scene, and everything in
        // it, alive.
        canvases.Clear();
        return hit;
    }

    public override void Update() => Process();

    private static bool IsLive(GameObject? hit) => hit is null || (hit.IsAlive() && hit.activeInHierarchy);

    /// <summary>Routes this frame's pointer state; runs once per frame however often it is called.</summary>
    public void Process()
    {
        if (lastProcessedFrame == Time.frameCount)
        {
            return;
        }

        lastProcessedFrame = Time.frameCount;
        var pos = Input.mousePosition;
        var down = Input.GetMouseButton(0);
        var pressedNow = Input.GetMouseButtonDown(0) || (down && !wasDown);
        var releasedNow = Input.GetMouseButtonUp(0) || (!down && wasDown);
        // A still pointer with no press or release sees what it saw last frame: hit-testing every canvas each frame
        // is most of the cost of a frame in which nothing is pointed at anew. In a run that draws nothing, what a moving
        // pointer passes over only changes how buttons look, so it is looked up only where it is pressed or let go.
        var still = (pos == lastPosition || Application.drawsNothing) && !pressedNow && !releasedNow && lastHitValid;
        var hit = still && IsLive(pointer.pointerCurrentRaycast) ? pointer.pointerCurrentRaycast : RaycastTop(pos);
        lastHitValid = true;
        pointer.pointerCurrentRaycast = hit;
        pointer.position = pos;

        UpdateHover(hit, pos);

        if (pressedNow)
        {
            Press(hit, pos);
        }
        else if (down && wasDown)
        {
            Drag(pos);
        }

        if (releasedNow && wasDown)
        {
            Release(hit, pos);
        }

        wasDown = down && !releasedNow;
        lastPosition = pos;
    }

    private void UpdateHover(GameObject? hit, Vector2 pos)
    {
        var target = hit == null ? null : FindHandler<IPointerEnterHandler>(hit);
        var old = pointer.pointerEnter;
        if (old != null && !old.IsAlive())
        {
            old = null;
            pointer.pointerEnter = null;
        }

        if (ReferenceEquals(old, target))
        {
            return;
        }

        pointer.delta = pos - lastPosition;
        if (old != null)
        {
            Send<IPointerExitHandler>(old, pointer, static (h, e) => h.OnPointerExit(e));
        }

        pointer.pointerEnter = target;
        if (target != null)
        {
            Send<IPointerEnterHandler>(target, pointer, static (h, e) => h.OnPointerEnter(e));
        }
    }

    private void Press(GameObject? hit, Vector2 pos)
    {
        pointer.pressPosition = pos;
        pointer.delta = Vector2.Zero;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        pointer.button = 0;
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        pressClickTarget = null;

        // Pressing anywhere moves the selection: onto the pressed control, or off everything.
        SetSelectedGameObject(hit == null ? null : FindHandler<ISelectHandler>(hit));
        if (hit == null)
        {
            return;
        }

        var downTarget = FindHandler<IPointerDownHandler>(hit);
        pressClickTarget = FindHandler<IPointerClickHandler>(hit);
        pointer.pointerPress = downTarget ?? pressClickTarget;
        pointer.pointerDrag = FindHandler<IDragHandler>(hit);
        if (downTarget != null)
        {
            Send<IPointerDownHandler>(downTarget, pointer, static (h, e) => h.OnPointerDown(e));
        }
    }

    private void Drag(Vector2 pos)
    {
        var dragTarget = pointer.pointerDrag;
        if (dragTarget == null || !dragTarget.IsAlive())
        {
            return;
        }

        if (!pointer.dragging)
        {
            if (Vector2.Distance(pos, pointer.pressPosition) < dragThreshold)
            {
                return;
            }

            pointer.dragging = true;
            pointer.delta = pos - pointer.pressPosition;
            pointer.position = pos;
            if (!ReferenceEquals(pointer.pointerPress, dragTarget))
            {
                pointer.eligibleForClick = false;
            }

            Send<IBeginDragHandler>(dragTarget, pointer, static (h, e) => h.OnBeginDrag(e));
            Send<IDragHandler>(dragTarget, pointer, static (h, e) => h.OnDrag(e));
            lastDragPosition = pos;
            return;
        }

        if (pos == lastDragPosition)
        {
            return;
        }

        pointer.delta = pos - lastDragPosition;
        pointer.position = pos;
        lastDragPosition = pos;
        Send<IDragHandler>(dragTarget, pointer, static (h, e) => h.OnDrag(e));
    }

    private Vector2 lastDragPosition;

    private void Release(GameObject? hit, Vector2 pos)
    {
        pointer.position = pos;
        pointer.delta = pos - lastPosition;
        var pressed = pointer.pointerPress;
        if (pressed != null && pressed.IsAlive())
        {
            Send<IPointerUpHandler>(pressed, pointer, static (h, e) => h.OnPointerUp(e));
        }

        var clickTarget = hit == null ? null : FindHandler<IPointerClickHandler>(hit);
        if (clickTarget != null && ReferenceEquals(clickTarget, pressClickTarget) && pointer.eligibleForClick)
        {
            pointer.clickCount++;
            pointer.clickTime = Time.unscaledTime;
            Send<IPointerClickHandler>(clickTarget, pointer, static (h, e) => h.OnPointerClick(e));
        }

        var drag = pointer.pointerDrag;
        if (pointer.dragging && drag != null && drag.IsAlive())
        {
            Send<IEndDragHandler>(drag, pointer, static (h, e) => h.OnEndDrag(e));
        }

        pointer.dragging = false;
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        pressClickTarget = null;
    }

    /// <summary>The object, from <paramref name="hit"/> upwards, that has an enabled handler of the kind.</summary>
    private static GameObject? FindHandler<T>(GameObject hit) where T : class
    {
        for (var t = hit.transform; t != null; t = t.parent)
        {
            if (HasHandler<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var handlers = HandlerBuffer<T>.Rent();
        go.GetComponents(handlers);
        var found = false;
        for (var i = 0; i < handlers.Count && !found; i++)
        {
            found = handlers[i] is not Behaviour b || b.isActiveAndEnabled;
        }

        HandlerBuffer<T>.Return(handlers);
        return found;
    }

    private static void Send<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        // A handler may send another event of the same kind, so each send rents its own list.
        var handlers = HandlerBuffer<T>.Rent();
        go.GetComponents(handlers);
        for (var i = 0; i < handlers.Count; i++)
        {
            if (handlers[i] is Behaviour b && !b.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(handlers[i], e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"UI event on '{go.name}'");
            }
        }

        HandlerBuffer<T>.Return(handlers);
    }

    private static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        // A handler may route another event of the same kind, so each send takes its own copy.
        var handlers = HandlerBuffer<T>.Rent();
        go.GetComponents(handlers);
        for (var i = 0; i < handlers.Count; i++)
        {
            if (handlers[i] is Behaviour b && !b.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(handlers[i]);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"UI event on '{go.name}'");
            }
        }

        HandlerBuffer<T>.Return(handlers);
    }

    // Per thread: engines running side by side (tests) route their events at the same time.
    private static class HandlerBuffer<T> where T : class
    {
        [ThreadStatic]
        private static Stack<List<T>>? pool;

        public static List<T> Rent() => pool is { Count: > 0 } p ? p.Pop() : [];

        public static void Return(List<T> list)
        {
            list.Clear();
            (pool ??= new Stack<List<T>>()).Push(list);
        }
    }
}
