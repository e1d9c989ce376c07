/*
 * Builds canvas objects in layers: Node makes a parented object with a RectTransform, Box and
 * Cover add a coloured Image to it, and Card, Button and Bar start from a Box and add their own
 * parts. Each call makes new objects and keeps no reference, so the caller owns what is returned.
 * Children draw in the order they are made, so call order decides what lies on top.
 */
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Content.Scenes;

/// <summary>Small builders for the race's screens: panels, labels, buttons, bars.</summary>
internal static class RaceUi
{
    /// <summary>
    /// These four colours repeat the Palette entries of the same names. Change both places
    /// together, or screens built here will no longer match the rest.
    /// </summary>
    public static readonly Color Ink = Color.FromBytes(255, 255, 255);
    public static readonly Color Shade = Color.FromBytes(10, 14, 28, 170);
    public static readonly Color Accent = Color.FromBytes(255, 196, 36);
    public static readonly Color Go = Color.FromBytes(56, 200, 90);

    public static Canvas Canvas(string name, int order)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        _ = canvas.rectTransform;
        return canvas;
    }

    public static GameObject Node(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // Passing false keeps the child's local values, so it is laid out relative to its parent
        // rather than holding its world position.
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// Adds the RectTransform when there is none, so callers can lay out a plain GameObject too.
    /// </summary>
    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A full-parent panel of one colour.</summary>
    public static GameObject Cover(GameObject parent, string name, Color colour, bool catchPointer = true)
    {
        GameObject go = Node(parent, name);
        Rect(go).Stretch();
        var img = go.AddComponent<Image>();
        img.color = colour;
        // When false, presses pass through the panel to whatever lies beneath it.
        img.raycastTarget = catchPointer;
        return go;
    }

    /// <summary>A card drawn with the same edge as the game's dialogs, so pause and finish read as the same family.</summary>
    public static GameObject Card(GameObject parent, Vector2 size)
    {
        GameObject go = Box(parent, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size, Color.FromBytes(30, 36, 66, 245), radius: 34);
        // Box has just added the Image, so the lookup cannot come back null.
        var img = go.GetComponent<Image>()!;
        img.outlineColor = Zorvanta.Content.Menus.MenuKit.PanelEdge;
        img.outlineWidth = 4f;
        return go;
    }

    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color colour, float radius = 0)
    {
        GameObject go = Node(parent, name);
        Rect(go).Place(anchor, at, size);
        var img = go.AddComponent<Image>();
        img.color = colour;
        img.cornerRadius = radius;
        return go;
    }

    public static Text Label(GameObject parent, string name, string text, int size, Vector2 anchor, Vector2 at, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Bold, Color? colour = null)
    {
        GameObject go = Node(parent, name);
        Rect(go).Place(anchor, at, box);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.fontStyle = style;
        // A static readonly colour cannot be a parameter's default value, so null stands for Ink.
        t.color = colour ?? Ink;
        t.shadowColor = Color.FromBytes(0, 0, 0, 140);
        // Text wider than its box runs past the edge instead of wrapping, so the box serves to
        // place and align it.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 at, Vector2 size, Color colour, Action onClick,
        IconKind? icon = null, int fontSize = 30)
    {
        // Corners take 28% of the shorter side: a 320 by 86 button gets a radius of about 24.
        GameObject go = Box(parent, name, anchor, at, size, colour, radius: MathF.Min(size.X, size.Y) * 0.28f);
        var b = go.AddComponent<Button>();
        b.targetGraphic = go.GetComponent<Image>();
        b.onClick.AddListener(onClick);
        if (icon is { } kind)
        {
            GameObject pic = Node(go, "Icon");
            float side = MathF.Min(size.X, size.Y) * 0.62f;
            // Beside a caption the icon sits near the left edge; alone it is centred. At 320 by 86
            // the side is about 53, so its centre is at x = -160 + 40 = -120.
            Rect(pic).Place(new Vector2(0.5f, 0.5f), caption.Length > 0 ? new Vector2((-size.X / 2) + (side * 0.75f), 0) : Vector2.Zero, new Vector2(side, side));
            var img = pic.AddComponent<Image>();
            img.sprite = SpriteArt.Icon(kind);
            // The picture lies over the button, so it must not take the press itself.
            img.raycastTarget = false;
        }

        if (caption.Length > 0)
        {
            // With an icon the caption moves right by 30% of the height, about 26 on an 86 high
            // button, to make room for it.
            Label(go, "Label", caption, fontSize, new Vector2(0.5f, 0.5f), icon is null ? Vector2.Zero : new Vector2(size.Y * 0.3f, 0), size);
        }

        return b;
    }

    /// <summary>A horizontal bar: a dark track and a filled image on top; returns the fill.</summary>
    public static Image Bar(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color fill)
    {
        GameObject track = Box(parent, name, anchor, at, size, Color.FromBytes(0, 0, 0, 140), radius: size.Y / 2);
        GameObject inner = Node(track, "Fill");
        // The inset of 3 on each side leaves a rim of track showing around the fill.
        Rect(inner).Stretch(new Vector2(3, 3), new Vector2(3, 3));
        var img = inner.AddComponent<Image>();
        img.color = fill;
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        // The track's radius less the inset keeps the two curves parallel: a bar 26 high has 13
        // outside and 10 inside. The height must be above 6 for this to stay positive.
        img.cornerRadius = (size.Y / 2) - 3;
        img.raycastTarget = false;
        // fillAmount is not set here; the caller sets it to show a value.
        return img;
    }
}
