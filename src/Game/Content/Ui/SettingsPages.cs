/*
 * Builds the header, tabs and rows of a settings panel out of UiKit parts and wires them to
 * setting components and to the dialog. The constructor makes the title and close button; each Add
 * then creates a page with its tab and returns a Page, whose methods append rows from the top.
 * Finish comes last, because only then does the dialog receive the pages, tabs and title keys. Row
 * methods share one pattern: Row lays out the common left side, then the control is placed inward
 * from the right edge using the same widths that were reserved for it.
 */
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using Zorvanta.Ui.Settings;

namespace Zorvanta.Content.Ui;

/// <summary>
/// The settings dialog's frame: a header with the page's name and a tab per page, and under it the page's rows,
/// <see cref="RowsPerPage"/> at most, so the panel fits the screen at the largest text size. A page is added with
/// <see cref="Add"/>, and a row with one call on the page (<see cref="Page.Switch"/>, <see cref="Page.Choice"/>,
/// <see cref="Page.Slider"/>, <see cref="Page.Action"/>); captions, hints and button words are text keys.
/// </summary>
internal sealed class SettingsPages
{
    public const float PanelWidth = 824f;
    public const float PanelHeight = 430f;
    /// <summary>
    /// Five rows fit the panel height: they start at 90 and take 5 × 58 plus 4 gaps of 8, ending at
    /// 412 of 430. Raising this, RowHeight or RowGap needs a taller PanelHeight.
    /// </summary>
    public const int RowsPerPage = 5;

    private const float Pad = 24f;
    private const float HeaderTop = 14f;
    private const float HeaderHeight = 60f;
    private const float RowsTop = HeaderTop + HeaderHeight + 16f;
    private const float RowHeight = 58f;
    private const float RowGap = 8f;
    private const float TabSize = 56f;
    private const float TabGap = 8f;
    private const float CloseSize = 56f;
    private const float ControlHeight = 46f;
    private const float ArrowSize = 44f;
    /// <summary>
    /// Leaves 12 units after the icon, which starts at 14 and is 40 wide.
    /// </summary>
    private const float CaptionLeft = 66f;

    /// <summary>
    /// Anchors are shares of the parent with y up, so offsets from the top or right edge are
    /// negative to move inward.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    private readonly GameObject panel;
    private readonly SettingsListner dialog;
    /// <summary>
    /// Pages, tabs and titles are parallel lists: one index names the same page in all three, and
    /// it is also the number a tab passes to the dialog.
    /// </summary>
    private readonly List<GameObject> pages = [];
    private readonly List<Button> tabs = [];
    private readonly List<string> titles = [];

    public SettingsPages(GameObject panel, SettingsListner dialog)
    {
        this.panel = panel;
        this.dialog = dialog;
        // The empty key leaves the label without a LocalizedText, so code can write the current
        // page's name into it. The width of 300 holds only until the first Add, when PlaceTabs
        // sets it.
        var title = UiKit.Label(panel, "Title", "", 34, TopLeft, new Vector2(28f, -HeaderTop), new Vector2(300f, HeaderHeight), TextAnchor.MiddleLeft, colour: Palette.TitleText);
        // Label sets overflow and its own shrink range, so these lines must follow it. Wrapping
        // keeps a long name inside the width the tabs leave, and the size may go from 34 down to
        // 24.
        title.horizontalOverflow = HorizontalWrapMode.Wrap;
        title.resizeTextForBestFit = true;
        title.resizeTextMaxSize = 34;
        title.resizeTextMinSize = 24;
        dialog.pageTitle = title;
        // IconButton places by the centre, hence the half sizes: the cross ends 14 units from the
        // right edge and sits midway down the header.
        var close = UiKit.IconButton(panel, "Close", IconKind.Close, TopRight, new Vector2(-14f - (CloseSize / 2f), -HeaderTop - (HeaderHeight / 2f)), CloseSize, Palette.Refuse, dialog.OnPress_Close);
        close.name = "Close";
    }

    /// <summary>A new page and its tab; the tabs line up from the right, first page leftmost.</summary>
    public Page Add(string name, string titleKey, IconKind icon)
    {
        // Taken before the page is added, so it equals the page's position. Being a local, it
        // gives each tab's handler its own number.
        int index = pages.Count;
        GameObject page = UiKit.Child(panel, "Page " + name);
        // The page covers the whole panel, so row offsets count from the panel's top and must
        // clear the header themselves.
        page.Part<RectTransform>().Stretch();
        pages.Add(page);
        titles.Add(titleKey);
        Button tab = UiKit.Button(panel, "Tab " + name, "", TopRight, Vector2.Zero, new Vector2(TabSize, TabSize - 4f), Palette.Secondary, () => dialog.OnPress_Page(index), icon);
        tabs.Add(tab);
        // A new tab goes rightmost and pushes the earlier ones left, so the whole strip is laid
        // out again and the title narrowed.
        PlaceTabs();
        return new Page(page);
    }

    /// <summary>Hands the pages and tabs to the dialog, which shows the first.</summary>
    public void Finish()
    {
        // These are copies: a page added after this call stays unknown to the dialog until Finish
        // runs again, though its tab is already on the panel.
        dialog.pages = [.. pages];
        dialog.tabs = [.. tabs];
        dialog.pageTitles = [.. titles];
    }

    private void PlaceTabs()
    {
        // Starts left of the close button: its 14 margin, its 56 width and a gap of 16 make 86.
        // Walking from the last tab to the first keeps the first leftmost; three tabs have right
        // edges at 86, 150 and 214.
        float right = 14f + CloseSize + 16f;
        for (int i = tabs.Count - 1; i >= 0; i--)
        {
            var rect = tabs[i].Part<RectTransform>();
            rect.Place(TopRight, new Vector2(-right, -HeaderTop - ((HeaderHeight - (TabSize - 4f)) / 2f)), new Vector2(TabSize, TabSize - 4f), TopRight);
            right += TabSize + TabGap;
        }

        // The title takes what the tabs leave of the header.
        dialog.pageTitle?.rectTransform.sizeDelta = new Vector2(PanelWidth - 28f - right - 8f, HeaderHeight);
    }

    /// <summary>One page of rows, filled from the top.</summary>
    public sealed class Page(GameObject page)
    {
        private int rows;

        /// <summary>An on/off row.</summary>
        public SwitchSetting Switch(string name, string captionKey, IconKind icon, Func<bool> read, Action<bool> write, string? hintKey = null)
        {
            // The 120 is the switch's 96 with 12 on either side.
            GameObject row = Row(name, captionKey, icon, hintKey, 120f, out _);
            var setting = row.AddComponent<SwitchSetting>();
            setting.read = read;
            setting.write = write;
            var hit = UiKit.Child(row, "Switch").AddComponent<Image>();
            hit.rectTransform.Place(Right, new Vector2(-12f, 0f), new Vector2(96f, ControlHeight), Right);
            // The image is invisible and serves as the button's press area; the two pictures laid
            // over it ignore the pointer.
            hit.color = Color.clear;
            var button = hit.gameObject.AddComponent<Button>();
            button.targetGraphic = hit;
            button.onClick.AddListener(setting.Toggle);
            setting.on = Picture(hit.gameObject, "On", IconKind.SwitchOn);
            setting.off = Picture(hit.gameObject, "Off", IconKind.SwitchOff);
            return setting;
        }

        /// <summary>
        /// A row of <paramref name="count"/> choices: <paramref name="current"/> says which is chosen, <paramref name="label"/>
        /// how one reads, <paramref name="choose"/> takes one. <paramref name="hint"/>, when given, writes the words under
        /// the caption for the current choice.
        /// </summary>
        public ChoiceSetting Choice(string name, string captionKey, IconKind icon, Func<int> count, Func<int> current, Func<int, string> label, Action<int> choose,
            Func<string>? hint = null)
        {
            const float ValueWidth = 196f;
            // The width adds up the margin, two arrows with their gaps, the value and 8 spare:
            // 316. A given hint passes "" rather than null, so Row makes the hint label but ties
            // it to no text key, leaving its words to the setting.
            GameObject row = Row(name, captionKey, icon, hint is null ? null : "", 12f + (2f * (ArrowSize + 6f)) + ValueWidth + 8f, out Text? hintText);
            var setting = row.AddComponent<ChoiceSetting>();
            (setting.count, setting.current, setting.label, setting.choose, setting.hint, setting.hintText) = (count, current, label, choose, hint, hintText);
            float right = 12f;
            Arrow(row, "Next", IconKind.Arrow, right, setting.Next);
            right += ArrowSize + 6f;
            // Pressing the value itself steps forward, just as the right arrow does.
            Button value = UiKit.Button(row, "Choice", "", Right, new Vector2(-right, 0f), new Vector2(ValueWidth, ControlHeight), Palette.Secondary, setting.Next);
            setting.value = UiKit.Label(value.gameObject, "Value", "", Palette.BodySize - 6, UiKit.Centre, Vector2.Zero, new Vector2(ValueWidth - 12f, ControlHeight));
            setting.value.horizontalOverflow = HorizontalWrapMode.Wrap;
            setting.value.resizeTextForBestFit = true;
            setting.value.resizeTextMaxSize = Palette.BodySize - 6;
            setting.value.resizeTextMinSize = Palette.BodySize - 12;
            right += ValueWidth + 6f;
            Arrow(row, "Previous", IconKind.ArrowLeft, right, setting.Previous);
            return setting;
        }

        /// <summary>A 0-100 % row moved in steps of <paramref name="step"/> (a share of the whole).</summary>
        public SliderSetting Slider(string name, string captionKey, IconKind icon, Func<float> read, Action<float> write, float step = 0.1f)
        {
            const float BarWidth = 170f;
            const float ValueWidth = 70f;
            // Reserves 360 units: from the right come the plus, the value, the bar and the minus,
            // ending at 352, plus 8 spare. A change to one of these widths must be made here as
            // well.
            GameObject row = Row(name, captionKey, icon, null, 12f + (2f * (ArrowSize + 6f)) + BarWidth + ValueWidth + 8f, out _);
            var setting = row.AddComponent<SliderSetting>();
            (setting.read, setting.write, setting.step) = (read, write, step);
            float right = 12f;
            Arrow(row, "Up", IconKind.Plus, right, setting.Up);
            right += ArrowSize + 6f;
            setting.value = UiKit.Label(row, "Value", "", Palette.BodySize - 6, Right, new Vector2(-right, 0f), new Vector2(ValueWidth, ControlHeight), TextAnchor.MiddleCenter);
            right += ValueWidth;
            setting.fill = UiKit.Bar(row, "Bar", Right, new Vector2(-right, 0f), new Vector2(BarWidth, 24f), Palette.Primary);
            // Bar returns the fill, which ignores the pointer. The track is its parent, so that is
            // where pointer input is turned on and the SliderBar attached.
            GameObject bar = setting.fill.transform.parent?.gameObject ?? throw new InvalidOperationException("a bar's fill lies in its track");
            bar.Part<Image>().raycastTarget = true;
            bar.AddComponent<SliderBar>().slider = setting;
            right += BarWidth + 6f;
            Arrow(row, "Down", IconKind.Minus, right, setting.Down);
            return setting;
        }

        /// <summary>A row whose button opens something (a dialog, a page on the web).</summary>
        public Button Action(string name, string captionKey, IconKind icon, string buttonKey, Action press, string? hintKey = null)
        {
            const float ButtonWidth = 196f;
            GameObject row = Row(name, captionKey, icon, hintKey, ButtonWidth + 20f, out _);
            row.AddComponent<ActionSetting>();
            Button button = UiKit.Button(row, "Open", buttonKey, Right, new Vector2(-12f, 0f), new Vector2(ButtonWidth, ControlHeight), Palette.Secondary, press,
                fontSize: Palette.BodySize - 6);
            return button;
        }

        // A row's back, icon, caption and hint; the control takes controlWidth at the right.
        private GameObject Row(string name, string captionKey, IconKind icon, string? hintKey, float controlWidth, out Text? hint)
        {
            // Checked before anything is built, so a sixth row throws and leaves the page as it
            // was.
            if (rows == RowsPerPage)
            {
                throw new InvalidOperationException($"The settings page {page.name} holds {RowsPerPage} rows; \"{name}\" needs a page of its own.");
            }

            float width = PanelWidth - (2f * Pad);
            GameObject row = UiKit.Box(page, name, new Vector2(0.5f, 1f), new Vector2(0f, -(RowsTop + (rows * (RowHeight + RowGap)))), new Vector2(width, RowHeight), Palette.Row, 16f);
            // With the pivot at the top centre, the offset above measures to the row's top edge:
            // the first row lies at -90, the fifth at -354.
            row.Part<RectTransform>().pivot = new Vector2(0.5f, 1f);
            row.Part<Image>().raycastTarget = false;
            rows++;

            var glyph = UiKit.Child(row, "Icon").AddComponent<Image>();
            glyph.rectTransform.Place(Left, new Vector2(14f, 0f), new Vector2(40f, 40f), Left);
            glyph.sprite = SpriteArt.Icon(icon, 96, Palette.TitleText);
            glyph.raycastTarget = false;

            // What remains for the words between icon and control; a switch row leaves 776 - 66 -
            // 120 - 8 = 582.
            float captionWidth = width - CaptionLeft - controlWidth - 8f;
            // Without a hint the caption is centred in the row. With one it moves up 10 and
            // shrinks to 30 high, ending at -5, just above the hint, whose top is at -4 - so the
            // two must be changed together.
            Text caption = UiKit.Label(row, "Caption", captionKey, Palette.BodySize - 4, Left, new Vector2(CaptionLeft, hintKey is null ? 0f : 10f),
                new Vector2(captionWidth, hintKey is null ? RowHeight - 8f : 30f), TextAnchor.MiddleLeft);
            caption.shadowColor = Color.clear;
            caption.color = Palette.BodyText;
            hint = null;
            // An empty key still makes the label; only null leaves it out and hands null back to
            // the caller.
            if (hintKey is not null)
            {
                hint = UiKit.Label(row, "Hint", hintKey, Palette.BodySize - 11, Left, new Vector2(CaptionLeft, -15f), new Vector2(captionWidth, 22f), TextAnchor.MiddleLeft,
                    FontStyle.Normal, Palette.BodyText);
                hint.shadowColor = Color.clear;
            }

            return row;
        }

        /// <summary>
        /// The right argument is the distance from the row's right edge, as a positive number.
        /// </summary>
        private static void Arrow(GameObject row, string name, IconKind icon, float right, Action press)
        {
            UiKit.Button(row, name, "", Right, new Vector2(-right, 0f), new Vector2(ArrowSize, ArrowSize), Palette.Secondary, press, icon);
        }

        private static GameObject Picture(GameObject toggle, string name, IconKind kind)
        {
            var go = UiKit.Child(toggle, name);
            var image = go.AddComponent<Image>();
            image.rectTransform.Stretch();
            image.sprite = SpriteArt.Icon(kind, 64);
            // Lets presses through to the switch's own image, which is the button's target.
            image.raycastTarget = false;
            return go;
        }
    }
}
