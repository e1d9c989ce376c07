using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>
/// The HUD's boost control: boosting while held, released when the finger lifts. The boost key or button
/// (B, the gamepad's X or right shoulder by default) is the same control, held the same way, while the control
/// is on screen and the race runs.
/// </summary>
public sealed class BoostPress : Behaviour, IPointerDownHandler, IPointerUpHandler, IRacePart
{
    /// <summary>The first key bound to boosting (B unless the player changed it).</summary>
    public static KeyCode Key => ControlBindings.GetKey(ControlAction.Boost, 0);

    private bool pointerHeld;
    private bool keyHeld;
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    private bool held => pointerHeld || keyHeld;

    public void OnPointerDown(PointerEventData eventData)
    {
        // The control shows through the pause screen; a frozen race takes no boost.
        if (Time.timeScale <= 0)
        {
            return;
        }

        bool was = held;
        pointerHeld = true;
        if (!was)
        {
            Press();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (pointerHeld)
        {
            pointerHeld = false;
            if (!held)
            {
                Release();
            }
        }
    }

    public override void Update()
    {
        if (!keyHeld && ControlBindings.Down(ControlAction.Boost) && Time.timeScale > 0)
        {
            bool was = held;
            keyHeld = true;
            if (!was)
            {
                Press();
            }
        }
        else if (keyHeld && !ControlBindings.Held(ControlAction.Boost))
        {
            keyHeld = false;
            if (!held)
            {
                Release();
            }
        }
    }

    public override void OnDisable()
    {
        // Hidden mid-press (the bar ran out, the race ended): let go of the boost too.
        if (held)
        {
            pointerHeld = false;
            keyHeld = false;
            Release();
        }
    }

    private void Press() => race?.Controller?.OnClickBoostDown();

    private void Release() => race?.Controller?.OnClickBoostUp();
}
