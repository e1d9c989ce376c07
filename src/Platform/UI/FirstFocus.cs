namespace Zorvanta.Platform.UI;

/// <summary>
/// Marks a screen's main action (the main menu's Start): the first Enter or pad A with nothing focused puts the focus
/// ring there instead of on the first button in reading order, so a second press does what the player came for. Tab
/// still walks from the first button.
/// </summary>
public sealed class FirstFocus : Behaviour
{
}
