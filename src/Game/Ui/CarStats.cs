using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>One stat of the shown vehicle: its percentage and its bar.</summary>
public sealed class CarStats
{
    public Text? percentage;
    public Image? barFill;
}
