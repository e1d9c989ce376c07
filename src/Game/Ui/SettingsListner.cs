using Zorvanta.Content;
using Zorvanta.Content.Ui;
using Zorvanta.Core;
using Zorvanta.Languages;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Ui.Settings;

namespace Zorvanta.Ui;

/// <summary>
/// The settings dialog: pages of rows (<see cref="SettingsRow"/>) under a tab strip, the music and sound volumes,
/// vibration and the desktop's choices among them, and the privacy links. The volumes are the save record's
/// (0 is off, as the design's switches stored it), heard and saved at once; vibration reaches the file with the next
/// save, as the design has it; the other choices are kept in the preferences the moment they change. The tabs, or LB / RB and Page Up / Page Down, turn the pages; with the focus
/// ring on a row's control, the left and right arrow keys step its value.
/// </summary>
public sealed class SettingsListner : Behaviour, ILanguageAware
{
    /// <summary>The design's vibration switch pictures (the rows' own switches show the others).</summary>
    public GameObject? vibrationToggleOnSwitchObj;
    public GameObject? vibrationToggleOffSwitchObj;

    public GameObject[] pages = [];
    public Button[] tabs = [];
    public string[] pageTitles = [];
    public Text? pageTitle;

    private int page;

    /// <summary>The page shown.</summary>
    public int Page => page;

    public override void Start()
    {
        ShowPage(0);
        UpdateValues();
    }

    public void OnLanguageChanged() => ShowTitle();

    public override void Update()
    {
        // F11 switches full screen with the dialog open; the switch follows.
        if (Row<SwitchSetting>("FullScreen") is { } full && full.isActiveAndEnabled && full.IsOn != Screen.fullScreen)
        {
            full.Refresh();
        }

        if (Input.GetGamepadButtonDown(GamepadButton.RightShoulder) || Input.GetKeyDown(KeyCode.PageDown))
        {
            TurnPage(1);
        }
        else if (Input.GetGamepadButtonDown(GamepadButton.LeftShoulder) || Input.GetKeyDown(KeyCode.PageUp))
        {
            TurnPage(-1);
        }

        int arrow = Input.GetKeyDown(KeyCode.RightArrow) ? 1 : Input.GetKeyDown(KeyCode.LeftArrow) ? -1 : 0;
        if (arrow != 0 && FocusNavigator.current?.Focused is { } focused && focused.GetComponentInParent<SettingsRow>() is { } row && row.transform.IsChildOf(transform))
        {
            row.Nudge(arrow);
        }
    }

    /// <summary>Every row reads its setting again.</summary>
    public void UpdateValues()
    {
        foreach (SettingsRow row in GetComponentsInChildren<SettingsRow>(true))
        {
            row.Refresh();
        }

        UpdateVibration();
    }

    /// <summary>The row named <paramref name="name"/>, on any page.</summary>
    public T? Row<T>(string name)
        where T : SettingsRow
    {
        foreach (T row in GetComponentsInChildren<T>(true))
        {
            if (row.name == name)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>A tab: shows its page.</summary>
    public void OnPress_Page(int index)
    {
        if (index != page)
        {
            UiSound.Press();
        }

        ShowPage(index);
    }

    public void ShowPage(int index)
    {
        if (pages.Length == 0)
        {
            return;
        }

        page = Math.Clamp(index, 0, pages.Length - 1);
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == page);
            if (i < tabs.Length && tabs[i].image is { } tab)
            {
                tab.color = i == page ? Palette.Primary : Palette.Secondary;
            }
        }

        ShowTitle();
    }

    private void TurnPage(int step)
    {
        if (pages.Length > 0)
        {
            OnPress_Page((((page + step) % pages.Length) + pages.Length) % pages.Length);
        }
    }

    private void ShowTitle()
    {
        if (pageTitle is not null && pageTitle.IsAlive() && page < pageTitles.Length)
        {
            pageTitle.text = Texts.Get(pageTitles[page]);
        }
    }

    /// <summary>The sound effects' volume (and the master's, which follows it), 0 to 1; heard at once and saved at once.</summary>
    public static void SetSound(float volume)
    {
        Toolbox.DB.prefs.GameAudio = Math.Clamp(volume, 0f, 1f);
        if (Toolbox.TryGet(out SoundManager? sound))
        {
            sound.UpdateAudioStatus();
        }

        Toolbox.DB.Save_Binary_Prefs();
    }

    /// <summary>The music's volume, 0 to 1; heard at once and saved at once.</summary>
    public static void SetMusic(float volume)
    {
        Toolbox.DB.prefs.GameMusic = Math.Clamp(volume, 0f, 1f);
        if (Toolbox.TryGet(out SoundManager? sound))
        {
            sound.UpdateMusicStatus();
        }

        Toolbox.DB.Save_Binary_Prefs();
    }

    /// <summary>The design's sound switch: full or off (any volume between counts as off).</summary>
    public void OnSoundToggle()
    {
        SetSound(Toolbox.DB.prefs.GameAudio == 1f ? 0f : 1f);
        UpdateValues();
        UiSound.Press();
    }

    public void OnMusicToggle()
    {
        SetMusic(Toolbox.DB.prefs.GameMusic == 1f ? 0f : 1f);
        UpdateValues();
        UiSound.Press();
    }

    public void OnVibrationToggle()
    {
        var prefs = Toolbox.DB.prefs;
        prefs.GameVibration = !prefs.GameVibration;
        UpdateValues();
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

    /// <summary>Opens the page with the language choice.</summary>
    public void Press_Language()
    {
        UiSound.Press();
        for (int i = 0; i < pages.Length; i++)
        {
            if (pages[i].transform.Find("Language") is not null)
            {
                ShowPage(i);
            }
        }
    }

    private void UpdateVibration()
    {
        bool on = Toolbox.DB.prefs.GameVibration;
        vibrationToggleOnSwitchObj?.SetActive(on);
        vibrationToggleOffSwitchObj?.SetActive(!on);
    }
}
