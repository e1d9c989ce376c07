using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// A small line at the top of the screen that tells the player their progress is not reaching the disk, or,
/// briefly, a passing note such as a link that is not set up. It does not block play, survives scene loads and
/// goes away by itself; a save notice also goes at once when a save succeeds again.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const float ShownSeconds = 8f;

    /// <summary>How long a passing note stays: long enough to read a short line.</summary>
    public const float NoteSeconds = 3.5f;

    private double hideAt = double.MaxValue;
    private bool aboutSaving;

    public Text? Line { get; set; }

    /// <summary>The notice's box, placed at the top centre unless an ad is shown there.</summary>
    public RectTransform? Box { get; set; }

    // Pixels kept between the box and an ad beside it, or the screen's edge.
    private const float AdGap = 8f;

    private readonly List<Canvas> canvases = [];
    private Vector2 homeAt;
    private Vector2 homeSize;
    private Vector2 lineSize;
    private bool placed;

    /// <summary>The text now on screen, or null when no notice is up.</summary>
    public static string? Current => FindObjectOfType<SaveNotice>()?.Line?.text;

    public static void Show(string message) => Show(message, ShownSeconds, true);

    /// <summary>A passing note, not about saving: a later good save leaves it up.</summary>
    public static void Note(string message) => Show(message, NoteSeconds, false);

    private static void Show(string message, float seconds, bool saving)
    {
        // Looked up rather than kept: a save fails rarely, and a reference would outlive its engine.
        var shown = FindObjectOfType<SaveNotice>();
        if (!shown.IsAlive())
        {
            if (Resources.Load<Template>(ResourcePaths.SaveNotice) is not { } template)
            {
                return;
            }

            var root = Instantiate(template);
            DontDestroyOnLoad(root);
            shown = root.GetComponent<SaveNotice>();
            if (shown is null)
            {
                return;
            }
        }

        if (shown.Line is not null)
        {
            shown.Line.text = message;
        }

        shown.hideAt = Time.unscaledTimeAsDouble + seconds;
        shown.aboutSaving = saving;
    }

    /// <summary>Takes a save notice down (a save went through again); a passing note runs its time.</summary>
    public static void Hide()
    {
        if (FindObjectOfType<SaveNotice>() is { aboutSaving: true } shown)
        {
            Destroy(shown.gameObject);
        }
    }

    public override void Update()
    {
        if (Time.unscaledTimeAsDouble >= hideAt)
        {
            Destroy(gameObject);
        }
    }

    // An ad drawn over the top of the screen (the splash's medium rectangle, in its corner) would hide part of the
    // line: the box moves into the room beside it, growing taller as it narrows. Only while a notice is up.
    public override void LateUpdate()
    {
        if (Box is null || Line is null)
        {
            return;
        }

        if (!placed)
        {
            (homeAt, homeSize, lineSize, placed) = (Box.anchoredPosition, Box.sizeDelta, Line.rectTransform.sizeDelta, true);
        }

        Box.anchoredPosition = homeAt;
        Box.sizeDelta = homeSize;
        Line.rectTransform.sizeDelta = lineSize;
        Rect home = Box.GetScreenRect();
        if (AdOver(home) is not { } ad)
        {
            return;
        }

        // The room on the side of the ad away from its corner, in pixels, then back in the box's own units.
        bool adOnLeft = ad.center.X < Screen.width / 2f;
        float from = adOnLeft ? ad.xMax + AdGap : AdGap;
        float to = adOnLeft ? Screen.width - AdGap : ad.xMin - AdGap;
        float scale = Box.GetScreenScale().X;
        float width = MathF.Max(1f, MathF.Min(home.width, to - from)) / scale;
        float taller = MathF.Min(2f, homeSize.X / width);
        float centre = (from + to) / 2f;
        Box.anchoredPosition = new Vector2(homeAt.X + ((centre - home.center.X) / scale), homeAt.Y);
        Box.sizeDelta = new Vector2(width, homeSize.Y * taller);
        Line.rectTransform.sizeDelta = new Vector2(width - (homeSize.X - lineSize.X), (homeSize.Y * taller) - (homeSize.Y - lineSize.Y));
    }

    private Rect? AdOver(Rect box)
    {
        Canvas.GetRootCanvases(canvases);
        foreach (Canvas canvas in canvases)
        {
            if (canvas.GetComponent<AdBanner>() is { ScreenRect: { } ad } && ad.xMin < box.xMax && box.xMin < ad.xMax && ad.yMin < box.yMax && box.yMin < ad.yMax)
            {
                return ad;
            }
        }

        return null;
    }
}
