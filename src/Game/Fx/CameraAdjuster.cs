/*
 * Parses numbers typed into a settings panel and writes them to one CameraMotionControls, whose
 * LateUpdate picks up the turn settings and the distance from there. The text setters all go
 * through Apply, which checks the camera, parses the text and hands the number to the setter's own
 * lambda. ToggleAutoRotate and SetZoomMode get ready-made values, so they write directly after the
 * same check for a live camera.
 */
using System.Globalization;

namespace Zorvanta.Fx;

/// <summary>
/// Setters for a camera settings panel: each takes the text of an input field; a text that is not a number leaves
/// the value as it was and says so in the log.
/// </summary>
public sealed class CameraAdjuster : Behaviour
{
    public CameraMotionControls? cameraMotionControls;

    public void SetRotationSpeed(string value) => Apply(value, nameof(SetRotationSpeed), static (c, f) => c.rotationSpeed = f);

    public void SetRotationSmoothing(string value) => Apply(value, nameof(SetRotationSmoothing), static (c, f) => c.rotationSmoothing = f);

    public void SetRotationSensitivity(string value) => Apply(value, nameof(SetRotationSensitivity), static (c, f) => c.rotationSensitivity = f);

    public void SetCameraDistance(string value) => Apply(value, nameof(SetCameraDistance), static (c, f) => c.zAxisDistance = f);

    public void SetZoomSmoothing(string value) => Apply(value, nameof(SetZoomSmoothing), static (c, f) => c.zoomSoothness = f);

    public void SetZoomSensitivity(string value) => Apply(value, nameof(SetZoomSensitivity), static (c, f) => c.zoomSensitivity = f);

    public void SetRotationLimitX(string value) => Apply(value, nameof(SetRotationLimitX), static (c, f) => c.rotationLimit.X = f);

    public void SetRotationLimitY(string value) => Apply(value, nameof(SetRotationLimitY), static (c, f) => c.rotationLimit.Y = f);

    /// <summary>
    /// The number goes to the range of the mode selected at this moment, so set the mode first:
    /// "20" under ZAxisDistance changes cameraZoomRangeZAxis.X and leaves cameraZoomRangeFOV.X
    /// alone.
    /// </summary>
    public void SetZoomRangeX(string value) => Apply(value, nameof(SetZoomRangeX), static (c, f) =>
    {
        if (c.zoomMode == ZoomMode.ZAxisDistance)
        {
            c.cameraZoomRangeZAxis.X = f;
        }
        else
        {
            c.cameraZoomRangeFOV.X = f;
        }
    });

    public void SetZoomRangeY(string value) => Apply(value, nameof(SetZoomRangeY), static (c, f) =>
    {
        if (c.zoomMode == ZoomMode.ZAxisDistance)
        {
            c.cameraZoomRangeZAxis.Y = f;
        }
        else
        {
            c.cameraZoomRangeFOV.Y = f;
        }
    });

    public void ToggleAutoRotate(bool isOn)
    {
        if (cameraMotionControls.IsAlive())
        {
            cameraMotionControls.autoRotate = isOn;
        }
    }

    public void SetZoomMode(int mode)
    {
        if (cameraMotionControls.IsAlive())
        {
            // Zero picks the field of view; 1, 2 or -1 would all pick the distance.
            cameraMotionControls.zoomMode = mode != 0 ? ZoomMode.ZAxisDistance : ZoomMode.CameraFieldOfView;
        }
    }

    /// <summary>
    /// Parsing is culture-independent, so "0.5" is read the same on every machine and "0,5" is
    /// refused. The finite check also turns away "NaN" and "Infinity", which TryParse accepts.
    /// </summary>
    private void Apply(string value, string setter, Action<CameraMotionControls, float> store)
    {
        if (!cameraMotionControls.IsAlive())
        {
            return;
        }

        // Typed by a player: a stray letter or an empty box must not throw or reset the camera.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
        {
            Log.Warning($"CameraAdjuster.{setter}: '{value}' is not a number; the camera keeps its setting.");
            return;
        }

        store(cameraMotionControls, f);
    }
}
