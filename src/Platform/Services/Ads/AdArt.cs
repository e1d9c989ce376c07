using System.Numerics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Services.Ads;

/// <summary>Builds the house ads' pictures from UI parts: a gradient card, an icon, a title and a line of text.</summary>
internal static class AdArt
{
    /// <summary>
    /// Higher than BannerOrder, so a full-screen ad sorts above a banner that is still up.
    /// </summary>
    public const int OverlayOrder = 30000;
    public const int BannerOrder = 29000;

    public static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        // The canvas outlives scene loads, so it stays until its owner destroys it, as
        // AdOverlay.Close and BannerView.Destroy do.
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    public static GameObject Node(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // False keeps the child's local values instead of preserving its world placement under the
        // new parent.
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    public static Image Picture(GameObject parent, string name, HouseAd ad)
    {
        Image back = Node(parent, name).AddComponent<Image>();
        back.rectTransform.Stretch();
        back.sprite = SpriteArt.VerticalGradient(ad.Top, ad.Bottom);
        return back;
    }

    public static Image Icon(GameObject parent, HouseAd ad, Vector2 anchor, Vector2 position, float size)
    {
        Image icon = Node(parent, "Icon").AddComponent<Image>();
        icon.rectTransform.Place(anchor, position, new Vector2(size, size));
        icon.sprite = SpriteArt.Icon(ad.Icon, 128, ad.Accent);
        // Lets a press on the icon reach the button on the picture or card behind it.
        icon.raycastTarget = false;
        return icon;
    }

    public static Text Label(GameObject parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text label = Node(parent, name).AddComponent<Text>();
        label.rectTransform.Place(anchor, position, box);
        label.text = text;
        label.fontSize = size;
        label.fontStyle = style;
        label.color = color;
        label.alignment = alignment;
        label.resizeTextForBestFit = true;
        // Keeps the minimum from exceeding the maximum: size 64 may shrink to 12, while size 10
        // stays at 10.
        label.resizeTextMinSize = Math.Min(size, 12);
        label.resizeTextMaxSize = size;
        return label;
    }

    /// <summary>
    /// Stretches a centred label of a full-screen ad across the screen less <paramref name="margin"/> at both edges, so
    /// a long translation or a large text size wraps or shrinks inside the screen instead of running off it.
    /// </summary>
    public static void AcrossScreen(Text label, float margin)
    {
        RectTransform box = label.rectTransform;
        box.anchorMin = new Vector2(0, box.anchorMin.Y);
        box.anchorMax = new Vector2(1, box.anchorMax.Y);
        box.pivot = new Vector2(0.5f, box.pivot.Y);
        box.anchoredPosition = new Vector2(0, box.anchoredPosition.Y);
        box.sizeDelta = new Vector2(-2 * margin, box.sizeDelta.Y);
    }

    /// <summary>The small "Ad" badge every ad carries, so a player can tell it from the game; it grows with its word.</summary>
    public static void Badge(GameObject parent, Vector2 anchor, Vector2 position)
    {
        Image badge = Node(parent, "Ad Badge").AddComponent<Image>();
        badge.rectTransform.Place(anchor, position, new Vector2(44, 24));
        badge.color = new Color(1f, 0.85f, 0.2f, 0.95f);
        badge.cornerRadius = 6f;
        badge.raycastTarget = false;
        Text word = Label(badge.gameObject, "Text", Engine.Current.Ui.Localised("ad.badge", "Ad"), 16, Color.FromBytes(30, 30, 30), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 24), FontStyle.Bold);
        float wide = MathF.Max(44, MathF.Ceiling(word.preferredWidth) + 16);
        badge.rectTransform.sizeDelta = new Vector2(wide, 24);
        word.rectTransform.sizeDelta = new Vector2(wide, 24);
    }

    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from bottom to top, so
    /// TopRight is (1, 1). Center and undefined values take the last arm, the middle.
    /// </summary>
    public static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
