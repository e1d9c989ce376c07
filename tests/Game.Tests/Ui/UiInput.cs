using Zorvanta.Platform.UI;

namespace Zorvanta.Game.Tests.Ui;

/// <summary>A player's taps and key presses, through the engine's input like a person's.</summary>
internal static class UiInput
{
    public static void Tap(HeadlessScene h, GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.GetScreenRect();
        h.Engine.Input.SetPointer(rect.center, true);
        h.Step();
        h.Engine.Input.SetPointer(rect.center, false);
        h.Step();
    }

    public static void Press(HeadlessScene h, KeyCode key)
    {
        h.Engine.Input.SetKey(key, true);
        h.Step();
        h.Engine.Input.SetKey(key, false);
        h.Step();
    }
}
