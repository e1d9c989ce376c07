/*
 * Contract for receiving a drag together with its pointer data.
 */
namespace Zorvanta.Platform.UI;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
