using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Ui;

/// <summary>The race HUD: shown and hidden as a whole; shows the player's speed every frame.</summary>
public sealed class HUDListner : Behaviour
{
    public GameObject? uiParent;
    public Text? speedTxt;

    /// <summary>The box with a timed checkpoint run's seconds left; shown only on levels that have a run.</summary>
    public GameObject? checkpointTimeBox;
    public Text? checkpointTimeTxt;

    /// <summary>The map in the HUD's corner; its player icon is handed to the player's vehicle.</summary>
    public MiniMap? miniMap;

    /// <summary>A short line for the player that a level's events can show.</summary>
    public Text? messageTxt;

    /// <summary>The race's views the camera button steps through.</summary>
    public Zorvanta.Fx.RaceCameraViews? cameraViews;

    private int shownSpeed = int.MinValue;

    // Readouts for every speed a car reaches, built once, so a changing readout allocates nothing.
    private static readonly string[] SpeedTexts = BuildSpeedTexts(1000);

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
            speedTxt.text = (uint)whole < (uint)SpeedTexts.Length ? SpeedTexts[whole] : FormatSpeed(speed);
        }
    }

    public static string FormatSpeed(float speed) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}", speed);

    /// <summary>Shows the run's time box and lends the run its time text; no run hides the box.</summary>
    public void BindCheckpointRun(CheckpointSystemManager? run)
    {
        checkpointTimeBox?.SetActive(run is not null);
        if (run is not null && !run.timetxt.IsAlive())
        {
            run.timetxt = checkpointTimeTxt;
        }
    }

    /// <summary>Shows <paramref name="message"/> over the race for a few seconds.</summary>
    public void ShowMessage(string message)
    {
        if (!messageTxt.IsAlive())
        {
            return;
        }

        messageTxt.text = message;
        messageTxt.gameObject.SetActive(true);
        CancelInvoke(nameof(HideMessage));
        Invoke(nameof(HideMessage), MessageSeconds);
    }

    public const float MessageSeconds = 2.5f;

    private void HideMessage() => messageTxt?.gameObject.SetActive(false);

    private static string[] BuildSpeedTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = FormatSpeed(i);
        }

        return texts;
    }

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
        cameraViews?.Next();
    }
}
