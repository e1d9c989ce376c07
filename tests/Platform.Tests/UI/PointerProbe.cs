/*
 * Turns pointer callbacks into short strings in one list, so that a test can compare a whole
 * gesture, including the order of its steps, with a list of expected words.
 */
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.UI;

/// <summary>Records every pointer event it receives, with the drag delta.</summary>
public sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

    /// <summary>
    /// The delta is written as text while the event is handled, rounded to whole units: 4.6,12.2
    /// becomes "drag 5,12".
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Events.Add($"drag {eventData.delta.X:0},{eventData.delta.Y:0}");

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
}
