using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>The HUD's boost control: boosting while held, released when the finger lifts.</summary>
public sealed class BoostPress : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool held;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        if (Toolbox.TryGet(out GameplayScript? race))
        {
            race.OnClickBoostDown();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (held)
        {
            held = false;
            if (Toolbox.TryGet(out GameplayScript? race))
            {
                race.OnClickBoostUp();
            }
        }
    }

    public override void OnDisable()
    {
        // Hidden mid-press (the bar ran out, the race ended): let go of the boost too.
        if (held)
        {
            held = false;
            if (Toolbox.TryGet(out GameplayScript? race))
            {
                race.OnClickBoostUp();
            }
        }
    }
}
