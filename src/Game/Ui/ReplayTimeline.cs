using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>The replay's timeline: a press or a drag along it moves the handle, letting go seeks there.</summary>
public sealed class ReplayTimeline : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public ReplayViewer? viewer;

    public void OnPointerDown(PointerEventData eventData) => viewer?.Drag(Share(eventData.position));

    public void OnDrag(PointerEventData eventData) => viewer?.Drag(Share(eventData.position));

    public void OnPointerUp(PointerEventData eventData) => viewer?.Release(Share(eventData.position));

    private float Share(Vector2 screen)
    {
        Rect r = GetComponent<RectTransform>() is { } rect ? rect.GetScreenRect() : default;
        return r.width <= 0 ? 0f : (screen.X - r.x) / r.width;
    }
}
