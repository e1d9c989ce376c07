using System.Text.RegularExpressions;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Devices;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Game.Tests.Ui;

/// <summary>
/// Looks at what a player sees right now, as the window would lay it out (the game's own font measures the text):
/// every text inside its box with no line cut off and no word broken, every text and button on the screen, no two
/// texts of one canvas over each other and no button over another. What a later opaque picture covers (a dialog's
/// dimmed backdrop, a lock over a button) cannot be seen, and is not looked at. In another language than English, no
/// text may show a word only the English table has: a text written into the code in English instead of taken from the
/// tables. The frame-rate counter, which stays over every screen, lies over nothing of theirs; a notice is never under
/// a backdrop nor under an ad, and no control is under an ad. A text lies over no icon it does not sit wholly inside (a coin over a sum's first digit).
/// </summary>
internal sealed partial class LayoutCheck
{
    // Half a pixel of rounding either way is not a fault.
    private const float Slack = 0.5f;

    private readonly List<string> faults = [];
    private readonly List<Canvas> canvases = [];

    // Words of the English texts that the language looked at never uses: one on the screen is English left in it.
    private readonly HashSet<string> englishOnly;

    public LayoutCheck(string language = Texts.English)
    {
        englishOnly = language == Texts.English ? [] : Words(Texts.English);
        englishOnly.ExceptWith(Words(language));

        // What is printed on a pad's buttons (START, OPTIONS) reads the same in every language.
        englishOnly.ExceptWith(
            from family in Enum.GetValues<PadFamily>()
            from button in Enum.GetValues<GamepadButton>()
            from word in WordsOf(PadGlyphs.Name(button, family))
            select word);
    }

    public IReadOnlyList<string> Faults => faults;

    /// <summary>The screens looked at, in order.</summary>
    public List<string> Looked { get; } = [];

    public void Look(string screen)
    {
        Looked.Add(screen);
        var shown = new List<Shown>();
        var counter = new List<Shown>();
        var icons = new List<Shown>();
        var frame = new Rect(0, 0, Screen.width, Screen.height);
        Canvas.GetRootCanvases(canvases);
        foreach (Canvas canvas in canvases)
        {
            if (canvas.name != "Focus Ring")
            {
                Walk(canvas.transform, canvas, Counter(canvas) ? counter : shown, icons);
            }
        }

        foreach (Shown s in shown.Concat(counter))
        {
            if (s.Hidden)
            {
                continue;
            }

            if (s.Text is { } text)
            {
                Judge(screen, text, s, frame);
            }
            else if (!Inside(frame, s.Box))
            {
                faults.Add($"{screen}: button {Path(s.Element)} at {s.Box} is off the {Screen.width}x{Screen.height} screen");
            }
        }

        // Texts apart from texts, controls from controls, and no text over a control it is not the caption of.
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                Shown a = shown[i], b = shown[j];
                if (a.Hidden || b.Hidden || !ReferenceEquals(a.Canvas, b.Canvas) || Background(a.Box) || Background(b.Box)
                    || a.Element.IsChildOf(b.Element) || b.Element.IsChildOf(a.Element))
                {
                    continue;
                }

                if (Overlap(a.Box, b.Box))
                {
                    faults.Add($"{screen}: {Name(a)} and {Name(b)} lie over each other");
                }
            }
        }

        Icons(screen, shown, icons);
        Overlays(screen, shown);
    }

    // An icon beside a text (a coin before a sum, a symbol on a button) must not run into its glyphs; a text may sit
    // wholly on an icon (a place number on its badge).
    private void Icons(string screen, List<Shown> shown, List<Shown> icons)
    {
        foreach (Shown icon in icons)
        {
            foreach (Shown s in shown)
            {
                if (s.Text is not null && !s.Hidden && !icon.Hidden && ReferenceEquals(s.Canvas, icon.Canvas)
                    && Overlap(icon.Box, s.Box) && !Inside(icon.Box, s.Box)
                    && !s.Element.IsChildOf(icon.Element) && !icon.Element.IsChildOf(s.Element))
                {
                    faults.Add($"{screen}: {Name(s)} and the icon {Path(icon.Element)} at {icon.Box} lie over each other");
                }
            }
        }
    }

    private void Overlays(string screen, List<Shown> shown)
    {
        foreach (Canvas canvas in canvases)
        {
            // An ad drawn over a control takes the press meant for it.
            if (canvas.GetComponent<Platform.Services.Ads.AdBanner>() is { ScreenRect: { } banner })
            {
                foreach (Shown s in shown)
                {
                    if (s.Text is null && !s.Hidden && !ReferenceEquals(s.Canvas, canvas) && !Background(s.Box) && Overlap(banner, s.Box))
                    {
                        faults.Add($"{screen}: {Name(s)} at {s.Box} lies under the ad {canvas.name} at {banner}");
                    }
                }
            }

            if (Counter(canvas))
            {
                foreach (Rect box in Boxes(canvas))
                {
                    foreach (Shown s in shown)
                    {
                        if (!s.Hidden && !Background(s.Box) && Overlap(box, s.Box))
                        {
                            faults.Add($"{screen}: the frame-rate counter at {box} lies over {Name(s)}");
                        }
                    }
                }
            }
            else if (canvas.GetComponent<SaveNotice>() is not null)
            {
                foreach (Shown s in shown)
                {
                    if (s.Hidden && s.Text is not null && ReferenceEquals(s.Canvas, canvas))
                    {
                        faults.Add($"{screen}: the notice {Name(s)} is under a backdrop drawn after it");
                    }
                }

                foreach (Rect box in Boxes(canvas))
                {
                    foreach (Canvas other in canvases)
                    {
                        if (other.GetComponent<Platform.Services.Ads.AdBanner>() is { ScreenRect: { } ad } && Overlap(box, ad))
                        {
                            faults.Add($"{screen}: the notice at {box} and the ad {other.name} at {ad} lie over each other");
                        }
                    }
                }
            }
        }
    }

    // The frame-rate counter's canvas stays over every screen while it is on.
    private static bool Counter(Canvas canvas) => canvas.GetComponent<Zorvanta.Diagnostics.FrameRateCounter>() is not null;

    // The pictures an overlay draws, where they are on screen.
    private static IEnumerable<Rect> Boxes(Canvas canvas)
    {
        foreach (Image image in canvas.GetComponentsInChildren<Image>())
        {
            if (image.isActiveAndEnabled && image.color.a > 0f)
            {
                yield return image.rectTransform.GetScreenRect();
            }
        }
    }

    private sealed class Shown(Transform element, Canvas canvas, Rect box, Text? text)
    {
        public Transform Element { get; } = element;

        public Canvas Canvas { get; } = canvas;

        /// <summary>A button's box, or a text's ink.</summary>
        public Rect Box { get; } = box;

        public Text? Text { get; } = text;

        public bool Hidden { get; set; }
    }

    // In drawing order: an opaque picture drawn later hides what it covers (a backdrop over the whole screen hides all before it).
    private static void Walk(Transform t, Canvas canvas, List<Shown> shown, List<Shown> icons)
    {
        if (!t.gameObject.activeInHierarchy)
        {
            return;
        }

        if (t.GetComponent<Image>() is { enabled: true } image && image.color.a >= 0.5f)
        {
            Rect r = image.rectTransform.GetScreenRect();
            foreach (Shown s in shown.Concat(icons))
            {
                s.Hidden |= Covers(r, s.Box);
            }

            if (image.sprite is not null && Icon(r))
            {
                icons.Add(new Shown(t, canvas, r, null));
            }
        }

        // Controls: buttons, and what else takes a press (the boost pad, a volume bar).
        if (t.GetComponent<RectTransform>() is { } rect && (t.GetComponent<Button>() is { isActiveAndEnabled: true } || t.GetComponent<IPointerDownHandler>() is Behaviour { isActiveAndEnabled: true }))
        {
            shown.Add(new Shown(t, canvas, rect.GetScreenRect(), null));
        }

        if (t.GetComponent<Text>() is { enabled: true } text && text.text.Length > 0 && text.color.a > 0f && !Skipped(text))
        {
            shown.Add(new Shown(t, canvas, Ink(text), text));
        }

        for (int i = 0; i < t.childCount; i++)
        {
            Walk(t.GetChild(i), canvas, shown, icons);
        }
    }

    private void Judge(string screen, Text text, Shown s, Rect frame)
    {
        string name = $"{screen}: {Name(s)}";
        TextLayoutResult layout = text.GetLayout();
        Rect local = text.rectTransform.rect;
        if (!layout.fits)
        {
            faults.Add($"{name} is cut short in its {local.width:0}x{local.height:0} box");
        }

        if (layout.width > local.width + Slack || layout.inkHeight > local.height + Slack)
        {
            faults.Add($"{name} needs {layout.width:0}x{layout.inkHeight:0} but its box is {local.width:0}x{local.height:0}");
        }

        if (BrokenWord(layout) is { } word)
        {
            faults.Add($"{name} breaks the word \"{word}\" across lines");
        }

        if (!Inside(frame, s.Box))
        {
            faults.Add($"{name} at {s.Box} is off the {Screen.width}x{Screen.height} screen");
        }

        string[] english = [.. WordsOf(text.text).Where(englishOnly.Contains)];
        if (english.Length > 0)
        {
            faults.Add($"{name} is in English ({string.Join(", ", english)}): its words are not from the language's table");
        }
    }

    private static HashSet<string> Words(string language) =>
        [.. Texts.Table(language).Entries.Where(e => !StringTable.IsFormatKey(e.Key)).SelectMany(e => WordsOf(e.Value))];

    // Words of four letters and more, in lower case; shorter ones (OK, GO, LAP) are often the same in every language.
    private static IEnumerable<string> WordsOf(string text) =>
        WordPattern().Matches(text).Select(m => m.Value.ToLowerInvariant());

    [GeneratedRegex(@"\p{L}{4,}")]
    private static partial Regex WordPattern();

    private static string Name(Shown s) => s.Text is { } t ? $"{Path(s.Element)} \"{Clip(t.text)}\"" : "button " + Path(s.Element);

    // A control or text over half the screen is a backdrop (the throttle pad, an advertisement's picture), not a neighbour.
    private static bool Background(Rect r) => r.width * r.height >= Screen.width * Screen.height * 0.5f;

    // A picture of its own that is small beside the screen (a coin, a symbol); a larger one is art behind the texts (an
    // ad's glow).
    private static bool Icon(Rect r) => r.width * r.height < Screen.width * Screen.height * 0.05f;

    // Name tags over the cars go where the cars are, and keep apart by their own rule.
    private static bool Skipped(Text text) => text.GetComponentInParent<NameTags>() is not null;

    // A line that starts in the middle of a word: the word was wider than its box.
    private static string? BrokenWord(TextLayoutResult layout)
    {
        ReadOnlySpan<char> chars = layout.shownChars;
        foreach (TextLine line in layout.lines)
        {
            int at = line.textStart;
            if (at > 0 && at < chars.Length && !char.IsWhiteSpace(chars[at - 1]) && chars[at - 1] != '\n' && !char.IsWhiteSpace(chars[at]))
            {
                int a = at - 1;
                while (a > 0 && !char.IsWhiteSpace(chars[a - 1]))
                {
                    a--;
                }

                int b = at;
                while (b < chars.Length && !char.IsWhiteSpace(chars[b]))
                {
                    b++;
                }

                return chars[a..b].ToString();
            }
        }

        return null;
    }

    // The box the glyphs take: each line's width, and its font size (not the line's spacing) high, centred in the line.
    private static Rect Ink(Text text)
    {
        TextLayoutResult layout = text.GetLayout();
        Rect box = text.rectTransform.GetScreenRect();
        Rect local = text.rectTransform.rect;
        float sx = local.width > 0 ? box.width / local.width : 1f;
        float sy = local.height > 0 ? box.height / local.height : 1f;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (TextLine line in layout.lines)
        {
            if (line.width <= 0f)
            {
                continue;
            }

            float left = box.x + (line.x * sx);
            float top = box.yMax - ((line.y + ((line.height - line.fontSize) / 2f)) * sy);
            x0 = MathF.Min(x0, left);
            x1 = MathF.Max(x1, left + (line.width * sx));
            y1 = MathF.Max(y1, top);
            y0 = MathF.Min(y0, top - (line.fontSize * sy));
        }

        return x0 > x1 ? box : Rect.MinMax(x0, y0, x1, y1);
    }

    private static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - Slack && inner.yMin >= outer.yMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMax <= outer.yMax + Slack;

    private static bool Covers(Rect r, Rect screen) =>
        r.xMin <= screen.xMin + 1 && r.yMin <= screen.yMin + 1 && r.xMax >= screen.xMax - 1 && r.yMax >= screen.yMax - 1;

    private static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - Slack && b.xMin < a.xMax - Slack && a.yMin < b.yMax - Slack && b.yMin < a.yMax - Slack;

    private static string Path(Transform t)
    {
        var parts = new List<string>();
        for (Transform? at = t; at is not null && at.GetComponent<Canvas>() is null; at = at.parent)
        {
            parts.Add(at.name);
        }

        parts.Add(t.root.name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static string Clip(string s)
    {
        s = s.Replace("\n", " ", StringComparison.Ordinal);
        return s.Length <= 40 ? s : s[..40] + "...";
    }
}
