using Zorvanta.Core;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>
/// The desktop's race keys: the back or pause key (Escape, P, the gamepad's B or Start by default) pauses a
/// running race (as the HUD's pause button) and the pause key resumes it (the back key resumes through the
/// pause screen's own back key); the restart key (R) restarts the level as the pause screen's Restart does; the camera
/// key (C, the pad's Back) and the shield key (E, the pad's Y) press the HUD's camera and shield buttons. Losing the
/// window's focus during a race opens the pause screen too, when the player wants it.
/// </summary>
public sealed class RaceKeys : Behaviour
{
    /// <summary>The first key bound to pausing (P unless the player changed it).</summary>
    public static KeyCode PauseKey => ControlBindings.GetKey(ControlAction.Pause, 0);

    /// <summary>The first key bound to restarting (R unless the player changed it).</summary>
    public static KeyCode RestartKey => ControlBindings.GetKey(ControlAction.Restart, 0);

    public HUDListner? hud;

    private bool restarting;

    /// <summary>A race is being driven: the HUD is up and no screen with a back key (the pause screen among them) covers it.</summary>
    public bool RaceRunning =>
        !restarting && hud.IsAlive() && hud.uiParent.IsAlive() && hud.uiParent.activeInHierarchy
        && BackKey.Top is null;

    public override void Update()
    {
        if (restarting)
        {
            return;
        }

        if (RaceRunning)
        {
            if (BackKey.Pressed() || ControlBindings.Down(ControlAction.Pause))
            {
                hud?.Press_Pause();
            }
            else if (ControlBindings.Down(ControlAction.Restart))
            {
                Restart();
            }
            else if (ControlBindings.Down(ControlAction.Camera))
            {
                Click(hud?.uiParent?.transform.Find("Camera Button")?.GetComponent<Button>());
            }
            else if (ControlBindings.Down(ControlAction.Shield))
            {
                Click(GameplayScript.Instance?.Shield_btn?.GetComponent<Button>());
            }

            return;
        }

        // P resumes only when the pause screen is the topmost screen, not a dialog over it.
        if (ControlBindings.Down(ControlAction.Pause) && BackKey.Top is { } top && top.GetComponent<PauseListner>() is { } pause)
        {
            pause.Press_Play();
        }
    }

    // The key does what a click does, and only where a click could: the button on screen and taking presses.
    private static void Click(Button? button)
    {
        if (button.IsAlive() && button.isActiveAndEnabled && button.IsInteractable())
        {
            button.onClick.Invoke();
        }
    }

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && PauseOnFocusLoss && RaceRunning)
        {
            hud?.Press_Pause();
        }
    }

    /// <summary>Whether losing the window's focus pauses a race; on unless the player turned it off.</summary>
    public static bool PauseOnFocusLoss
    {
        get => PlayerPrefs.GetInt(PrefKeys.PauseOnFocusLoss, 1) != 0;
        set => PlayerPrefs.SetInt(PrefKeys.PauseOnFocusLoss, value ? 1 : 0);
    }

    private void Restart()
    {
        restarting = true;
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPress);
        GameManager manager = Toolbox.GameManager;
        manager.LoadScene(manager.GetLevelSceneIndex(Toolbox.DB.prefs.LastSelectedLevel), true, 0);
    }
}
