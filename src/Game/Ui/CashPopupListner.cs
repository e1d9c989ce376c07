using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// Counts a coin figure from the old total to the new one, then writes the new total into the save record
/// and refreshes the menu or garage figure. Survives scene loads so a count started on a screen that
/// reloads the scene still pays. One shows at a time: a payout while it counts joins it (<see cref="Join"/>).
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

    // The change SetValues was given, and what joined changes still leave to pay at the end (signed).
    private int firstChange;
    private int joinedToPay;

    /// <summary>True once the count has written its final figure; a payout then makes a popup of its own.</summary>
    public bool Ended { get; private set; }

    public void SetValues(int _oldVal, int _diff, bool _add)
    {
        firstChange = _add ? _diff : -_diff;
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

    /// <summary>
    /// Adds a second change to this count instead of a second popup over it: the figure counts on to the new total and
    /// the difference line shows the sum. <paramref name="paid"/>: the change is in the total already (a reward paid by
    /// its own callback); otherwise the end of the count pays it.
    /// </summary>
    public void Join(int diff, bool add, bool paid)
    {
        int change = add ? diff : -diff;
        if (!paid)
        {
            joinedToPay += change;
        }

        int net = finalVal - oldVal + change;
        isAdd = net >= 0;
        diffVal = Math.Abs(net);
        finalVal = oldVal + net;
        if (diffTxt.IsAlive())
        {
            diffTxt!.text = (isAdd ? "+ " : "- ") + Texts.Number(diffVal);
        }

        // The rest of the way in the same number of frames as a fresh count, from the figure on screen now.
        animVal = (finalVal - oldTempVal) / 60;
        tempTime = endAfterTime;
    }

    public override void Update()
    {
        if (!startNumAnim)
        {
            return;
        }

        // Toward the final figure, whichever way a joined change left it from the figure shown.
        bool up = finalVal >= oldTempVal;
        int step = Math.Abs(animVal);
        oldTempVal = up ? oldTempVal + step : oldTempVal - step;
        if (up ? oldTempVal >= finalVal : oldTempVal <= finalVal)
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

        Finish();
        Destroy(transform.root.gameObject, 1f);
    }

    /// <summary>
    /// Ends every count at once, each paying what it still owes, and takes the popups away: for a screen left for one
    /// they must not stand over (a replay, whose clock would hold them there for as long as the race it shows).
    /// </summary>
    public static void SettleAll()
    {
        foreach (CashPopupListner popup in FindObjectsOfType<CashPopupListner>())
        {
            if (!popup.Ended)
            {
                popup.Finish();
            }

            Destroy(popup.transform.root.gameObject);
        }
    }

    private void Finish()
    {
        int pay = (alreadyPaid ? 0 : firstChange) + joinedToPay;
        if (pay != 0)
        {
            Toolbox.DB.prefs.AddCash(pay);
        }

        Write(cashTxt, finalVal);
        startNumAnim = false;
        Ended = true;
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
