using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// The open frame a result screen leaves for the player's car: while one shows, the race camera frames the car
/// in it (<see cref="Zorvanta.Fx.CameraDirector"/>).
/// </summary>
public sealed class CarWindow : Behaviour
{
    private static readonly EngineLocal<CarWindow?> Shown = new();

    /// <summary>The window on screen now, or null.</summary>
    public static CarWindow? Current => Shown.Value is { } w && w.IsAlive() && w.isActiveAndEnabled ? w : null;

    /// <summary>The window's box on screen, in pixels from the bottom left.</summary>
    public Rect ScreenRect => GetComponent<RectTransform>() is { } r ? r.GetScreenRect() : default;

    public override void OnEnable() => Shown.Value = this;

    public override void OnDisable()
    {
        if (Shown.Value == this)
        {
            Shown.Value = null;
        }
    }
}
