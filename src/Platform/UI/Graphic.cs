using System.Numerics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>A visible UI element: a box with a colour that can catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? rectCache;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can hit this element (and so stop it reaching what lies below).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The tint a selectable (button) lays over its target graphic; white when none.</summary>
    internal Color stateTint = Color.white;

    public RectTransform rectTransform
    {
        get
        {
            if (rectCache == null || !rectCache.IsAlive())
            {
                rectCache = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            }

            return rectCache;
        }
    }

    /// <summary>The nearest canvas above (or on) this element.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour as drawn: <see cref="color"/> times the selectable tint.</summary>
    public Color drawColor => color * stateTint;

    public override void Awake() => _ = rectTransform;

    /// <summary>Whether a screen point (pixels, origin bottom-left) falls on this element.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Sets the tint now (fades are done by the selectable itself).</summary>
    internal void SetStateTint(Color tint) => stateTint = tint;
}
