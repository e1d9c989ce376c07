using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>The message popup; its template "Menus/Consent" is also the first-run consent popup.</summary>
public sealed class PopupMsgListner : Behaviour
{
    /// <summary>The message label (rich text).</summary>
    public Text? msgTxt;

    public void UpdateMsg(string str)
    {
        if (msgTxt is not null)
            msgTxt.text = str;
    }

    /// <summary>
    /// The picture is ignored; only the text reaches the popup.
    /// </summary>
    public void UpdateMsg(string str, Sprite? _img) => UpdateMsg(str);

    public void OnPress_Close()
    {
        UiSound.Press();
        Destroy(gameObject);
    }

    public void OnPress_PrivacyPolicy()
    {
        UiSound.Press();
        UiSound.OpenLink(GameSettings.ConsentPrivacyPolicy, LinkKind.PrivacyPolicy);
    }

    public void OnPress_AgreeOfConsent()
    {
        UiSound.Press();
        Ads.AdConsent.Set(true);
        Toolbox.DB.prefs.FirstRun = false;
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, false, GameManager.ConsentAgreeDelay);
        OnPress_Close();
    }

    /// <summary>The player says no: the game goes on just as after agreeing, with ads that know nothing of them.</summary>
    public void OnPress_DeclineOfConsent()
    {
        UiSound.Press();
        Ads.AdConsent.Set(false);
        Toolbox.DB.prefs.FirstRun = false;
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, false, GameManager.ConsentAgreeDelay);
        OnPress_Close();
    }
}
