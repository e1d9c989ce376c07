/*
 * Assembles dialog parts from game objects: canvas, dimmer, panel, labels, buttons, switch rows
 * and a text field. A screen starts with Canvas, then hangs Dim and Panel below it and passes the
 * panel as parent to the other builders. Everything below the canvas is created through Child,
 * which guarantees the RectTransform that the layout calls need. The builders keep no state; they
 * hand back the component or object that the calling dialog has to keep hold of.
 */
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Content.Menus;

/// <summary>
/// Builders for the game's dialogs, so every screen shares one palette, one panel shape and one button
/// size. Positions are canvas units of the 1280x720 reference canvas, y up.
/// </summary>
internal static class MenuKit
{
    /// <summary>
    /// An alpha of 0.72 leaves the game faintly visible behind the dialog.
    /// </summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.72f);
    public static readonly Color PanelColor = Color.FromBytes(28, 38, 66);
    public static readonly Color PanelEdge = Color.FromBytes(255, 170, 40);
    public static readonly Color Row = Color.FromBytes(40, 54, 90);
    public static readonly Color TitleText = Color.FromBytes(255, 214, 90);
    public static readonly Color BodyText = Color.FromBytes(226, 232, 246);
    public static readonly Color Primary = Color.FromBytes(255, 140, 26);
    public static readonly Color Secondary = Color.FromBytes(62, 86, 140);
    public static readonly Color Refuse = Color.FromBytes(214, 64, 72);
    /// <summary>
    /// Light field with dark text, the reverse of the panels, so Field and FieldText have to change
    /// together.
    /// </summary>
    public static readonly Color Field = Color.FromBytes(236, 240, 250);
    public static readonly Color FieldText = Color.FromBytes(24, 30, 48);

    public const float PanelRadius = 28f;
    public const float ButtonRadius = 22f;
    public const int TitleSize = 44;
    public const int BodySize = 28;
    public const int ButtonTextSize = 30;

    /// <summary>A full-screen canvas drawn over the screens below it.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        // A canvas is a root object with no parent, so it is the one object here not made through
        // Child.
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>Dims the game behind a dialog and catches stray clicks meant for it.</summary>
    public static Image Dim(GameObject canvas)
    {
        var dim = Child(canvas, "Dim").AddComponent<Image>();
        // Stretched over the whole canvas, so a click beside the panel lands on this image rather
        // than on a screen below.
        dim.rectTransform.Stretch();
        dim.color = Backdrop;
        return dim;
    }

    /// <summary>
    /// Size and position refer to the panel's centre; leaving out the position gives (0, 0), the
    /// middle of the parent.
    /// </summary>
    public static GameObject Panel(GameObject parent, Vector2 size, Vector2 position = default)
    {
        var go = Child(parent, "Panel");
        var image = go.AddComponent<Image>();
        image.rectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        image.color = PanelColor;
        image.cornerRadius = PanelRadius;
        image.outlineColor = PanelEdge;
        image.outlineWidth = 4f;
        return go;
    }

    /// <summary>A text box anchored at the top centre of <paramref name="parent"/>, <paramref name="top"/> units down.</summary>
    public static Text Label(GameObject parent, string name, string text, int size, Color color, float top, Vector2 box,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Child(parent, name).AddComponent<Text>();
        // Anchor and pivot are both the top centre, so top measures from the parent's upper edge
        // to the box's upper edge. It is negated because y points up: top 100 with a box 120 high
        // covers 100 to 220 units down.
        label.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -top), box, new Vector2(0.5f, 1f));
        label.text = text;
        label.fontSize = size;
        label.fontStyle = style;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>
    /// With the default top, the 60 unit box covers 28 to 88 units down, so content below it should
    /// start after 88.
    /// </summary>
    public static Text Title(GameObject panel, string text, float top = 28f) =>
        Label(panel, "Title", text, TitleSize, TitleText, top, new Vector2(560f, 60f), FontStyle.Bold);

    /// <summary>A large rounded button with a label; <paramref name="position"/> is its centre relative to the parent's centre.</summary>
    public static Button Button(GameObject parent, string name, string text, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var go = Child(parent, name);
        var image = go.AddComponent<Image>();
        image.rectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        image.color = color;
        image.cornerRadius = ButtonRadius;
        var button = go.AddComponent<Button>();
        // The button's own background is its target graphic, so the coloured shape is what
        // responds to the pointer.
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);

        var label = Child(go, "Text").AddComponent<Text>();
        // The text fills the button and is centred in it, so it follows the size given by the
        // caller. The font size stays fixed, so a long caption needs a wider button.
        label.rectTransform.Stretch();
        label.text = text;
        label.fontSize = ButtonTextSize;
        label.fontStyle = FontStyle.Bold;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        label.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        return button;
    }

    /// <summary>A round icon button, such as the close cross in a panel's corner.</summary>
    public static Button IconButton(GameObject parent, string name, IconKind icon, Vector2 anchor, Vector2 position, float size, Color color, Action onClick)
    {
        var go = Child(parent, name);
        var back = go.AddComponent<Image>();
        // Position runs from the chosen anchor to the button's centre. With anchor (1, 1),
        // position (-8, -8) and size 72, the centre lies 8 units inside the top right corner and
        // the circle sticks out 28 units past both edges.
        back.rectTransform.Place(anchor, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        back.sprite = SpriteArt.Circle(128);
        back.color = color;
        var button = go.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddListener(onClick);

        var glyph = Child(go, "Icon").AddComponent<Image>();
        // An inset of 22% on each side leaves 56% for the picture: about 40 units in a button of
        // 72.
        glyph.rectTransform.Stretch(new Vector2(size * 0.22f), new Vector2(size * 0.22f));
        glyph.sprite = SpriteArt.Icon(icon, 96);
        // The picture ignores the pointer, which leaves the round back as the one thing to hit.
        glyph.raycastTarget = false;
        return button;
    }

    /// <summary>
    /// A settings row: icon, caption and an on/off switch. The switch is one button holding both pictures;
    /// the dialog shows one of them.
    /// </summary>
    public static (GameObject On, GameObject Off) SwitchRow(GameObject panel, string name, string caption, IconKind icon, float top, Action onToggle)
    {
        var row = Child(panel, name);
        var back = row.AddComponent<Image>();
        // The row hangs from the panel's top edge like a Label. Inside its 520 units the icon
        // takes 24 to 76, the caption 96 to 336 and the switch 376 to 496, so a wider caption soon
        // meets the switch.
        back.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(520f, 84f), new Vector2(0.5f, 1f));
        back.color = Row;
        back.cornerRadius = 18f;
        back.raycastTarget = false;

        var glyph = Child(row, "Icon").AddComponent<Image>();
        glyph.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(52f, 52f), new Vector2(0f, 0.5f));
        glyph.sprite = SpriteArt.Icon(icon, 96, TitleText);
        glyph.raycastTarget = false;

        var label = Child(row, "Caption").AddComponent<Text>();
        label.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(240f, 60f), new Vector2(0f, 0.5f));
        label.text = caption;
        label.fontSize = BodySize + 2;
        label.fontStyle = FontStyle.Bold;
        label.color = BodyText;
        label.alignment = TextAnchor.MiddleLeft;

        var toggle = Child(row, "Switch");
        var hit = toggle.AddComponent<Image>();
        hit.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(120f, 60f), new Vector2(1f, 0.5f));
        // Invisible but still present for the pointer: this image gives the switch its 120 by 60
        // press area, whichever picture is showing.
        hit.color = Color.clear;
        var button = toggle.AddComponent<Button>();
        button.targetGraphic = hit;
        button.onClick.AddListener(onToggle);

        // Neither picture is hidden here, and they cover each other exactly. The dialog must
        // switch one off, and do so again after each toggle, since onToggle is all that a press
        // runs.
        return (SwitchPicture(toggle, "On", IconKind.SwitchOn), SwitchPicture(toggle, "Off", IconKind.SwitchOff));
    }

    /// <summary>
    /// The back image is the press target, and the two texts below it are handed to the field as
    /// its content and its placeholder. The object is named NameField whatever the field is used
    /// for.
    /// </summary>
    public static InputField InputField(GameObject parent, string placeholderText, float top, int characterLimit)
    {
        var go = Child(parent, "NameField");
        var back = go.AddComponent<Image>();
        back.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(480f, 76f), new Vector2(0.5f, 1f));
        back.color = Field;
        back.cornerRadius = 16f;
        back.outlineColor = Secondary;
        back.outlineWidth = 3f;
        var field = go.AddComponent<InputField>();
        field.targetGraphic = back;
        field.characterLimit = characterLimit;

        var text = Child(go, "Text").AddComponent<Text>();
        text.rectTransform.Stretch(new Vector2(20f, 6f), new Vector2(20f, 6f));
        text.fontSize = BodySize + 4;
        text.color = FieldText;
        text.alignment = TextAnchor.MiddleLeft;
        // Typed tags such as <b> show as plain characters instead of formatting the text.
        text.supportRichText = false;
        // Long input runs on in one line instead of wrapping out of the 76 unit high box.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        field.textComponent = text;

        var hint = Child(go, "Placeholder").AddComponent<Text>();
        // Same insets, size and alignment as the typed text, so the hint stands just where typing
        // will begin.
        hint.rectTransform.Stretch(new Vector2(20f, 6f), new Vector2(20f, 6f));
        hint.text = placeholderText;
        hint.fontSize = BodySize + 4;
        hint.fontStyle = FontStyle.Italic;
        hint.color = new Color(0.45f, 0.5f, 0.6f);
        hint.alignment = TextAnchor.MiddleLeft;
        field.placeholder = hint;
        return field;
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // False keeps the child's local values instead of preserving its place in the world, so it
        // takes on the parent's position and scale.
        go.transform.SetParent(parent.transform, false);
        // Adds the RectTransform only where the new object lacks one, so it ends up with a single
        // one either way.
        if (go.GetComponent<RectTransform>() is null)
            go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// Fills the switch and ignores the pointer, so a press reaches the button's own clear image.
    /// </summary>
    private static GameObject SwitchPicture(GameObject toggle, string name, IconKind kind)
    {
        var go = Child(toggle, name);
        var image = go.AddComponent<Image>();
        image.rectTransform.Stretch();
        image.sprite = SpriteArt.Icon(kind, 64);
        image.raycastTarget = false;
        return go;
    }
}
