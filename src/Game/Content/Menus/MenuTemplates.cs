using Zorvanta.Core;
using Zorvanta.Ui;

namespace Zorvanta.Content.Menus;

/// <summary>The overlay templates under "Menus/" built by this module.</summary>
public static class MenuTemplates
{
    public const string ConsentMessage =
        "We use analytics to improve the game. By tapping <b>Agree</b> you accept our privacy policy.";

    public static void Register()
    {
        Resources.Register(GameManager.ConsentPath, new Template("Consent", BuildConsent));
        Resources.Register(GameManager.PopupMsgPath, new Template("Popup-Msg", BuildPopup));
        Resources.Register(GameManager.SetNamePath, new Template("SetName", BuildSetName));
        Resources.Register(GameManager.LoadingPath, new Template("Loading", static () => new GameObject("Loading")));
        Resources.Register(GameManager.BlackoutPath, new Template("Blackout", static () => new GameObject("Blackout")));
    }

    private static GameObject BuildConsent()
    {
        var go = new GameObject("Consent");
        go.AddComponent<PopupMsgListner>().UpdateMsg(ConsentMessage);
        return go;
    }

    private static GameObject BuildPopup()
    {
        var go = new GameObject("Popup-Msg");
        go.AddComponent<PopupMsgListner>();
        return go;
    }

    private static GameObject BuildSetName()
    {
        var go = new GameObject("SetName");
        go.AddComponent<SetNameListner>();
        return go;
    }
}
