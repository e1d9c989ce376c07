using Zorvanta.Core;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>The main menu over the standing race: its start button hands the scene over to the race.</summary>
public sealed class MainMenuListner : Behaviour
{
    public Text? cashTxt;
    public Text? levelTxt;
    public GameObject? garrageMenu;
    public GameObject? startbtn;

    public override void OnEnable() => UpdateTxt();

    public void UpdateTxt()
    {
        Prefs prefs = Toolbox.DB.prefs;
        if (cashTxt.IsAlive())
        {
            cashTxt.text = prefs.Cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (levelTxt.IsAlive())
        {
            levelTxt.text = "LEVEL " + (prefs.LastSelectedLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void OnPress_Start()
    {
        startbtn?.SetActive(false);
        Toolbox.GameplayScript.GameStartHandling();
        gameObject.SetActive(false);
        Destroy(gameObject);
    }
}
