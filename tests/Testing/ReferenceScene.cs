/*
 * Builds the same scene every time, with no random values, so pictures and timings can be compared
 * between runs. Build resets the shared render settings, then adds camera, sun, ground, a grid of
 * props, an orange marker and a canvas, and BuildUi fills the canvas through the small helpers
 * Box, Icon, Label and ButtonBox. Position, Shape and ColorOf work out a prop from its index
 * alone. Window tests rely on object names, on the marker's place and colour and on the panel's
 * size, so check them when changing values here.
 */
using System.Numerics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Testing;

/// <summary>
/// A fixed test scene for the window smoke test and the renderer benchmark: a camera over a field of about
/// 300 lit primitives under a gradient sky with fog, and a full UI canvas (panels, buttons, icons, labels).
/// </summary>
public static class ReferenceScene
{
    /// <summary>
    /// Fills the 20 x 15 grid exactly; the ground and the marker come on top of it.
    /// </summary>
    public const int MeshCount = 300;

    private static readonly Color[] Palette =
    [
        Color.FromBytes(255, 107, 107), Color.FromBytes(255, 190, 60), Color.FromBytes(80, 200, 120),
        Color.FromBytes(70, 160, 255), Color.FromBytes(180, 120, 255), Color.FromBytes(255, 255, 255),
    ];

    /// <summary>World placement of mesh <paramref name="i"/>: a 20 x 15 grid, 3 units apart.</summary>
    public static Vector3 Position(int i) => new(((i % 20) - 9.5f) * 3f, 0.5f + ((i % 3) * 0.25f), (i / 20) * 3f);

    /// <summary>
    /// Repeats every four props. A row has 20, a multiple of four, so each column of the grid holds
    /// a single shape.
    /// </summary>
    public static PrimitiveType Shape(int i) => (i % 4) switch
    {
        0 => PrimitiveType.Cube,
        1 => PrimitiveType.Sphere,
        2 => PrimitiveType.Cylinder,
        _ => PrimitiveType.Capsule,
    };

    /// <summary>
    /// Wraps round the six palette colours, the same way Build picks a prop's material.
    /// </summary>
    public static Color ColorOf(int i) => Palette[i % Palette.Length];

    /// <summary>
    /// Stands 14 units in front of the first row and 9 up. Looking at CameraTarget, it tilts down
    /// about 18 degrees with world +X on the right.
    /// </summary>
    public static Vector3 CameraPosition => new(0f, 9f, -14f);

    public static Vector3 CameraTarget => new(0f, 0f, 14f);

    /// <summary>Builds the scene in the current engine; returns the canvas.</summary>
    public static Canvas Build(bool withUi = true)
    {
        // Render settings are static and may hold values from an earlier scene, so the reset must
        // come before the sky and fog are set.
        RenderSettings.Reset();
        RenderSettings.skybox = new SkyMaterial("Noon", Color.FromBytes(58, 128, 230), Color.FromBytes(214, 234, 250), Color.FromBytes(120, 140, 150), 0.55f);
        // The middle of the nearest row is about 16 units from the camera and stays clear of fog;
        // the last row, about 57 away, lies well inside the range.
        RenderSettings.fogStartDistance = 25f;
        RenderSettings.fogEndDistance = 90f;

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = CameraPosition;
        // Needs the position set first, since the direction is taken from where the camera stands.
        camGo.transform.LookAt(CameraTarget);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.05f;

        // WindowSmokeTests looks for this exact name, and for names starting with "Prop", when it
        // gathers the pieces to merge.
        var ground = new GameObject("Ground");
        ground.transform.localScale = new Vector3(8f, 1f, 8f);
        ground.transform.position = new Vector3(0f, 0f, 20f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.mesh = Mesh.GetPrimitive(PrimitiveType.Plane);
        gr.sharedMaterial = new Material(Color.FromBytes(120, 200, 110), "Grass");

        // One material per colour, shared by 50 props each, rather than one for every prop.
        var materials = new Material[Palette.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material(Palette[i], "Paint " + i);
        }

        for (var i = 0; i < MeshCount; i++)
        {
            var go = new GameObject("Prop " + i);
            // For example, prop 47 is in column 7 of row 2: x = (7 - 9.5) * 3 = -7.5, y = 0.5 + 2
            // * 0.25 = 1, z = 6.
            go.transform.position = Position(i);
            // Turns each prop 17 degrees further than the one before, so neighbours show different
            // sides to the light: prop 47 gets 799 degrees, the same as 79.
            go.transform.rotation = Quat.Euler(0f, i * 17f, 0f);
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = Mesh.GetPrimitive(Shape(i));
            mr.sharedMaterial = materials[i % materials.Length];
            if (Shape(i) is PrimitiveType.Cylinder or PrimitiveType.Capsule)
            {
                go.transform.localScale = new Vector3(1f, 0.5f, 1f);
            }
        }

        var marker = new GameObject("Right Marker");
        // Off centre on purpose: the smoke test looks for its orange on the right of the picture
        // and none on the left, which shows up a mirrored image.
        marker.transform.position = new Vector3(12f, 4f, 6f);
        var mm = marker.AddComponent<MeshRenderer>();
        mm.mesh = Mesh.GetPrimitive(PrimitiveType.Sphere);
        mm.sharedMaterial = new Material(Color.FromBytes(255, 80, 40), "Glow") { emission = Color.FromBytes(120, 40, 10) };

        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        // Without UI the canvas is still made and returned, only empty, so callers never get null.
        if (withUi)
        {
            BuildUi(canvasGo.transform);
        }

        return canvas;
    }

    /// <summary>
    /// Laid out for 1280 x 720: the bar's 1240 leaves 20 on each side. Positions are offsets from
    /// the anchor with y up, so items hung from a top or right edge have negative ones.
    /// </summary>
    private static void BuildUi(Transform root)
    {
        // Top bar: coins and level.
        var bar = Box(root, "Top Bar", new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(1240, 84), Color.FromBytes(20, 30, 60, 170), 22);
        Icon(bar.transform, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(56, 0), 60);
        // Centred at 210 and 220 wide, it runs from 100 to 320, clear of the coin, which ends at
        // 86.
        Label(bar.transform, "<b>12,450</b>", new Vector2(0f, 0.5f), new Vector2(210, 0), new Vector2(220, 60), 40, TextAnchor.MiddleLeft, Color.white);
        Label(bar.transform, "LEVEL <color=#ffd23f><b>7</b></color>", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60), 44, TextAnchor.MiddleCenter, Color.white);
        Icon(bar.transform, IconKind.Pause, new Vector2(1f, 0.5f), new Vector2(-56, 0), 56);
        Icon(bar.transform, IconKind.Camera, new Vector2(1f, 0.5f), new Vector2(-136, 0), 56);

        // Centre panel with a title, text, switches and two buttons.
        var panel = Box(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(560, 380), Color.FromBytes(255, 255, 255, 235), 28);
        panel.outlineColor = Color.FromBytes(255, 190, 60);
        panel.outlineWidth = 4f;
        Label(panel.transform, "<b>SETTINGS</b>", new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(500, 60), 42, TextAnchor.MiddleCenter, Color.FromBytes(40, 50, 80));
        var rows = new[] { ("Music", IconKind.SwitchOn), ("Sound", IconKind.SwitchOff), ("Vibration", IconKind.SwitchOn) };
        for (var i = 0; i < rows.Length; i++)
        {
            // Gives -112, -174 and -236 from the panel's top; with labels 50 high, 12 units stay
            // free between rows.
            var y = -112 - (i * 62);
            Label(panel.transform, rows[i].Item1, new Vector2(0f, 1f), new Vector2(160, y), new Vector2(240, 50), 32, TextAnchor.MiddleLeft, Color.FromBytes(60, 70, 100));
            var sw = Icon(panel.transform, rows[i].Item2, new Vector2(1f, 1f), new Vector2(-110, y), 46);
            // Icon makes a square box, but a switch is twice as wide as high, so the size is
            // replaced afterwards.
            sw.rectTransform.sizeDelta = new Vector2(92, 46);
        }

        ButtonBox(panel.transform, "Close", new Vector2(0.5f, 0f), new Vector2(0, 24), Color.FromBytes(255, 120, 90));

        // Bottom: boost gauge (radial), progress bar and an input field.
        var ring = Icon(root, IconKind.Boost, new Vector2(0f, 0f), new Vector2(90, 90), 120);
        var gauge = new GameObject("Gauge");
        gauge.transform.SetParent(ring.transform, false);
        var gi = gauge.AddComponent<Image>();
        gi.sprite = SpriteArt.Ring(128, 0.2f);
        gi.color = Color.FromBytes(255, 210, 60);
        gi.type = ImageType.Filled;
        gi.fillMethod = FillMethod.Radial360;
        gi.fillOrigin = 2;
        // Draws 70 percent of the circle, 252 degrees.
        gi.fillAmount = 0.7f;
        gi.rectTransform.Stretch(new Vector2(-14, -14), new Vector2(-14, -14));

        var track = Box(root, "Progress", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(520, 26), Color.FromBytes(20, 30, 60, 160), 13);
        var fill = Box(track.transform, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(520, 26), Color.FromBytes(80, 210, 120), 13);
        // The pivot moves to the left edge so that the fill starts where the track starts. Its
        // rectangle stays as wide as the track; fillAmount alone sets how much is drawn.
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.62f;

        var fieldBox = Box(root, "Name", new Vector2(1f, 0f), new Vector2(-30, 30), new Vector2(360, 64), Color.white, 0);
        // The corner radius is 0 here because the rounding comes from the sprite, drawn sliced so
        // that its corners keep their shape when stretched.
        fieldBox.sprite = SpriteArt.RoundedRect(16);
        fieldBox.type = ImageType.Sliced;
        var star = Icon(root, IconKind.Star, new Vector2(1f, 0f), new Vector2(-60, 150), 72);
        star.transform.localRotation = Quat.Euler(0f, 0f, 20f);
        var field = fieldBox.gameObject.AddComponent<InputField>();
        var t = Label(fieldBox.transform, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 56), 30, TextAnchor.MiddleLeft, Color.FromBytes(40, 50, 80));
        // The label must be attached before the text is set, so the field has somewhere to show
        // it. Setting it without notifying raises no change event.
        field.textComponent = t;
        field.SetTextWithoutNotify("Racer");
    }

    /// <summary>
    /// Calls Place without a pivot, while Icon and Label pass the centre: their pos is the middle
    /// of the rectangle, so a value cannot simply be moved from one helper to another.
    /// </summary>
    private static Image Box(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float radius)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var img = go.AddComponent<Image>();
        img.rectTransform.Place(anchor, pos, size);
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    private static Image Icon(Transform parent, IconKind kind, Vector2 anchor, Vector2 pos, float size)
    {
        var go = new GameObject(kind.ToString());
        go.transform.SetParent(parent, false);
        var img = go.AddComponent<Image>();
        // The art is made at 128 whatever the size shown, and preserveAspect keeps its proportions
        // if the box is later made wider.
        img.sprite = SpriteArt.Icon(kind, 128);
        img.preserveAspect = true;
        img.rectTransform.Place(anchor, pos, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        return img;
    }

    private static Text Label(Transform parent, string text, Vector2 anchor, Vector2 pos, Vector2 size, int fontSize, TextAnchor align, Color color)
    {
        var go = new GameObject("Label");
        go.transform.SetParent(parent, false);
        var t = go.AddComponent<Text>();
        t.rectTransform.Place(anchor, pos, size, new Vector2(0.5f, 0.5f));
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = align;
        t.color = color;
        return t;
    }

    private static void ButtonBox(Transform parent, string caption, Vector2 anchor, Vector2 pos, Color color)
    {
        // A radius of 38 is half the height of 76, so the ends are full half circles.
        var img = Box(parent, caption + " Button", anchor, pos, new Vector2(260, 76), color, 38);
        img.gameObject.AddComponent<Button>();
        // The caption's box is as large as the button, which centres the text. Upper-casing is
        // culture-invariant, so the picture does not vary with the machine's language.
        var t = Label(img.transform, "<b>" + caption.ToUpperInvariant() + "</b>", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 76), 36, TextAnchor.MiddleCenter, Color.white);
        t.shadowColor = new Color(0f, 0f, 0f, 0.25f);
    }
}
