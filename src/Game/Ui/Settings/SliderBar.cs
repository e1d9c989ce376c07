using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui.Settings;

/// <summary>The bar of a <see cref="SliderSetting"/>: a press or a drag on it sets the value under the pointer.</summary>
public sealed class SliderBar : Behaviour, IPointerDownHandler, IDragHandler
{
    public SliderSetting? slider;

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData);

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    private void Follow(PointerEventData eventData)
    {
        if (slider is null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        Rect r = rect.GetScreenRect();
        if (r.width > 0)
        {
            slider.Set((eventData.position.X - r.x) / r.width);
        }
    }
}
