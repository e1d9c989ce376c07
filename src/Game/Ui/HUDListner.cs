using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Vehicles;

namespace Zorvanta.Ui;

/// <summary>The race HUD: shown and hidden as a whole; shows the player's speed every frame.</summary>
public sealed class HUDListner : Behaviour
{
    public GameObject? uiParent;
    public Text? speedTxt;

    private int shownSpeed = int.MinValue;

    public override void OnEnable()
    {
        Toolbox.Set_HudListner(this);
        DisableHUD();
    }

    public override void Update()
    {
        if (!speedTxt.IsAlive())
        {
            return;
        }

        // Only re-format when the shown whole number changes, so most frames build no string.
        float speed = PlayerCarControlAI.carSpeed;
        int whole = float.IsFinite(speed) ? (int)MathF.Round(speed, MidpointRounding.AwayFromZero) : int.MaxValue;
        if (whole != shownSpeed)
        {
            shownSpeed = whole;
            speedTxt.text = FormatSpeed(speed);
        }
    }

    public static string FormatSpeed(float speed) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}", speed);

    public void EnableHUD() => uiParent?.SetActive(true);

    public void DisableHUD() => uiParent?.SetActive(false);

    public void Press_Pause()
    {
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPress);
        Toolbox.GameManager.Instantiate_PauseMenu();
    }

    public void Press_Camera()
    {
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPress);
    }
}
