using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>One spec of the shown vehicle: its percentage and its bar.</summary>
public sealed class CarStats
{
    public Text? percentage;
    public Image? barFill;
}
