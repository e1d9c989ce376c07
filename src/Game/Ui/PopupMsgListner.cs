using Zorvanta.Content;
using Zorvanta.Core;

namespace Zorvanta.Ui;

/// <summary>The message popup; its template "Menus/Consent" is also the first-run consent popup.</summary>
public sealed class PopupMsgListner : Behaviour
{
    /// <summary>The message shown (rich text).</summary>
    public string message = "";

    public void UpdateMsg(string str) => message = str;

    public void UpdateMsg(string str, object? _img) => UpdateMsg(str);

    public void OnPress_Close()
    {
        Destroy(gameObject);
    }

    public void OnPress_PrivacyPolicy()
    {
        OpenLink(GameSettings.ConsentPrivacyPolicy);
    }

    public void OnPress_AgreeOfConsent()
    {
        Toolbox.DB.prefs.FirstRun = false;
        Toolbox.GameManager.LoadScene(Constants.sceneIndex_Game, false, GameManager.ConsentAgreeDelay);
        OnPress_Close();
    }

    internal static void OpenLink(string url)
    {
        // An unset link is a configuration choice, not a fault: say so instead of letting the opener refuse it.
        if (url.Length == 0)
            Log.Info("link not configured");
        else
            Application.OpenURL(url);
    }
}
