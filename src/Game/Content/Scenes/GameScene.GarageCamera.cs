using Zorvanta.Content.Ui;
using Zorvanta.Fx;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Platform.UI;

namespace Zorvanta.Content.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// The garage camera circles the stand by itself and under drags on the free part of the screen; a button
    /// switches its own turning off and on.
    /// </summary>
    private static void GarageCameraControls(GameObject garageCanvas, GameObject camera)
    {
        var focus = new GameObject("Garage Focus");
        focus.transform.position = StagePosition + new Vector3(0, 0.6f, 0);
        var turn = camera.AddComponent<CameraMotionControls>();
        turn.target = focus.transform;
        turn.zAxisDistance = 7.9f;
        turn.startRotation = -33;
        turn.rotationLimit = new Vector2(10, 40);

        // Drags arrive in pixels per event; a small share of each keeps the turn gentle.
        turn.rotationSensitivity = 0.04f;
        var adjuster = camera.AddComponent<CameraAdjuster>();
        adjuster.cameraMotionControls = turn;

        GameObject select = garageCanvas.transform.Find("Selection")!.gameObject;
        GameObject drag = UiKit.Cover(select, "Camera Drag", Color.clear);
        drag.transform.SetAsFirstSibling();
        var area = drag.AddComponent<TouchArea>();
        area.ControlMoveAxis = ControlMovementDirection.Both;
        area.PreserveInertia = false;

        UiKit.IconButton(select, "Camera Spin", IconKind.Camera, new Vector2(0f, 0f), new Vector2(64f, 64f), 76f, Palette.Secondary,
            () => adjuster.ToggleAutoRotate(!turn.autoRotate));
    }
}
