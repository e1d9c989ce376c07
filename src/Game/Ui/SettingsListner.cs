using Zorvanta.Content;
using Zorvanta.Core;

namespace Zorvanta.Ui;

/// <summary>
/// The settings dialog: music, sound and vibration switches and the privacy links. A switch stores 1.0 or
/// 0.0; any other stored volume (a fresh record's 0.5) shows as off.
/// </summary>
public sealed class SettingsListner : Behaviour
{
    public GameObject? musicToggleOnSwitchObj;
    public GameObject? musicToggleOffSwitchObj;
    public GameObject? soundToggleOnSwitchObj;
    public GameObject? soundToggleOffSwitchObj;
    public GameObject? vibrationToggleOnSwitchObj;
    public GameObject? vibrationToggleOffSwitchObj;

    public override void Start() => UpdateValues();

    public void UpdateValues()
    {
        UpdateSound();
        UpdateMusic();
        UpdateVibration();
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

    public void OnPress_Close()
    {
        UiSound.Back();
        Destroy(gameObject);
    }

    public void Press_PrivacyPolicy()
    {
        UiSound.Press();
        UiSound.OpenLink(Constants.privacyPolicy);
    }

    public void OnclickPP() => UiSound.OpenLink(GameSettings.SecondPrivacyPolicy);

    /// <summary>The game has one language; the button is kept for layouts that show it.</summary>
    public void Press_Language()
    {
    }

    private void UpdateSound() => Show(soundToggleOnSwitchObj, soundToggleOffSwitchObj, Toolbox.DB.prefs.GameAudio == 1f);

    private void UpdateMusic() => Show(musicToggleOnSwitchObj, musicToggleOffSwitchObj, Toolbox.DB.prefs.GameMusic == 1f);

    private void UpdateVibration() => Show(vibrationToggleOnSwitchObj, vibrationToggleOffSwitchObj, Toolbox.DB.prefs.GameVibration);

    private static void Show(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
