using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;

namespace Zorvanta.Content.Menus;

/// <summary>The dialog and overlay templates under "Menus/": settings, set-name, popups, consent, quit, rating, loading and blackout.</summary>
public static class MenuTemplates
{
    /// <summary>The rate-the-game dialog, for the screens that offer it.</summary>
    public const string ReviewPath = Constants.menuFolderPath + "RateUs";

    public const string ConsentMessage =
        "We use anonymous play statistics to make the game better.\nTap <b>AGREE</b> to accept our privacy policy.";

    // Dialogs sit over every screen; loading and blackout over the dialogs.
    private const int DialogOrder = 50;
    private const int ConsentOrder = 60;
    private const int LoadingOrder = 90;
    private const int BlackoutOrder = 100;

    private static readonly Vector2 WideButton = new(240f, 84f);

    public static void Register()
    {
        Resources.Register(GameManager.ConsentPath, new Template("Consent", BuildConsent));
        Resources.Register(GameManager.PopupMsgPath, new Template("Popup-Msg", BuildPopup));
        Resources.Register(GameManager.SetNamePath, new Template("SetName", BuildSetName));
        Resources.Register(GameManager.SettingsPath, new Template("Settings", BuildSettings));
        Resources.Register(GameManager.QuitMenuPath, new Template("QuitMenu", BuildQuit));
        Resources.Register(ReviewPath, new Template("RateUs", BuildReview));
        Resources.Register(GameManager.LoadingPath, new Template("Loading", BuildLoading));
        Resources.Register(GameManager.BlackoutPath, new Template("Blackout", BuildBlackout));
    }

    private static GameObject BuildConsent()
    {
        var root = MenuKit.Canvas("Consent", ConsentOrder);
        var popup = root.AddComponent<PopupMsgListner>();
        MenuKit.Dim(root);
        // Tall enough to hide the splash's trophy behind it, which otherwise peeks over the top edge.
        var panel = MenuKit.Panel(root, new Vector2(720f, 500f));
        MenuKit.Title(panel, "YOUR PRIVACY");
        popup.msgTxt = MenuKit.Label(panel, "Message", ConsentMessage, MenuKit.BodySize, MenuKit.BodyText, 125f, new Vector2(620f, 170f));
        MenuKit.Button(panel, "PrivacyPolicy", "PRIVACY POLICY", new Vector2(-150f, -165f), new Vector2(300f, 84f), MenuKit.Secondary, popup.OnPress_PrivacyPolicy);
        MenuKit.Button(panel, "Agree", "AGREE", new Vector2(170f, -165f), WideButton, MenuKit.Primary, popup.OnPress_AgreeOfConsent);
        return root;
    }

    private static GameObject BuildPopup()
    {
        var root = MenuKit.Canvas("Popup-Msg", DialogOrder);
        var popup = root.AddComponent<PopupMsgListner>();
        MenuKit.Dim(root);
        var panel = MenuKit.Panel(root, new Vector2(640f, 340f));
        MenuKit.Title(panel, "NOTICE");
        popup.msgTxt = MenuKit.Label(panel, "Message", "", MenuKit.BodySize + 2, MenuKit.BodyText, 100f, new Vector2(560f, 120f));
        MenuKit.Button(panel, "Ok", "OK", new Vector2(0f, -110f), WideButton, MenuKit.Primary, popup.OnPress_Close);
        return root;
    }

    private static GameObject BuildSetName()
    {
        var root = MenuKit.Canvas("SetName", DialogOrder);
        var dialog = root.AddComponent<SetNameListner>();
        MenuKit.Dim(root);
        var panel = MenuKit.Panel(root, new Vector2(640f, 380f));
        MenuKit.Title(panel, "ENTER YOUR NAME");
        MenuKit.Label(panel, "Hint", "At least 3 characters", MenuKit.BodySize - 4, MenuKit.BodyText, 92f, new Vector2(560f, 36f));
        dialog.field = MenuKit.InputField(panel, "Your name", 140f, 12);
        dialog.field.onValueChanged.AddListener(_ => dialog.CheckReq());
        dialog.btn = MenuKit.Button(panel, "Confirm", "OK", new Vector2(0f, -120f), WideButton, MenuKit.Primary, dialog.Click_SetName);
        return root;
    }

    private static GameObject BuildSettings()
    {
        var root = MenuKit.Canvas("Settings", DialogOrder);
        var dialog = root.AddComponent<SettingsListner>();
        MenuKit.Dim(root);
        var panel = MenuKit.Panel(root, new Vector2(640f, 560f));
        MenuKit.Title(panel, "SETTINGS");
        (dialog.musicToggleOnSwitchObj, dialog.musicToggleOffSwitchObj) =
            MenuKit.SwitchRow(panel, "Music", "MUSIC", IconKind.Music, 110f, dialog.OnMusicToggle);
        (dialog.soundToggleOnSwitchObj, dialog.soundToggleOffSwitchObj) =
            MenuKit.SwitchRow(panel, "Sound", "SOUND", IconKind.Sound, 210f, dialog.OnSoundToggle);
        (dialog.vibrationToggleOnSwitchObj, dialog.vibrationToggleOffSwitchObj) =
            MenuKit.SwitchRow(panel, "Vibration", "VIBRATION", IconKind.Vibration, 310f, dialog.OnVibrationToggle);
        MenuKit.Button(panel, "PrivacyPolicy", "PRIVACY POLICY", new Vector2(-90f, -205f), new Vector2(330f, 80f), MenuKit.Secondary, dialog.Press_PrivacyPolicy);
        MenuKit.Button(panel, "Terms", "TERMS", new Vector2(170f, -205f), new Vector2(170f, 80f), MenuKit.Secondary, dialog.OnclickPP);
        MenuKit.IconButton(panel, "Close", IconKind.Close, new Vector2(1f, 1f), new Vector2(-8f, -8f), 72f, MenuKit.Refuse, dialog.OnPress_Close);
        return root;
    }

    private static GameObject BuildQuit()
    {
        var root = MenuKit.Canvas("QuitMenu", DialogOrder);
        var dialog = root.AddComponent<QuitGameListner>();
        MenuKit.Dim(root);
        var panel = MenuKit.Panel(root, new Vector2(620f, 320f));
        MenuKit.Title(panel, "QUIT GAME");
        MenuKit.Label(panel, "Question", "Do you really want to leave the track?", MenuKit.BodySize, MenuKit.BodyText, 100f, new Vector2(560f, 80f));
        MenuKit.Button(panel, "No", "NO", new Vector2(-140f, -100f), WideButton, MenuKit.Refuse, dialog.OnPress_No);
        MenuKit.Button(panel, "Yes", "YES", new Vector2(140f, -100f), WideButton, MenuKit.Primary, dialog.OnPress_Yes);
        return root;
    }

    private static GameObject BuildReview()
    {
        var root = MenuKit.Canvas("RateUs", DialogOrder);
        var dialog = root.AddComponent<ReviewListner>();
        MenuKit.Dim(root);
        var panel = MenuKit.Panel(root, new Vector2(640f, 400f));
        MenuKit.Title(panel, "ENJOYING THE RIDE?");
        for (var i = 0; i < 5; i++)
        {
            var star = MenuKit.Child(panel, "Star" + i).AddComponent<Image>();
            star.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 86f, 40f), new Vector2(72f, 72f));
            star.sprite = SpriteArt.Icon(IconKind.Star, 96, SpriteArt.Gold);
            star.raycastTarget = false;
        }
        MenuKit.Label(panel, "Ask", "Rate us five stars!", MenuKit.BodySize, MenuKit.BodyText, 230f, new Vector2(560f, 44f));
        MenuKit.Button(panel, "Rate", "RATE NOW", new Vector2(0f, -130f), new Vector2(280f, 84f), MenuKit.Primary, dialog.onPressReview);
        MenuKit.IconButton(panel, "Close", IconKind.Close, new Vector2(1f, 1f), new Vector2(-8f, -8f), 72f, MenuKit.Refuse, dialog.OnPress_Close);
        return root;
    }

    private static GameObject BuildLoading()
    {
        var root = MenuKit.Canvas("Loading", LoadingOrder);
        var back = MenuKit.Child(root, "Background").AddComponent<Image>();
        back.rectTransform.Stretch();
        back.sprite = SpriteArt.VerticalGradient(Color.FromBytes(30, 46, 92), Color.FromBytes(8, 10, 24));
        MenuKit.Label(root, "Text", "LOADING...", 56, MenuKit.TitleText, 320f, new Vector2(800f, 80f), FontStyle.Bold);
        return root;
    }

    private static GameObject BuildBlackout()
    {
        var root = MenuKit.Canvas("Blackout", BlackoutOrder);
        var black = MenuKit.Child(root, "Black").AddComponent<Image>();
        black.rectTransform.Stretch();
        black.color = Color.black;
        return root;
    }
}
