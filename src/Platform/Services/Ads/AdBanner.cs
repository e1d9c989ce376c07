using System.Numerics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Services.Ads;

/// <summary>
/// A banner strip or a medium rectangle drawn at its place on the screen once it holds an ad and is shown.
/// Both SDKs keep one per banner they create; it starts hidden.
/// </summary>
public sealed class AdBanner : Behaviour
{
    /// <summary>The canvas order banners draw at: above every screen of the game, below a full-screen ad.</summary>
    public const int DrawOrder = AdArt.BannerOrder;

    public static readonly Vector2 BannerSize = new(640, 80);
    public static readonly Vector2 MediumRectangleSize = new(300, 250);

    private GameObject? card;
    private Image? background;
    private Action? clicked;
    private bool wanted;

    public AdFormat Format { get; private set; }

    public AdPosition Position { get; private set; }

    public HouseAd? Ad { get; private set; }

    /// <summary>Drawn now: it holds an ad and was asked to show.</summary>
    public bool IsVisible => card is not null && card.activeSelf;

    public Vector2 Size => Format == AdFormat.MediumRectangle ? MediumRectangleSize : BannerSize;

    /// <summary>Where it is drawn on the screen (pixels, origin bottom left), or null while it is not drawn.</summary>
    public Rect? ScreenRect => IsVisible && card?.GetComponent<RectTransform>() is { } slot ? slot.GetScreenRect() : null;

    public static AdBanner Create(AdFormat format, AdPosition position, Action onClicked)
    {
        GameObject root = AdArt.Canvas(format == AdFormat.MediumRectangle ? "Medium Rectangle Ad" : "Banner Ad", AdArt.BannerOrder);
        AdBanner banner = root.AddComponent<AdBanner>();
        banner.Format = format;
        banner.Position = position;
        banner.clicked = onClicked;
        return banner;
    }

    /// <summary>Puts a freshly loaded ad in the slot; it appears if a show was asked for.</summary>
    public void Fill(HouseAd ad)
    {
        Ad = ad;
        if (card is not null)
        {
            Destroy(card);
        }

        card = Build(ad);
        card.SetActive(wanted);
    }

    // The ad's words as the card was built with them: a change of language since builds it again in the new words.
    private string builtTitle = "";
    private string builtBody = "";

    public override void Update()
    {
        if (IsVisible && Ad is { } ad && (ad.ShownTitle != builtTitle || ad.ShownBody != builtBody))
        {
            Fill(ad);
        }
    }

    public void Show()
    {
        wanted = true;
        card?.SetActive(true);
    }

    public void Hide()
    {
        wanted = false;
        card?.SetActive(false);
    }

    public void Move(AdPosition position)
    {
        Position = position;
        if (card is not null)
        {
            Place(card.GetComponent<RectTransform>()!);
        }
    }

    public void SetBackground(Color colour)
    {
        backgroundColour = colour;
        if (background is not null)
        {
            background.color = colour;
        }
    }

    private Color backgroundColour = Color.clear;

    private void Place(RectTransform rect)
    {
        Vector2 anchor = AdArt.Anchor(Position);
        rect.Place(anchor, Vector2.Zero, Size);
    }

    private GameObject Build(HouseAd ad)
    {
        builtTitle = ad.ShownTitle;
        builtBody = ad.ShownBody;
        GameObject slot = AdArt.Node(gameObject, "Slot");
        Place(slot.GetComponent<RectTransform>()!);
        // The slot's own background shows around the card; transparent by default.
        background = slot.AddComponent<Image>();
        background.color = backgroundColour;
        background.raycastTarget = false;

        GameObject inner = AdArt.Node(slot, "Card");
        inner.GetComponent<RectTransform>()!.Stretch(new Vector2(4), new Vector2(4));
        Image face = inner.AddComponent<Image>();
        face.sprite = SpriteArt.VerticalGradient(ad.Top, ad.Bottom);
        face.cornerRadius = 10f;
        face.outlineColor = ad.Accent;
        face.outlineWidth = 2f;
        inner.AddComponent<Button>().onClick.AddListener(() => clicked?.Invoke());

        if (Format == AdFormat.MediumRectangle)
        {
            // Top to bottom: the picture, the title, two or three lines of text.
            var top = new Vector2(0.5f, 1f);
            AdArt.Icon(inner, ad, top, new Vector2(0, -18), 84);
            AdArt.Label(inner, "Title", ad.ShownTitle, 24, Color.white, top, new Vector2(0, -108), new Vector2(270, 36), FontStyle.Bold);
            AdArt.Label(inner, "Body", ad.ShownBody, 17, new Color(1, 1, 1, 0.9f), top, new Vector2(0, -148), new Vector2(270, 74));
            AdArt.Badge(inner, new Vector2(0, 1), new Vector2(28, -18));
        }
        else
        {
            // Its left edge 16 from the card's: the title and text start right of it.
            AdArt.Icon(inner, ad, new Vector2(0, 0.5f), new Vector2(16, 0), 56);
            // The title stops short of the badge in the top-right corner, which grows with its word.
            AdArt.Label(inner, "Title", ad.ShownTitle, 26, Color.white, new Vector2(0.5f, 0.5f), new Vector2(-20, 14), new Vector2(430, 34), FontStyle.Bold, TextAnchor.MiddleLeft);
            AdArt.Label(inner, "Body", ad.ShownBody, 16, new Color(1, 1, 1, 0.9f), new Vector2(0.5f, 0.5f), new Vector2(20, -16), new Vector2(500, 26), FontStyle.Normal, TextAnchor.MiddleLeft);
            AdArt.Badge(inner, new Vector2(1, 1), new Vector2(-28, -16));
        }

        return slot;
    }
}
