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
        Toolbox.GameplayScript?.OnClickBoostDown();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (held)
        {
            held = false;
            Toolbox.GameplayScript?.OnClickBoostUp();
        }
    }

    public override void OnDisable()
    {
        // Hidden mid-press (the bar ran out, the race ended): let go of the boost too.
        if (held)
        {
            held = false;
            GameplayScript? race = Toolbox.GameplayScript;
            if (race.IsAlive())
            {
                race!.OnClickBoostUp();
            }
        }
    }
}
