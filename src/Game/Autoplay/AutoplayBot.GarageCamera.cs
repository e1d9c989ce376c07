using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>Frames the bot looks at the garage before its drag, and frames the drag lasts.</summary>
    private const int GarageLookFrames = 45;

    private const int GarageDragFrames = 45;

    private bool garageCameraDragged;
    private int garageCameraFrames;

    /// <summary>
    /// On its first garage visit the bot first drags the turntable camera round the car, across the car in the
    /// middle of the screen (clear of the panels and buttons), then leaves the garage to its other errands.
    /// True while the drag needs the pointer.
    /// </summary>
    private bool TryGarageCameraDrag()
    {
        if (garageCameraDragged)
        {
            return false;
        }

        PlayerObjSelectionListner? garage = PlayerObjSelectionListner.Instance;
        if (!garage.IsAlive() || !garage.isActiveAndEnabled || !garage.IsGarageActive)
        {
            garageCameraFrames = 0;
            return false;
        }

        garageCameraFrames++;
        if (garageCameraFrames < GarageLookFrames)
        {
            pressed = false;
            return true;
        }

        if (garageCameraFrames == GarageLookFrames)
        {
            pointer = new Vector2(Screen.width * 0.36f, Screen.height * 0.5f);
            pressed = true;
            return true;
        }

        if (garageCameraFrames <= GarageLookFrames + GarageDragFrames)
        {
            pointer += new Vector2(Screen.width * 0.004f, 0);
            return true;
        }

        pressed = false;
        garageCameraDragged = true;
        Log.Info("autoplay: turned the garage camera round the car");
        return true;
    }
}
