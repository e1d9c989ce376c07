using System.Collections;
using Zorvanta.Ui;

namespace Zorvanta.Core;

public sealed partial class GameManager
{
    public void Instantiate_Consent() => Create(ResourcePaths.Consent);

    public GameObject Instantiate_Loading() => Create(ResourcePaths.Loading);

    public void Instantiate_Blackout() => Create(ResourcePaths.Blackout);

    public void Instantiate_PauseMenu() => Create(ResourcePaths.Pause);

    public void Instantiate_SettingsMenu() => Create(ResourcePaths.Settings);

    public void Instantiate_ControlsMenu() => Create(ResourcePaths.Controls);

    public void Instantiate_QuitMenu() => Create(ResourcePaths.QuitMenu);

    /// <summary>The rate-the-game dialog, which the main menu's rate button opens when no store page is set up.</summary>
    public void Instantiate_RateMenu() => Create(ResourcePaths.RateUs);

    /// <summary>Only one set-name dialog at a time.</summary>
    public void Instantiate_SetNameMenu()
    {
        if (FindObjectOfType<SetNameListner>().IsAlive())
            return;
        Create(ResourcePaths.SetName);
    }

    public void InstantiatePopup_Message(string str)
    {
        var popup = Create(ResourcePaths.PopupMsg);
        popup.Part<PopupMsgListner>().UpdateMsg(str);
    }

    /// <summary>
    /// A popup that counts the coins from the current total by <paramref name="_diff"/> and then pays the difference;
    /// with a count already on screen, the change joins it instead.
    /// </summary>
    public void InstantiatePopup_CashTransition(int _diff, bool _isAdd)
    {
        if (CountingPopup() is { } open)
        {
            open.Join(_diff, _isAdd, paid: false);
            return;
        }

        var popup = Create(ResourcePaths.PopupCash).Part<CashPopupListner>();
        popup.SetValues(Toolbox.DB.prefs.Cash, _diff, _isAdd);
    }

    /// <summary>
    /// A popup that counts up a gain of <paramref name="_diff"/> that is already in the total, and pays nothing; with a
    /// count already on screen, the gain joins it instead.
    /// </summary>
    public void InstantiatePopup_CashShown(int _diff)
    {
        if (CountingPopup() is { } open)
        {
            open.Join(_diff, true, paid: true);
            return;
        }

        var popup = Create(ResourcePaths.PopupCash).Part<CashPopupListner>();
        popup.alreadyPaid = true;
        popup.SetValues(Toolbox.DB.prefs.Cash - _diff, _diff, true);
    }

    /// <summary>The cash popup on screen that has not yet written its final figure.</summary>
    private static CashPopupListner? CountingPopup()
    {
        CashPopupListner? popup = FindObjectOfType<CashPopupListner>();
        return popup.IsAlive() && !popup!.Ended ? popup : null;
    }

    /// <summary>The template is looked up now; the screen appears <paramref name="_delay"/> seconds of game time later, even across a scene load.</summary>
    public void Instantiate_LevelComplete(float _delay) => StartCoroutine(CreateLater(Load(ResourcePaths.LevelComplete), _delay));

    public void Instantiate_LevelFail(float _delay) => StartCoroutine(CreateLater(Load(ResourcePaths.LevelFail), _delay));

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
