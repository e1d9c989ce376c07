using System.Globalization;
using System.Numerics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Services.Ads;

/// <summary>
/// A full-screen ad over the game: an interstitial with a close button, or a rewarded ad whose countdown
/// must run out before closing pays. It counts unscaled time, so it plays while the race is frozen, and it
/// catches the pointer so nothing below is pressed through it.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Seconds a rewarded ad must be watched before closing it pays.</summary>
    public const float RewardedSeconds = 5f;

    private Action? clicked;
    private Action<bool>? closed;
    private Text? countdown;
    private int shownSeconds = -1;
    private bool finished;

    public HouseAd? Ad { get; private set; }

    public bool IsRewarded { get; private set; }

    public float SecondsLeft { get; private set; }

    /// <summary>The rewarded countdown has run out: closing now pays.</summary>
    public bool WatchedToEnd => IsRewarded && SecondsLeft <= 0;

    public Button? CloseButton { get; private set; }

    /// <summary>Raised as the close button is pressed, before the ad reports itself closed (and a video its reward).</summary>
    public event Action? Closing;

    /// <summary>The overlay on screen now, or null.</summary>
    private static readonly EngineLocal<AdOverlay?> ShowingSlot = new();
    private static readonly EngineLocal<Action<AdOverlay>?> OpenedSlot = new();

    /// <summary>Raised on the main thread as each overlay opens, so the game can hook its own keys to it.</summary>
    public static event Action<AdOverlay>? Opened
    {
        add => OpenedSlot.Value += value;
        remove => OpenedSlot.Value -= value;
    }

    public static AdOverlay? Showing
    {
        get => ShowingSlot.Value;
        private set => ShowingSlot.Value = value;
    }

    /// <summary>Shows <paramref name="ad"/>; <paramref name="onClosed"/> gets whether a rewarded ad was watched to the end.</summary>
    public static AdOverlay Open(HouseAd ad, bool rewarded, Action onClicked, Action<bool> onClosed)
    {
        GameObject root = AdArt.Canvas(rewarded ? "Rewarded Ad" : "Interstitial Ad", AdArt.OverlayOrder);
        AdOverlay overlay = root.AddComponent<AdOverlay>();
        overlay.Ad = ad;
        overlay.IsRewarded = rewarded;
        overlay.SecondsLeft = rewarded ? RewardedSeconds : 0;
        overlay.clicked = onClicked;
        overlay.closed = onClosed;
        overlay.Build(root, ad);
        Showing = overlay;
        OpenedSlot.Value?.Invoke(overlay);
        Log.Debug($"ads: {(rewarded ? "rewarded video" : "interstitial")} on screen: {ad.Title}");
        return overlay;
    }

    private void Build(GameObject root, HouseAd ad)
    {
        Image back = AdArt.Picture(root, "Picture", ad);
        // Pressing the ad itself counts as a click on it; it opens nothing.
        back.gameObject.AddComponent<Button>().onClick.AddListener(() => clicked?.Invoke());

        var middle = new Vector2(0.5f, 0.5f);
        Image glow = AdArt.Node(root, "Glow").AddComponent<Image>();
        glow.rectTransform.Place(middle, new Vector2(0, 90), new Vector2(300, 300));
        glow.sprite = SpriteArt.Circle(128, new Color(ad.Accent.r, ad.Accent.g, ad.Accent.b, 0.18f));
        glow.raycastTarget = false;
        AdArt.Icon(root, ad, middle, new Vector2(0, 90), 200);
        Text title = AdArt.Label(root, "Title", ad.ShownTitle, 64, Color.white, middle, new Vector2(0, -90), new Vector2(1000, 90), FontStyle.Bold);
        AdArt.AcrossScreen(title, 80);
        title.shadowColor = new Color(0, 0, 0, 0.5f);
        title.shadowDistance = new Vector2(3, -3);
        AdArt.AcrossScreen(AdArt.Label(root, "Body", ad.ShownBody, 30, new Color(1, 1, 1, 0.9f), middle, new Vector2(0, -175), new Vector2(900, 90)), 120);
        AdArt.Badge(root, new Vector2(0, 1), new Vector2(52, -36));

        if (IsRewarded)
        {
            countdown = AdArt.Label(root, "Countdown", "", 28, Color.white, new Vector2(1, 1), new Vector2(-250, -40), new Vector2(320, 44),
                FontStyle.Bold, TextAnchor.MiddleRight);
            ShowCountdown();
        }

        GameObject close = AdArt.Node(root, "Close");
        Image closeBack = close.AddComponent<Image>();
        closeBack.rectTransform.Place(new Vector2(1, 1), new Vector2(-44, -40), new Vector2(56, 56));
        closeBack.sprite = SpriteArt.Circle(128, new Color(0, 0, 0, 0.55f));
        Image cross = AdArt.Node(close, "Cross").AddComponent<Image>();
        cross.rectTransform.Place(middle, Vector2.Zero, new Vector2(30, 30));
        cross.sprite = SpriteArt.Icon(IconKind.Close, 64, Color.white);
        cross.raycastTarget = false;
        CloseButton = close.AddComponent<Button>();
        CloseButton.targetGraphic = closeBack;
        CloseButton.onClick.AddListener(Close);
    }

    public override void Update()
    {
        if (!IsRewarded || SecondsLeft <= 0)
        {
            return;
        }

        SecondsLeft = MathF.Max(0, SecondsLeft - Time.unscaledDeltaTime);
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (countdown is null)
        {
            return;
        }

        // A new text only when the whole second shown changes, not every frame.
        int shown = (int)MathF.Ceiling(SecondsLeft);
        if (shown == shownSeconds && countdown.text.Length > 0)
        {
            return;
        }

        shownSeconds = shown;
        countdown.text = SecondsLeft > 0
            ? string.Format(CultureInfo.InvariantCulture, Engine.Current.Ui.Localised("ad.reward_in", "Reward in {0} s"), shown)
            : Engine.Current.Ui.Localised("ad.reward_earned", "Reward earned");
    }

    /// <summary>The close button: the ad goes away and reports whether it was watched to the end.</summary>
    public void Close()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        if (ReferenceEquals(Showing, this))
        {
            Showing = null;
        }

        Closing?.Invoke();
        bool watched = WatchedToEnd;
        Log.Debug($"ads: {(IsRewarded ? "rewarded video" : "interstitial")} closed{(IsRewarded ? (watched ? ", watched to the end" : " early") : "")}");
        Destroy(gameObject);
        closed?.Invoke(watched);
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Showing, this))
        {
            Showing = null;
        }
    }
}
