using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// Keeps a bar's right edge short of an element of another canvas (the replay's controls short of the HUD's speed
/// readout), whatever the player's text size makes each canvas's scale: the bar narrows, down to the least width its
/// contents need, and widens again up to its own.
/// </summary>
public sealed class StopShortOf : Behaviour
{
    public RectTransform? other;

    /// <summary>The bar's widest and least widths, in its canvas's units.</summary>
    public float widest = 1000f;
    public float least = 860f;

    /// <summary>Room left between the bar and the other element, in the bar's canvas's units.</summary>
    public float gap = 14f;

    public override void LateUpdate()
    {
        RectTransform bar = gameObject.Part<RectTransform>();
        float width = widest;
        if (other is not null && other.gameObject.activeInHierarchy && bar.sizeDelta.X > 0f)
        {
            Rect mine = bar.GetScreenRect();
            float scale = mine.width / bar.sizeDelta.X;
            width = Math.Clamp(((other.GetScreenRect().xMin - mine.xMin) / scale) - gap, least, widest);
        }

        if (Math.Abs(width - bar.sizeDelta.X) > 0.5f)
        {
            bar.sizeDelta = new Vector2(width, bar.sizeDelta.Y);
        }
    }
}
