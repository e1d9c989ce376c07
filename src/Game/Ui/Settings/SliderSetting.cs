using Zorvanta.Languages;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui.Settings;

/// <summary>
/// A 0-100 % row: the bar shows the value, minus and plus (or the arrow keys on the row) move it a step, and a press
/// or a drag on the bar puts it where the pointer is, rounded to a step.
/// </summary>
public sealed class SliderSetting : SettingsRow
{
    public Func<float> read = static () => 0f;
    public Action<float> write = static _ => { };

    /// <summary>The size of a step, as a share of the whole (0.1 = ten steps).</summary>
    public float step = 0.1f;
    public Image? fill;
    public Text? value;

    public override void Nudge(int direction) => Set(read() + (direction * step));

    public void Up() => Nudge(1);

    public void Down() => Nudge(-1);

    /// <summary>Puts the value at <paramref name="share"/> of the bar, rounded to a step.</summary>
    public void Set(float share)
    {
        float snapped = Math.Clamp(MathF.Round(share / step) * step, 0f, 1f);
        if (MathF.Abs(snapped - read()) < step * 0.01f)
        {
            return;
        }

        write(snapped);
        Changed();
    }

    public override void Refresh()
    {
        float v = Math.Clamp(read(), 0f, 1f);
        if (fill is not null)
        {
            fill.fillAmount = v;
        }

        if (value is not null)
        {
            value.text = Texts.Format("settings.percent", (int)MathF.Round(v * 100f));
        }
    }
}
