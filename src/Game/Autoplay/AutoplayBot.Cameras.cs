using Zorvanta.Core;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>
    /// Seconds into each race at which the bot presses the camera button (orbit, high view, back behind the car):
    /// early, on the grid straight, since each press lifts the finger off the throttle pad for a moment.
    /// </summary>
    private static readonly float[] CameraPresses = [1f, 2.5f, 4f];

    private int cameraPressesDone;
    private double cameraTourStart = -1;
    private bool cameraTourLogged;
    private bool cameraKeyUsed;

    /// <summary>Tours the race views through the camera key once and the HUD's camera button after; true while a press is being made.</summary>
    private bool TryCameraTour(GameplayScript race)
    {
        if (cameraTourStart != raceStartTime)
        {
            cameraTourStart = raceStartTime;
            cameraPressesDone = 0;
        }

        if (cameraPressesDone >= CameraPresses.Length || Time.timeAsDouble - raceStartTime < CameraPresses[cameraPressesDone] || race.IsLevelComplete)
        {
            return false;
        }

        GameObject? button = Toolbox.TryGet(out HUDListner? hud) && hud.uiParent.IsAlive() ? hud.uiParent.transform.Find("Camera Button")?.gameObject : null;
        if (button is null || !button.activeInHierarchy)
        {
            return false;
        }

        // The run's first press is the camera key, the rest the button.
        if (!cameraKeyUsed)
        {
            cameraKeyUsed = true;
            Tap(ControlBindings.GetKey(ControlAction.Camera, 0));
            Log.Info($"autoplay: stepped the race view with {ControlBindings.KeyName(ControlBindings.GetKey(ControlAction.Camera, 0))}");
        }
        else if (!TryClick(button))
        {
            return false;
        }

        cameraPressesDone++;

        // One line for the first tour is enough to show the views are reached.
        if (!cameraTourLogged && cameraPressesDone == CameraPresses.Length)
        {
            cameraTourLogged = true;
            Log.Debug("autoplay: toured the race views with the camera button");
        }

        return true;
    }
}
