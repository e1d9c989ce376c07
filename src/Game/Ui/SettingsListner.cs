using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// The settings dialog: music, sound and vibration switches, the desktop's switches (full screen, pause on
/// focus loss, ghost car, shadows), the drawing quality and the privacy links. A volume switch stores 1.0 or 0.0; any other stored
/// volume (a fresh record's 0.5) shows as off. The desktop switches are kept in the preferences at once.
/// </summary>
public sealed class SettingsListner : Behaviour, ILanguageAware
{
    public GameObject? musicToggleOnSwitchObj;
    public GameObject? musicToggleOffSwitchObj;
    public GameObject? soundToggleOnSwitchObj;
    public GameObject? soundToggleOffSwitchObj;
    public GameObject? vibrationToggleOnSwitchObj;
    public GameObject? vibrationToggleOffSwitchObj;
    public GameObject? fullScreenToggleOnSwitchObj;
    public GameObject? fullScreenToggleOffSwitchObj;
    public GameObject? focusPauseToggleOnSwitchObj;
    public GameObject? focusPauseToggleOffSwitchObj;
    public GameObject? ghostToggleOnSwitchObj;
    public GameObject? ghostToggleOffSwitchObj;
    public GameObject? shadowsToggleOnSwitchObj;
    public GameObject? shadowsToggleOffSwitchObj;
    public Text? qualityValue;
    public Text? qualityHint;

    public override void Start() => UpdateValues();

    public void OnLanguageChanged() => UpdateQuality();

    // F11 switches full screen with the dialog open; the switch follows.
    public override void Update()
    {
        if (fullScreenToggleOnSwitchObj.IsAlive() && fullScreenToggleOnSwitchObj.activeSelf != Screen.fullScreen)
        {
            UpdateFullScreen();
        }
    }

    public void UpdateValues()
    {
        UpdateSound();
        UpdateMusic();
        UpdateVibration();
        UpdateFullScreen();
        Show(focusPauseToggleOnSwitchObj, focusPauseToggleOffSwitchObj, RaceKeys.PauseOnFocusLoss);
        Show(ghostToggleOnSwitchObj, ghostToggleOffSwitchObj, PlayerSettings.Ghost);
        Show(shadowsToggleOnSwitchObj, shadowsToggleOffSwitchObj, PlayerSettings.Shadows);
        UpdateQuality();
    }

    public void OnSoundToggle()
    {
        var prefs = Toolbox.DB.prefs;
        prefs.GameAudio = prefs.GameAudio == 1f ? 0f : 1f;
        UpdateSound();
        // Heard at once, so the click that follows already plays at the new volume.
        if (Toolbox.TryGet(out SoundManager? sound))
            sound.UpdateAudioStatus();
        UiSound.Press();
    }

    public void OnMusicToggle()
    {
        var prefs = Toolbox.DB.prefs;
        prefs.GameMusic = prefs.GameMusic == 1f ? 0f : 1f;
        UpdateMusic();
        if (Toolbox.TryGet(out SoundManager? sound))
            sound.UpdateMusicStatus();
        UiSound.Press();
    }

    public void OnVibrationToggle()
    {
        var prefs = Toolbox.DB.prefs;
        prefs.GameVibration = !prefs.GameVibration;
        UpdateVibration();
        UiSound.Press();
    }

    /// <summary>Full screen or a window, as F11 switches it; the switch shows what the screen is.</summary>
    public void OnFullScreenToggle()
    {
        PlayerSettings.FullScreen = !Screen.fullScreen;
        UpdateFullScreen();
        UiSound.Press();
    }

    public void OnFocusPauseToggle()
    {
        RaceKeys.PauseOnFocusLoss = !RaceKeys.PauseOnFocusLoss;
        PlayerPrefs.Save();
        Show(focusPauseToggleOnSwitchObj, focusPauseToggleOffSwitchObj, RaceKeys.PauseOnFocusLoss);
        UiSound.Press();
    }

    public void OnGhostToggle()
    {
        PlayerSettings.Ghost = !PlayerSettings.Ghost;
        Show(ghostToggleOnSwitchObj, ghostToggleOffSwitchObj, PlayerSettings.Ghost);
        UiSound.Press();
    }

    public void OnShadowsToggle()
    {
        PlayerSettings.Shadows = !PlayerSettings.Shadows;
        Show(shadowsToggleOnSwitchObj, shadowsToggleOffSwitchObj, PlayerSettings.Shadows);
        UiSound.Press();
    }

    /// <summary>Steps the drawing quality low, medium, high and round again; shown at once, kept for the next start.</summary>
    public void OnQualityPress()
    {
        GraphicsQuality.Choose(RenderSettings.quality == RenderQuality.High ? RenderQuality.Low : RenderSettings.quality + 1);
        UpdateQuality();
        Show(shadowsToggleOnSwitchObj, shadowsToggleOffSwitchObj, PlayerSettings.Shadows);
        PlayerPrefs.Save();
        UiSound.Press();
    }

    /// <summary>What the quality row's hint says about a level.</summary>
    public static string QualityHint(RenderQuality quality) => Texts.Get(GraphicsQuality.MsaaWaitsForRestart(quality)
        ? "settings.quality.restart"
        : quality switch
        {
            RenderQuality.Low => "settings.quality.low.hint",
            RenderQuality.Medium => "settings.quality.medium.hint",
            _ => "settings.quality.high.hint",
        });

    /// <summary>A drawing level's name as the quality row shows it.</summary>
    public static string QualityName(RenderQuality quality) => Texts.Get(quality switch
    {
        RenderQuality.Low => "settings.quality.low",
        RenderQuality.Medium => "settings.quality.medium",
        _ => "settings.quality.high",
    });

    /// <summary>Opens the controls dialog over this one.</summary>
    public void OnPress_Controls()
    {
        UiSound.Press();
        Toolbox.GameManager.Instantiate_ControlsMenu();
    }

    public void OnPress_Close()
    {
        UiSound.Back();
        Destroy(gameObject);
    }

    public void Press_PrivacyPolicy()
    {
        UiSound.Press();
        UiSound.OpenLink(Constants.privacyPolicy, LinkKind.PrivacyPolicy);
    }

    public void OnclickPP() => UiSound.OpenLink(GameSettings.SecondPrivacyPolicy, LinkKind.Terms);

    /// <summary>The game has one language; the button is kept for layouts that show it.</summary>
    public void Press_Language()
    {
    }

    private void UpdateQuality()
    {
        if (qualityValue.IsAlive())
        {
            qualityValue.text = QualityName(RenderSettings.quality);
        }

        if (qualityHint.IsAlive())
        {
            qualityHint.text = QualityHint(RenderSettings.quality);
        }
    }

    private void UpdateSound() => Show(soundToggleOnSwitchObj, soundToggleOffSwitchObj, Toolbox.DB.prefs.GameAudio == 1f);

    private void UpdateMusic() => Show(musicToggleOnSwitchObj, musicToggleOffSwitchObj, Toolbox.DB.prefs.GameMusic == 1f);

    private void UpdateVibration() => Show(vibrationToggleOnSwitchObj, vibrationToggleOffSwitchObj, Toolbox.DB.prefs.GameVibration);

    private void UpdateFullScreen() => Show(fullScreenToggleOnSwitchObj, fullScreenToggleOffSwitchObj, Screen.fullScreen);

    private static void Show(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
