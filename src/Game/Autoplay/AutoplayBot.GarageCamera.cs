using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>Frames the bot looks at the garage before its drag, and frames the drag lasts.</summary>
    private const int GarageLookFrames = 45;

    private const int GarageDragFrames = 45;

    private bool garageCameraDragged;
    private int garageCameraFrames;
    private int garageCameraStep;

    /// <summary>
    /// On its first garage visit the bot first drags the turntable camera round the car, across the car in the
    /// middle of the screen (clear of the panels and buttons), then leaves the garage to its other errands.
    /// True while the drag needs the pointer.
    /// </summary>
    private bool TryGarageCameraDrag()
    {
        PlayerObjSelectionListner? garage = PlayerObjSelectionListner.Instance;
        if (!garage.IsAlive() || !garage.isActiveAndEnabled || !garage.IsGarageActive)
        {
            garageCameraFrames = 0;
            return false;
        }

        if (garageCameraDragged)
        {
            return TryGarageCameraSettings(garage);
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

    /// <summary>
    /// After the drag, the bot opens the camera settings by the cog, moves the camera one step further away and back
    /// with the distance row's plus and minus, and closes them again. True while it is busy there.
    /// </summary>
    private bool TryGarageCameraSettings(PlayerObjSelectionListner garage)
    {
        string[] presses = ["Camera Settings", "Camera Settings Panel/Distance/Plus", "Camera Settings Panel/Distance/Minus", "Camera Settings"];
        if (garageCameraStep >= presses.Length)
        {
            return false;
        }

        if (garage.transform.Find("Selection/" + presses[garageCameraStep]) is not { } button || !TryClick(button.gameObject))
        {
            // Not on screen as the bot expects: leave the garage to its other errands rather than wait on it.
            garageCameraStep = presses.Length;
            return false;
        }

        if (++garageCameraStep == presses.Length)
        {
            Log.Info("autoplay: moved the garage camera a step away and back in its settings");
        }

        return true;
    }
}
