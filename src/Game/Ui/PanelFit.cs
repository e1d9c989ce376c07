using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>
/// Shrinks a dialog's panel evenly when the window is too narrow or too low for it (the canvas keeps its
/// proportions only between the two), so every row stays on screen and readable; it never grows past its size.
/// </summary>
public sealed class PanelFit : Behaviour
{
    /// <summary>Canvas units kept free round the panel: room for a close button standing out of its corner.</summary>
    public float margin = 40f;

    public override void Start() => Fit();

    public override void LateUpdate() => Fit();

    private void Fit()
    {
        var own = GetComponent<RectTransform>();
        var parent = transform.parent?.GetComponent<RectTransform>();
        if (own is null || parent is null)
        {
            return;
        }

        Vector2 size = own.rect.size;
        Vector2 room = parent.rect.size - new Vector2(2f * margin);
        float scale = MathF.Min(1f, MathF.Min(room.X / MathF.Max(1f, size.X), room.Y / MathF.Max(1f, size.Y)));
        scale = MathF.Max(0.1f, scale);
        if (transform.localScale.X != scale)
        {
            transform.localScale = new Vector3(scale, scale, 1f);
        }
    }
}
