namespace Zorvanta.Platform.UI;

/// <summary>Told when the event system makes this element the selected one (a pressed input field takes the keyboard).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
