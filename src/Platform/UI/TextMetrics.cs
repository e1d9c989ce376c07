namespace Zorvanta.Platform.UI;

/// <summary>The running engine's text metric (<see cref="UiState.measurer"/>); a change of measurer invalidates every cached text layout.</summary>
public static class TextMetrics
{
    public static ITextMeasurer measurer
    {
        get => Engine.Current.Ui.measurer;
        set => Engine.Current.Ui.measurer = value;
    }

    internal static int version => Engine.Current.Ui.measurerVersion;
}
