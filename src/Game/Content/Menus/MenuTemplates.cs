/*
 * Builds the canvases for the dialogs and overlays that can appear over other screens, and
 * registers each builder under its resource path. A dialog's builder adds a listener component to
 * the root, wires the buttons to its methods and hands it the texts it will change, so behaviour
 * lives in the listeners and layout here. The loading and blackout covers are pictures without a
 * listener. What covers what is settled by the order constants, which have to be changed with each
 * other in mind.
 */
using Zorvanta.Content.Ui;
using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Content.Menus;

/// <summary>The dialog and overlay templates under "Menus/": settings, set-name, popups, consent, quit, rating, loading and blackout.</summary>
public static class MenuTemplates
{
    // Dialogs sit over every screen; loading and blackout over the dialogs.
    internal const int DialogOrder = 50;
    /// <summary>
    /// One above the ad banner and derived from its constant, so raising the banner lifts the
    /// privacy dialog and, through NoticeOrder, the save notice along with it.
    /// </summary>
    private const int ConsentOrder = Platform.Services.Ads.AdBanner.DrawOrder + 1;

    // A notice is read over whatever is up, the privacy dialog's backdrop too, and beside the ads, never under them.
    private const int NoticeOrder = ConsentOrder + 1;
    private const int LoadingOrder = 90;
    private const int BlackoutOrder = 100;

    /// <summary>
    /// Two of these side by side at x = -140 and 140 leave 40 between them, since each reaches 120
    /// to either side of its centre.
    /// </summary>
    private static readonly Vector2 WideButton = new(240f, 84f);

    /// <summary>
    /// SettingsMenu and ControlsMenu register their own templates and are merely called from here.
    /// PauseMenu and ScreenTemplates have a Register too, which this one does not call.
    /// </summary>
    public static void Register()
    {
        Resources.Register(ResourcePaths.Consent, new Template("Consent", BuildConsent));
        Resources.Register(ResourcePaths.PopupMsg, new Template("Popup-Msg", BuildPopup));
        Resources.Register(ResourcePaths.SetName, new Template("SetName", BuildSetName));
        SettingsMenu.Register();
        ControlsMenu.Register();
        Resources.Register(ResourcePaths.QuitMenu, new Template("QuitMenu", BuildQuit));
        Resources.Register(ResourcePaths.RateUs, new Template("RateUs", BuildReview));
        Resources.Register(ResourcePaths.Loading, new Template("Loading", BuildLoading));
        Resources.Register(ResourcePaths.Blackout, new Template("Blackout", BuildBlackout));
        Resources.Register(ResourcePaths.SaveNotice, new Template("SaveNotice", BuildSaveNotice));
    }

    // Over every screen, catching no pointer: play goes on under it.
    private static GameObject BuildSaveNotice()
    {
        var root = UiKit.Canvas("SaveNotice", NoticeOrder);
        var notice = root.AddComponent<SaveNotice>();
        // Opaque and edged like a dialog: it may sit over the menu's title or a bright sky.
        var box = UiKit.Edge(UiKit.Box(root, "Box", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(760f, 56f), Palette.PanelColor, 10f), Palette.PanelEdge, 2f);
        box.Part<Image>().raycastTarget = false;
        notice.Box = box.Part<RectTransform>();
        // Starts empty, to be written through notice.Line. The text area is 740 by 52 inside a box
        // of 760 by 56, so a wrapped message has to fit that height.
        notice.Line = UiKit.Wrapping(UiKit.Label(box, "Text", "", 22, UiKit.Centre, Vector2.Zero, new Vector2(740f, 52f), colour: Palette.TitleText));
        return root;
    }

    /// <summary>
    /// Shares PopupMsgListner with BuildPopup, but adds no BackKey: back is not wired to either
    /// answer, and the player chooses with Decline or Agree.
    /// </summary>
    private static GameObject BuildConsent()
    {
        var root = UiKit.Canvas("Consent", ConsentOrder);
        var popup = root.AddComponent<PopupMsgListner>();
        UiKit.Dim(root);
        // Tall enough to hide the splash's trophy and loading bar behind it, which otherwise peek over its edges. It
        // draws over the banners too, so the medium rectangle the start-up shows in the top left corner never lies
        // over the dialog, however narrow the window.
        var panel = UiKit.Panel(root, new Vector2(660f, 540f));
        panel.AddComponent<PanelFit>().margin = 12f;
        UiKit.Title(panel, "consent.title");
        popup.msgTxt = UiKit.Label(panel, "Message", "consent.message", Palette.BodySize, Palette.BodyText, 110f, new Vector2(620f, 200f));
        UiKit.Button(panel, "Decline", "consent.decline", UiKit.Centre, new Vector2(-140f, -120f), WideButton, Palette.Secondary, popup.OnPress_DeclineOfConsent);
        UiKit.Button(panel, "Agree", "consent.agree", UiKit.Centre, new Vector2(140f, -120f), WideButton, Palette.Primary, popup.OnPress_AgreeOfConsent);
        // The top edge is at -212 + 32 = -180, which is 18 under the answer buttons, whose lower
        // edge is at -120 - 42 = -162.
        UiKit.Button(panel, "PrivacyPolicy", "common.privacy_policy", UiKit.Centre, new Vector2(0f, -212f), new Vector2(300f, 64f), Palette.Secondary, popup.OnPress_PrivacyPolicy, fontSize: 24);
        return root;
    }

    /// <summary>
    /// The message has no text key and stays empty until it is written through popup.msgTxt. The OK
    /// button and the back key both call OnPress_Close, so a change there covers either way out.
    /// </summary>
    private static GameObject BuildPopup()
    {
        var root = UiKit.Canvas("Popup-Msg", DialogOrder);
        var popup = root.AddComponent<PopupMsgListner>();
        root.AddComponent<BackKey>().onBack = popup.OnPress_Close;
        UiKit.Dim(root);
        var panel = UiKit.Panel(root, new Vector2(640f, 340f));
        UiKit.Title(panel, "popup.title");
        popup.msgTxt = UiKit.Label(panel, "Message", "", Palette.BodySize + 2, Palette.BodyText, 100f, new Vector2(560f, 120f));
        UiKit.Button(panel, "Ok", "common.ok", UiKit.Centre, new Vector2(0f, -110f), WideButton, Palette.Primary, popup.OnPress_Close);
        return root;
    }

    private static GameObject BuildSetName()
    {
        var root = UiKit.Canvas("SetName", DialogOrder);
        var dialog = root.AddComponent<SetNameListner>();
        root.AddComponent<BackKey>().onBack = dialog.OnPress_Close;
        UiKit.Dim(root);
        var panel = UiKit.Panel(root, new Vector2(640f, 380f));
        UiKit.Title(panel, "name.title");
        UiKit.Label(panel, "Hint", "name.hint", Palette.BodySize - 4, Palette.BodyText, 92f, new Vector2(560f, 36f));
        dialog.field = UiKit.InputField(panel, "name.placeholder", 140f, 12);
        // Both listeners drop the text they are handed, and CheckReq and Submit are called without
        // it; dialog.field, set just before, is where it can be read. Enter confirms through
        // Submit and the button through Click_SetName, so a change to confirming has to consider
        // both.
        dialog.field.onValueChanged.AddListener(_ => dialog.CheckReq());
        dialog.field.onSubmit.AddListener(_ => dialog.Submit());
        dialog.btn = UiKit.Button(panel, "Confirm", "common.ok", UiKit.Centre, new Vector2(0f, -120f), WideButton, Palette.Primary, dialog.Click_SetName);
        UiKit.IconButton(panel, "Close", IconKind.Close, new Vector2(1f, 1f), new Vector2(-8f, -8f), 72f, Palette.Refuse, dialog.OnPress_Close);
        return root;
    }

    /// <summary>
    /// The back key is answered as No, so in this dialog it takes a press on Yes to reach
    /// OnPress_Yes.
    /// </summary>
    private static GameObject BuildQuit()
    {
        var root = UiKit.Canvas("QuitMenu", DialogOrder);
        var dialog = root.AddComponent<QuitGameListner>();
        root.AddComponent<BackKey>().onBack = dialog.OnPress_No;
        UiKit.Dim(root);
        var panel = UiKit.Panel(root, new Vector2(620f, 320f));
        UiKit.Title(panel, "quit.title");
        UiKit.Label(panel, "Question", "quit.question", Palette.BodySize, Palette.BodyText, 100f, new Vector2(560f, 80f));
        UiKit.Button(panel, "No", "common.no", UiKit.Centre, new Vector2(-140f, -100f), WideButton, Palette.Refuse, dialog.OnPress_No);
        UiKit.Button(panel, "Yes", "common.yes", UiKit.Centre, new Vector2(140f, -100f), WideButton, Palette.Primary, dialog.OnPress_Yes);
        return root;
    }

    private static GameObject BuildReview()
    {
        var root = UiKit.Canvas("RateUs", DialogOrder);
        var dialog = root.AddComponent<ReviewListner>();
        root.AddComponent<BackKey>().onBack = dialog.OnPress_Close;
        UiKit.Dim(root);
        var panel = UiKit.Panel(root, new Vector2(640f, 400f));
        UiKit.Title(panel, "rate.title");
        // The centres run from -172 to 172 in steps of 86, so stars 72 wide stand 14 apart, evenly
        // about the middle. They are a picture that takes no clicks; the Rate button is what calls
        // onPressReview.
        for (var i = 0; i < 5; i++)
        {
            var star = UiKit.Child(panel, "Star" + i).AddComponent<Image>();
            star.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 86f, 40f), new Vector2(72f, 72f));
            star.sprite = SpriteArt.Icon(IconKind.Star, 96, SpriteArt.Gold);
            star.raycastTarget = false;
        }
        UiKit.Label(panel, "Ask", "rate.ask", Palette.BodySize, Palette.BodyText, 230f, new Vector2(560f, 44f));
        UiKit.Button(panel, "Rate", "rate.now", UiKit.Centre, new Vector2(0f, -130f), new Vector2(280f, 84f), Palette.Primary, dialog.onPressReview);
        UiKit.IconButton(panel, "Close", IconKind.Close, new Vector2(1f, 1f), new Vector2(-8f, -8f), 72f, Palette.Refuse, dialog.OnPress_Close);
        return root;
    }

    /// <summary>
    /// No listener, button or BackKey is added, so nothing built here can close this screen;
    /// whoever shows it has to take it away.
    /// </summary>
    private static GameObject BuildLoading()
    {
        var root = UiKit.Canvas("Loading", LoadingOrder);
        var back = UiKit.Child(root, "Background").AddComponent<Image>();
        back.rectTransform.Stretch();
        back.sprite = SpriteArt.VerticalGradient(Palette.LoadingTop, Palette.LoadingBottom);
        UiKit.Label(root, "Text", "common.loading", 56, Palette.TitleText, 320f, new Vector2(800f, 80f), FontStyle.Bold);
        return root;
    }

    /// <summary>
    /// Opaque black from the moment it is created: no fade is set up here, and like the loading
    /// screen it gets nothing to close it with.
    /// </summary>
    private static GameObject BuildBlackout()
    {
        var root = UiKit.Canvas("Blackout", BlackoutOrder);
        var black = UiKit.Child(root, "Black").AddComponent<Image>();
        black.rectTransform.Stretch();
        black.color = Color.black;
        return root;
    }
}
