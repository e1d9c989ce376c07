namespace Zorvanta.Ui.Settings;

/// <summary>An on/off row: the switch shows one of its two pictures, and a press flips the setting.</summary>
public sealed class SwitchSetting : SettingsRow
{
    public Func<bool> read = static () => false;
    public Action<bool> write = static _ => { };
    public GameObject? on;
    public GameObject? off;

    /// <summary>What the switch shows now.</summary>
    public bool IsOn => on is not null && on.activeSelf;

    public void Toggle()
    {
        write(!read());
        Changed();
    }

    public override void Nudge(int direction)
    {
        if (read() != direction > 0)
        {
            Toggle();
        }
    }

    public override void Refresh()
    {
        bool value = read();
        on?.SetActive(value);
        off?.SetActive(!value);
    }
}
