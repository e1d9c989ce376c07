using Zorvanta.Content.Ui;
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Platform.Physics;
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
    private static void GarageCameraControls(GameObject garageCanvas, GameObject camera, GameObject stage)
    {
        GarageWalker(stage);
        var focus = new GameObject("Garage Focus");
        focus.transform.position = StagePosition + new Vector3(0, 0.6f, 0);
        var turn = camera.AddComponent<CameraMotionControls>();
        turn.target = focus.transform;

        // The turntable starts where the camera was set: same distance, heading and height.
        Vector3 offset = camera.transform.position - focus.transform.position;
        float distance = offset.Length();
        turn.zAxisDistance = distance;
        turn.startRotation = MathF.Atan2(-offset.X, -offset.Z) * Mathf.Rad2Deg;
        turn.rotationLimit = new Vector2(MathF.Asin(offset.Y / distance) * Mathf.Rad2Deg, 40);

        // Drags arrive in pixels per event; a small share of each keeps the turn gentle.
        turn.rotationSensitivity = 0.04f;
        var adjuster = camera.AddComponent<CameraAdjuster>();
        adjuster.cameraMotionControls = turn;

        GameObject select = garageCanvas.transform.Child("Selection").gameObject;
        GameObject drag = UiKit.Cover(select, "Camera Drag", Color.clear);
        drag.transform.SetAsFirstSibling();
        var area = drag.AddComponent<TouchArea>();
        area.ControlMoveAxis = ControlMovementDirection.Both;
        area.PreserveInertia = false;

        UiKit.IconButton(select, "Camera Spin", IconKind.Camera, new Vector2(0f, 0f), new Vector2(64f, 64f), 76f, Palette.Secondary,
            () => adjuster.ToggleAutoRotate(!turn.autoRotate));
        GameObject settings = CameraSettingsPanel(select, turn, adjuster);
        // The camera panel takes the vehicle panel's place while it is open, rather than lying over half of it.
        GameObject info = select.transform.Child("Panel").gameObject;
        UiKit.IconButton(select, "Camera Settings", IconKind.Settings, new Vector2(0f, 0f), new Vector2(152f, 64f), 76f, Palette.Secondary, () =>
        {
            settings.SetActive(!settings.activeSelf);
            info.SetActive(!settings.activeSelf);
        });
    }

    /// <summary>
    /// The camera's turn speed, distance and height, each a bar moved in ten steps by its minus and plus buttons
    /// between bounds that keep the car in view. A step goes through the adjuster's setters, as a typed number would.
    /// </summary>
    private static GameObject CameraSettingsPanel(GameObject select, CameraMotionControls turn, CameraAdjuster adjuster)
    {
        GameObject panel = UiKit.Box(select, "Camera Settings Panel", new Vector2(0f, 0f), new Vector2(210f, 290f), new Vector2(380f, 300f), Palette.PanelColor, Palette.PanelRadius);
        UiKit.Edge(panel, Palette.PanelEdge, Palette.EdgeWidth);
        UiKit.Label(panel, "Title", "garage.camera", Palette.BodySize, Palette.TitleText, 14f, new Vector2(340f, 40f), FontStyle.Bold);
        float distance = turn.zAxisDistance;
        CameraStep[] rows =
        [
            new("Turn Speed", "garage.camera.turn_speed", 0.02f, 0.2f, () => turn.rotationSpeed, adjuster.SetRotationSpeed),
            new("Distance", "garage.camera.distance", distance * 0.75f, distance * 1.5f, () => turn.zAxisDistance, adjuster.SetCameraDistance),
            new("View Height", "garage.camera.view_height", 5f, 35f, () => turn.rotationLimit.X, adjuster.SetRotationLimitX),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            CameraStep row = rows[i];
            float top = 62f + (i * 76f);
            GameObject line = UiKit.Child(panel, row.Name);
            UiKit.Rect(line).Place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(340f, 72f), new Vector2(0.5f, 1f));
            Text caption = UiKit.Label(line, "Caption", row.CaptionKey, Palette.BodySize - 8, new Vector2(0f, 1f), Vector2.Zero, new Vector2(340f, 28f), TextAnchor.MiddleLeft);
            caption.color = Palette.BodyText;
            Image fill = UiKit.Bar(line, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(240f, 20f), Palette.Primary);
            fill.fillAmount = row.Share();
            UiKit.Button(line, "Minus", "", new Vector2(0f, 0f), new Vector2(0f, 2f), new Vector2(40f, 40f), Palette.Secondary,
                () => fill.fillAmount = row.Step(-1), IconKind.Minus);
            UiKit.Button(line, "Plus", "", new Vector2(1f, 0f), new Vector2(0f, 2f), new Vector2(40f, 40f), Palette.Secondary,
                () => fill.fillAmount = row.Step(1), IconKind.Plus);
        }

        panel.SetActive(false);
        return panel;
    }

    /// <summary>One camera figure moved in <see cref="Steps"/> steps between <paramref name="Least"/> and <paramref name="Most"/>.</summary>
    private sealed record CameraStep(string Name, string CaptionKey, float Least, float Most, Func<float> Read, Action<string> Write)
    {
        private const int Steps = 10;

        public float Share() => Math.Clamp((Read() - Least) / (Most - Least), 0f, 1f);

        /// <summary>Moves the figure a step from the nearest step mark and returns its new share of the bar.</summary>
        public float Step(int direction)
        {
            float mark = Math.Clamp(MathF.Round(Share() * Steps) + direction, 0, Steps);
            Write((Least + ((Most - Least) * mark / Steps)).ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            return Share();
        }
    }

    /// <summary>A little service robot that potters round the stand between four spots on the floor.</summary>
    private static void GarageWalker(GameObject stage)
    {
        // Four spots a quarter turn apart on a circle of 3.4, inside the floor's radius of 4.2.
        // The extra 0.4 radians turns the square by about 23 degrees.
        var spots = new Transform[4];
        for (int i = 0; i < spots.Length; i++)
        {
            float a = (i * MathF.Tau / spots.Length) + 0.4f;
            var spot = new GameObject("Walker Spot " + i);
            spot.transform.SetParent(stage.transform, false);
            spot.transform.localPosition = new Vector3(MathF.Cos(a) * 3.4f, 0, MathF.Sin(a) * 3.4f);
            spots[i] = spot.transform;
        }

        var robot = new GameObject("Garage Robot");
        robot.transform.SetParent(stage.transform, false);
        // Starts on the first waypoint, so the robot is on its route from the first frame.
        robot.transform.localPosition = spots[0].localPosition;
        // The origin is at the feet: legs reach from 0 to 0.22, the body from 0.2 to 0.7 and the
        // head from 0.74 to 0.98. The glowing strip stands 0.03 out of the head's +Z side, which
        // makes that the front.
        Part(robot, Mesh.Box(new Vector3(0.42f, 0.5f, 0.34f)), new Vector3(0, 0.45f, 0), Color.FromBytes(255, 170, 40));
        Part(robot, Mesh.Box(new Vector3(0.3f, 0.24f, 0.28f)), new Vector3(0, 0.86f, 0), Color.FromBytes(220, 224, 236));
        Part(robot, Mesh.Box(new Vector3(0.2f, 0.06f, 0.04f)), new Vector3(0, 0.88f, 0.15f), Color.FromBytes(80, 220, 255), Color.FromBytes(40, 160, 220));
        foreach (float side in (float[])[-1, 1])
        {
            Part(robot, Mesh.Box(new Vector3(0.1f, 0.22f, 0.12f)), new Vector3(side * 0.12f, 0.11f, 0), Color.FromBytes(60, 64, 80));
        }

        var body = robot.AddComponent<Rigidbody>();
        // The floor is only a rendered mesh without a collider, so gravity would pull the robot
        // straight through it.
        body.useGravity = false;
        body.mass = 20;
        robot.AddComponent<SphereCollider>().radius = 0.3f;
        var walk = robot.AddComponent<SkinnedMeshMovements>();
        walk.waypoints = spots;
        walk.speed = 1.2f;

        // A pool of light on the floor eases after the robot.
        var pool = new GameObject("Robot Light");
        pool.transform.SetParent(stage.transform, false);
        // Raised 0.02 so the disc does not share a plane with the floor's surface and flicker.
        pool.transform.localPosition = robot.transform.localPosition + new Vector3(0, 0.02f, 0);
        var disc = pool.AddComponent<MeshRenderer>();
        disc.mesh = Mesh.Cylinder(0.55f, 0.02f, 24);
        disc.sharedMaterial = new Material(new Color(0.5f, 0.85f, 1f, 0.35f), "Robot Light") { transparent = true, unlit = true };
        var chase = pool.AddComponent<TweenMovementToTransform>();
        chase.target = robot.transform;
        chase.speed = 0.06f;
    }

    /// <summary>
    /// Adds one mesh as a child, placed relative to the parent's origin. Leaving out emission
    /// passes a colour with all channels zero, so only the glowing strip gives one.
    /// </summary>
    private static void Part(GameObject parent, Mesh mesh, Vector3 at, Color colour, Color emission = default)
    {
        var go = new GameObject("Part");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh;
        mr.sharedMaterial = new Material(colour, "Robot") { emission = emission };
    }
}
