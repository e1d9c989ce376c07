using System.Collections;
using Zorvanta.Ui;

namespace Zorvanta.Core;

public sealed partial class GameManager
{
    public const string ConsentPath = Constants.menuFolderPath + "Consent";
    public const string LoadingPath = Constants.menuFolderPath + "Loading";
    public const string BlackoutPath = Constants.menuFolderPath + "Blackout";
    public const string PausePath = Constants.menuFolderPath + "Pause";
    public const string SettingsPath = Constants.menuFolderPath + "Settings";
    public const string QuitMenuPath = Constants.menuFolderPath + "QuitMenu";
    public const string SetNamePath = Constants.menuFolderPath + "SetName";
    public const string PopupMsgPath = Constants.menuFolderPath + "Popup-Msg";
    public const string PopupCashPath = Constants.menuFolderPath + "Popup-Cash";
    public const string LevelCompletePath = Constants.menuFolderPath + "LevelComplete";
    public const string LevelFailPath = Constants.menuFolderPath + "LevelFail";

    public void Instantiate_Consent() => Create(ConsentPath);

    public GameObject Instantiate_Loading() => Create(LoadingPath);

    public void Instantiate_Blackout() => Create(BlackoutPath);

    public void Instantiate_PauseMenu() => Create(PausePath);

    public void Instantiate_SettingsMenu() => Create(SettingsPath);

    public void Instantiate_QuitMenu() => Create(QuitMenuPath);

    /// <summary>Only one set-name dialog at a time.</summary>
    public void Instantiate_SetNameMenu()
    {
        if (FindObjectOfType<SetNameListner>().IsAlive())
            return;
        Create(SetNamePath);
    }

    public void InstantiatePopup_Message(string str)
    {
        var popup = Create(PopupMsgPath);
        popup.GetComponent<PopupMsgListner>()!.UpdateMsg(str);
    }

    /// <summary>The template is looked up now; the screen appears <paramref name="_delay"/> seconds of game time later, even across a scene load.</summary>
    public void Instantiate_LevelComplete(float _delay) => StartCoroutine(CreateLater(Load(LevelCompletePath), _delay));

    public void Instantiate_LevelFail(float _delay) => StartCoroutine(CreateLater(Load(LevelFailPath), _delay));

    private static IEnumerator CreateLater(Template template, float delay)
    {
        yield return new WaitForSeconds(delay);
        Instantiate(template);
    }

    private static GameObject Create(string path) => Instantiate(Load(path));

    // A missing template is a build fault: fail the way instantiating nothing fails, before anything is shown.
    private static Template Load(string path) =>
        Resources.Load<Template>(path) ?? throw new ArgumentException($"The template you want to instantiate is missing: {path}");
}
