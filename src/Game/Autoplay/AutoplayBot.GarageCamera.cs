using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

public sealed partial class AutoplayBot
{
    private enum GarageVisit
    {
        NotYet,
        Opened,
        Dragging,
        Done,
    }

    private const int GarageDragFrames = 45;

    private GarageVisit garageVisit;
    private int garageFrames;

    /// <summary>
    /// Once, before the first race: opens the garage from the main menu, drags the turntable camera round the car
    /// on the free part of the screen, and goes back. True while the visit needs the pointer.
    /// </summary>
    private bool TryGarageVisit()
    {
        if (garageVisit == GarageVisit.Done)
        {
            return false;
        }

        PlayerObjSelectionListner? garage = EngineObject.FindObjectOfType<PlayerObjSelectionListner>();
        if (garageVisit == GarageVisit.NotYet)
        {
            MainMenuListner? menu = EngineObject.FindObjectOfType<MainMenuListner>();
            Transform? button = menu.IsAlive() ? menu.transform.Find("Garage") : null;
            if (button is null || !TryClick(button.gameObject))
            {
                return false;
            }

            garageVisit = GarageVisit.Opened;
            garageFrames = 0;
            return true;
        }

        if (!garage.IsAlive() || !garage.IsGarageActive)
        {
            // Back on the menu (or the garage never opened): the visit is over.
            if (garageVisit == GarageVisit.Dragging || garageFrames++ > 600)
            {
                garageVisit = GarageVisit.Done;
            }

            return false;
        }

        garageFrames++;
        if (garageVisit == GarageVisit.Opened)
        {
            // A drag across the car in the middle of the screen, clear of the panels and buttons.
            if (garageFrames < 60)
            {
                return true;
            }

            garageVisit = GarageVisit.Dragging;
            garageFrames = 0;
            pointer = new Vector2(Screen.width * 0.36f, Screen.height * 0.5f);
            pressed = true;
            return true;
        }

        if (garageFrames <= GarageDragFrames)
        {
            pointer += new Vector2(Screen.width * 0.004f, 0);
            return true;
        }

        pressed = false;
        if (garageFrames < GarageDragFrames + 60)
        {
            return true;
        }

        Transform? back = garage.transform.Find("Selection/Back");
        if (back is not null && TryClick(back.gameObject))
        {
            Log.Info("autoplay: turned the garage camera round the car");
        }

        return true;
    }
}
