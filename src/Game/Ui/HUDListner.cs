using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Vehicles;

namespace Zorvanta.Ui;

/// <summary>The race HUD: shown and hidden as a whole; shows the player's speed every frame.</summary>
public sealed class HUDListner : Behaviour
{
    public GameObject? uiParent;
    public Text? speedTxt;

    private float shownSpeed = float.NaN;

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

        // Only re-format when the figure changes, so a steady frame builds no strings.
        float speed = PlayerCarControlAI.carSpeed;
        if (speed != shownSpeed)
        {
            shownSpeed = speed;
            speedTxt!.text = FormatSpeed(speed);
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
