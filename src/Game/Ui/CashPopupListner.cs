using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// Counts a coin figure from the old total to the new one, then writes the new total into the save record
/// and refreshes the menu or garage figure. Survives scene loads so a count started on a screen that
/// reloads the scene still pays.
/// </summary>
public sealed class CashPopupListner : Behaviour
{
    public Text? diffTxt;
    public Text? cashTxt;

    public int oldTempVal;
    public int oldVal;
    public int diffVal;
    public int finalVal;
    public bool isAdd;
    public float startDelay = 1.5f;
    public float endAfterTime = 1f;
    public float tempTime;
    public int animVal = 32;
    public bool startNumAnim;

    /// <summary>
    /// Set for a count that only shows coins already paid (a reward paid by its own callback): the end of
    /// the count then leaves the total as it is instead of paying the difference a second time.
    /// </summary>
    public bool alreadyPaid;

    public void SetValues(int _oldVal, int _diff, bool _add)
    {
        isAdd = _add;
        oldTempVal = oldVal = _oldVal;
        diffVal = _diff;
        Write(cashTxt, _oldVal);
        if (diffTxt.IsAlive())
        {
            diffTxt.text = (_add ? "+ " : "- ") + Texts.Number(_diff);
        }

        finalVal = _add ? oldVal + diffVal : oldVal - diffVal;
        animVal = (finalVal - _oldVal) / 60;
    }

    public override void Start()
    {
        DontDestroyOnLoad(transform.root.gameObject);
        tempTime = endAfterTime;
        Invoke(nameof(StartCountAnimation), startDelay);
    }

    public void StartCountAnimation() => startNumAnim = true;

    public override void Update()
    {
        if (!startNumAnim)
        {
            return;
        }

        int step = Math.Abs(animVal);
        oldTempVal = isAdd ? oldTempVal + step : oldTempVal - step;
        if (isAdd ? oldTempVal >= finalVal : oldTempVal <= finalVal)
        {
            oldTempVal = finalVal;
            tempTime = 0;
        }

        Write(cashTxt, oldTempVal);
        tempTime -= Time.deltaTime;
        if (tempTime > 0)
        {
            return;
        }

        if (!alreadyPaid)
        {
            Prefs prefs = Toolbox.DB.prefs;
            prefs.AddCash(isAdd ? diffVal : -diffVal);
        }

        Write(cashTxt, finalVal);
        startNumAnim = false;
        Destroy(transform.root.gameObject, 1f);
        UpdateCashValues();
    }

    public void UpdateCashValues()
    {
        MainMenuListner? menu = FindObjectOfType<MainMenuListner>();
        if (menu.IsAlive())
        {
            menu.UpdateTxt();
            return;
        }

        PlayerObjSelectionListner? garage = FindObjectOfType<PlayerObjSelectionListner>();
        if (garage.IsAlive())
        {
            garage.UpdateTxt();
        }
    }

    private static void Write(Text? label, int value)
    {
        if (label.IsAlive())
        {
            label.text = Texts.Number(value);
        }
    }
}
