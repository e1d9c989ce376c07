using Zorvanta.Core;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>A vehicle's button in a list: name, picture, and whether it is owned or can be bought now.</summary>
public sealed class PlayerObjBtnHandler : Behaviour
{
    public new Text? name;
    public Image? img;
    public GameObject? canBuy;
    public GameObject? purchased;

    public void SetBtnData(string _name, Sprite? _img, int _price, bool _isPurchased)
    {
        if (name.IsAlive())
        {
            name.text = _name;
        }

        if (img.IsAlive())
        {
            img.sprite = _img;
            img.SetNativeSize();
        }

        UpdateButtonState(_price, _isPurchased);
    }

    public void UpdateButtonState(int _price, bool _isPurchased)
    {
        if (_isPurchased)
        {
            purchased?.SetActive(true);
            canBuy?.SetActive(false);
            return;
        }

        canBuy?.SetActive(Toolbox.DB.prefs.Cash >= _price);
    }
}
