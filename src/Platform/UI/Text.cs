using System.Numerics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>
/// A text label drawn inside its box. Rich-text tags (see <see cref="RichText"/>) style parts of it.
/// Labels do not catch the pointer by default, so a caption on a button leaves the click to the button.
/// </summary>
public sealed class Text : Graphic
{
    private string content = "";
    // Refilled in place when something changes, so a readout that changes every frame allocates nothing once warm.
    private readonly TextLayoutResult layout = new();
    private readonly TextLayoutResult measured = new();
    private bool laidOut;
    private LayoutKey cachedKey;

    public int fontSize { get; set; } = 14;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool supportRichText { get; set; } = true;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Shrink the font (down to <see cref="resizeTextMinSize"/>) until the text's glyphs fit its box.</summary>
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>A soft drop shadow under the glyphs (clear = none), offset in canvas units (x right, y up).</summary>
    public Color shadowColor { get; set; } = Color.clear;
    public Vector2 shadowDistance { get; set; } = new(1.5f, -1.5f);

    public Text() => raycastTarget = false;

    public string text
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>The size the text is drawn at after best fit.</summary>
    public int shownFontSize => GetLayout().lines.Count > 0 ? (int)MathF.Round(GetLayout().lines[0].fontSize) : fontSize;

    /// <summary>Width the text wants without wrapping, canvas units.</summary>
    public float preferredWidth =>
        TextLayout.Build(measured, content, 0, 0, fontSize, fontStyle, alignment, supportRichText, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, lineSpacing, TextMetrics.measurer).width;

    /// <summary>Height the text needs at the box's current width, canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            var r = rectTransform.rect;
            return TextLayout.Build(measured, content, r.width, 0, fontSize, fontStyle, alignment, supportRichText, horizontalOverflow, VerticalWrapMode.Overflow, lineSpacing, TextMetrics.measurer).height;
        }
    }

    /// <summary>The current layout in the box (canvas units, top-left origin, y down); cached until something changes, and refilled then.</summary>
    public TextLayoutResult GetLayout()
    {
        var r = rectTransform.rect;
        var key = new LayoutKey(content, r.width, r.height, fontSize, fontStyle, alignment, supportRichText, horizontalOverflow, verticalOverflow, lineSpacing, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, TextMetrics.version);
        if (laidOut && key == cachedKey)
        {
            return layout;
        }

        Build(r.width, r.height);
        laidOut = true;
        cachedKey = key;
        return layout;
    }

    private TextLayoutResult Build(float w, float h)
    {
        var m = TextMetrics.measurer;
        if (!resizeTextForBestFit)
        {
            return TextLayout.Build(layout, content, w, h, fontSize, fontStyle, alignment, supportRichText, horizontalOverflow, verticalOverflow, lineSpacing, m);
        }

        var max = Math.Max(1, resizeTextMaxSize);
        var min = Math.Clamp(resizeTextMinSize, 1, max);
        TextLayoutResult? last = null;
        for (var size = max; size >= min; size--)
        {
            last = TextLayout.Build(layout, content, w, h, size, fontStyle, alignment, supportRichText, horizontalOverflow, VerticalWrapMode.Overflow, lineSpacing, m);
            var fitsWidth = horizontalOverflow == HorizontalWrapMode.Overflow ? last.width <= w + 0.01f : last.fits;
            if (fitsWidth && last.inkHeight <= h + 0.01f)
            {
                return last;
            }
        }

        return TextLayout.Build(layout, content, w, h, min, fontStyle, alignment, supportRichText, horizontalOverflow, verticalOverflow, lineSpacing, m);
    }

    private readonly record struct LayoutKey(
        string text, float w, float h, int size, FontStyle style, TextAnchor align, bool rich, HorizontalWrapMode wrap,
        VerticalWrapMode vert, float spacing, bool bestFit, int min, int max, int metricsVersion);
}
