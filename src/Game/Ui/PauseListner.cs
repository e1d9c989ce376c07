/*
 * Ties the pause to this object's lifetime: Start stops time and audio, and OnDestroy brings both
 * back. The buttons for resume, restart and home therefore only do their own work and destroy the
 * object, without touching time or audio themselves. Settings opens its menu and leaves the pause
 * in place.
 */
using Zorvanta.Core;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// The pause screen: freezes game time and pauses all audio while it exists; however it goes
/// (resume, restart, home, a scene change), time and audio come back when it is destroyed.
/// </summary>
public sealed class PauseListner : Behaviour, Languages.ILanguageAware
{
    public Text? cashTxt;

    public override void OnEnable() => UpdateTxt();

    public override void Start()
    {
        Toolbox.GameManager.SetTimeScale(0);
        Toolbox.Soundmanager.Pause_All();
    }

    public override void OnDestroy()
    {
        // Each manager is looked up separately with TryGet, so when one is absent the other is
        // still restored.
        if (Toolbox.TryGet(out SoundManager? sound))
        {
            sound.UnPause_All();
        }

        if (Toolbox.TryGet(out GameManager? manager))
        {
            // Time returns to 1, not to whatever scale was set before the pause.
            manager.SetTimeScale(1);
        }
    }

    public void Press_Play()
    {
        ButtonSound();
        if (Toolbox.TryGet(out HUDListner? hud))
        {
            hud.EnableHUD();
        }
        Destroy(gameObject);
    }

    public void Press_Restart()
    {
        ButtonSound();
        GameManager manager = Toolbox.GameManager;
        // Restarting loads the scene of the level saved in prefs, so LastSelectedLevel must still
        // name the level being played.
        manager.LoadScene(manager.GetLevelSceneIndex(Toolbox.DB.prefs.LastSelectedLevel), true, 0);
        Destroy(gameObject);
    }

    public void Press_Home()
    {
        ButtonSound();
        Toolbox.GameManager.LoadScene(1, true, 0);
        Destroy(gameObject);
    }

    public void OnPress_Settings()
    {
        ButtonSound();
        Toolbox.GameManager.Instantiate_SettingsMenu();
    }

    public void OnLanguageChanged() => UpdateTxt();

    public void UpdateTxt()
    {
        if (cashTxt.IsAlive())
        {
            cashTxt.text = Languages.Texts.Number(Toolbox.DB.prefs.Cash);
        }
    }

    private static void ButtonSound()
    {
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPress);
    }
}
