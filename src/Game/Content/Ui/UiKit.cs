using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Content.Ui;

/// <summary>
/// Builders for every screen: canvases, dialogs, cards, labels, buttons, bars and fields, drawn in the
/// <see cref="Palette"/>. Positions are canvas units of the 1280x720 reference canvas, y up. Captions, titles and
/// hints are keys of the string tables (<see cref="Texts"/>): the label shows that text in the language in use and
/// follows a change of language. A label whose words code writes (a readout, a name) is given "" and filled later.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>A full-screen canvas drawn over the canvases with a lower order.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        _ = canvas.rectTransform;
        return go;
    }

    /// <summary>An empty UI node under <paramref name="parent"/>.</summary>
    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        Rect(go);
        return go;
    }

    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Dims the game behind a dialog and catches stray clicks meant for it.</summary>
    public static Image Dim(GameObject canvas)
    {
        var dim = Child(canvas, "Dim").AddComponent<Image>();
        dim.rectTransform.Stretch();
        dim.color = Palette.Backdrop;
        return dim;
    }

    /// <summary>A full-parent panel of one colour.</summary>
    public static GameObject Cover(GameObject parent, string name, Color colour, bool catchPointer = true)
    {
        GameObject go = Child(parent, name);
        Rect(go).Stretch();
        var img = go.AddComponent<Image>();
        img.color = colour;
        img.raycastTarget = catchPointer;
        return go;
    }

    /// <summary>A dialog's panel, centred on the canvas.</summary>
    public static GameObject Panel(GameObject parent, Vector2 size, Vector2 position = default) =>
        Edge(Box(parent, "Panel", Centre, position, size, Palette.PanelColor, Palette.PanelRadius), Palette.PanelEdge, Palette.EdgeWidth);

    /// <summary>A race card, drawn with the dialogs' edge so pause and finish read as the same family.</summary>
    public static GameObject Card(GameObject parent, Vector2 size) =>
        Edge(Box(parent, "Card", Centre, Vector2.Zero, size, Palette.CardColor, Palette.CardRadius), Palette.PanelEdge, Palette.EdgeWidth);

    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color colour, float radius = 0)
    {
        GameObject go = Child(parent, name);
        Rect(go).Place(anchor, at, size);
        var img = go.AddComponent<Image>();
        img.color = colour;
        img.cornerRadius = radius;
        return go;
    }

    /// <summary>Draws an outline round the box's image.</summary>
    public static GameObject Edge(GameObject box, Color colour, float width)
    {
        var img = box.Part<Image>();
        img.outlineColor = colour;
        img.outlineWidth = width;
        return box;
    }

    /// <summary>A bold shadowed label placed at <paramref name="at"/> from <paramref name="anchor"/>, showing the text of <paramref name="key"/>.</summary>
    public static Text Label(GameObject parent, string name, string key, int size, Vector2 anchor, Vector2 at, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Bold, Color? colour = null)
    {
        Text t = Text(parent, name, key, size, colour ?? Palette.Ink, style, align);
        t.rectTransform.Place(anchor, at, box);
        t.shadowColor = Palette.TextShadow;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return Fit(t);
    }

    /// <summary>A dialog's text box, anchored at the top centre of <paramref name="parent"/>, <paramref name="top"/> units down.</summary>
    public static Text Label(GameObject parent, string name, string key, int size, Color color, float top, Vector2 box,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text t = Text(parent, name, key, size, color, style, alignment);
        t.rectTransform.Place(TopCentre, new Vector2(0f, -top), box, TopCentre);
        return Fit(t);
    }

    /// <summary>
    /// Lets a label shrink (to <paramref name="smallest"/> of its size) when its words in some language or at some
    /// window shape do not fit its box at the size it was made with; a label that fits keeps its size.
    /// </summary>
    public static Text Fit(Text t, float smallest = 0.7f)
    {
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = t.fontSize;
        t.resizeTextMinSize = Math.Max(10, (int)MathF.Floor(t.fontSize * smallest));
        return t;
    }

    /// <summary>A label that wraps onto more lines in its box (a message, a hint) and shrinks only when they do not fit.</summary>
    public static Text Wrapping(Text t, float smallest = 0.7f)
    {
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        return Fit(t, smallest);
    }

    public static Text Title(GameObject panel, string key, float top = 28f) =>
        Label(panel, "Title", key, Palette.TitleSize, Palette.TitleText, top, new Vector2(560f, 60f), FontStyle.Bold);

    /// <summary>A rounded button with a caption (a text key), an icon or both, placed at <paramref name="at"/> from <paramref name="anchor"/>.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 at, Vector2 size, Color colour, Action onClick,
        IconKind? icon = null, int fontSize = Palette.ButtonTextSize)
    {
        GameObject go = Box(parent, name, anchor, at, size, colour, radius: MathF.Min(size.X, size.Y) * 0.28f);
        var b = go.AddComponent<Button>();
        b.targetGraphic = go.GetComponent<Image>();
        b.onClick.AddListener(onClick);
        if (icon is { } kind)
        {
            GameObject pic = Child(go, "Icon");
            float side = MathF.Min(size.X, size.Y) * 0.62f;
            Rect(pic).Place(Centre, caption.Length > 0 ? new Vector2((-size.X / 2) + (side * 0.75f), 0) : Vector2.Zero, new Vector2(side, side));
            var img = pic.AddComponent<Image>();
            img.sprite = SpriteArt.Icon(kind);
            img.raycastTarget = false;
        }

        if (caption.Length > 0)
        {
            // The caption takes the button less its rounded ends and the icon's place.
            float pad = MathF.Min(size.X, size.Y) * 0.2f;
            float iconRoom = icon is null ? 0f : MathF.Min(size.X, size.Y) * 0.62f * 1.25f;
            var box = new Vector2(size.X - iconRoom - (2f * pad), size.Y);
            Label(go, "Label", caption, fontSize, Centre, new Vector2(iconRoom / 2f, 0f), box);
        }

        return b;
    }

    /// <summary>A round icon button, such as the close cross in a panel's corner.</summary>
    public static Button IconButton(GameObject parent, string name, IconKind icon, Vector2 anchor, Vector2 position, float size, Color color, Action onClick)
    {
        var go = Child(parent, name);
        var back = go.AddComponent<Image>();
        back.rectTransform.Place(anchor, position, new Vector2(size, size), Centre);
        back.sprite = SpriteArt.Circle(128);
        back.color = color;
        var button = go.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddListener(onClick);

        var glyph = Child(go, "Icon").AddComponent<Image>();
        glyph.rectTransform.Stretch(new Vector2(size * 0.22f), new Vector2(size * 0.22f));
        glyph.sprite = SpriteArt.Icon(icon, 96);
        glyph.raycastTarget = false;
        return button;
    }

    /// <summary>A horizontal bar: a dark track and a filled image on top; returns the fill.</summary>
    public static Image Bar(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color fill)
    {
        GameObject track = Box(parent, name, anchor, at, size, Palette.BarTrack, radius: size.Y / 2);
        GameObject inner = Child(track, "Fill");
        Rect(inner).Stretch(new Vector2(3, 3), new Vector2(3, 3));
        var img = inner.AddComponent<Image>();
        img.color = fill;
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        img.cornerRadius = (size.Y / 2) - 3;
        img.raycastTarget = false;
        return img;
    }

    public static InputField InputField(GameObject parent, string placeholderKey, float top, int characterLimit)
    {
        var go = Child(parent, "NameField");
        var back = go.AddComponent<Image>();
        back.rectTransform.Place(TopCentre, new Vector2(0f, -top), new Vector2(480f, 76f), TopCentre);
        back.color = Palette.Field;
        back.cornerRadius = 16f;
        back.outlineColor = Palette.Secondary;
        back.outlineWidth = 3f;
        var field = go.AddComponent<InputField>();
        field.targetGraphic = back;
        field.characterLimit = characterLimit;

        var text = Text(go, "Text", "", Palette.BodySize + 4, Palette.FieldText, FontStyle.Normal, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch(new Vector2(20f, 6f), new Vector2(20f, 6f));
        text.supportRichText = false;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        field.textComponent = text;

        var hint = Text(go, "Placeholder", placeholderKey, Palette.BodySize + 4, Palette.FieldHint, FontStyle.Italic, TextAnchor.MiddleLeft);
        hint.rectTransform.Stretch(new Vector2(20f, 6f), new Vector2(20f, 6f));
        field.placeholder = hint;
        return field;
    }

    private static Text Text(GameObject parent, string name, string key, int size, Color colour, FontStyle style, TextAnchor align)
    {
        var t = Child(parent, name).AddComponent<Text>();
        if (key.Length > 0)
        {
            t.gameObject.AddComponent<LocalizedText>().Set(key);
        }

        t.fontSize = size;
        t.fontStyle = style;
        t.color = colour;
        t.alignment = align;
        return t;
    }
}
