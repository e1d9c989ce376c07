using System.Numerics;

namespace Zorvanta.Platform.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Layout happens in canvas units: with
/// <see cref="scaleWithScreenSize"/> the canvas behaves as if the screen were <see cref="referenceResolution"/>
/// (blending between matching its width and its height by <see cref="matchWidthOrHeight"/>), so screens look
/// the same at any window size. Canvases draw in ascending <see cref="sortingOrder"/>; later ones are on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static Rendering.Registry<Canvas> Registry => Engine.Current.Ui.Canvases;

    public Vector2 referenceResolution { get; set; } = new(1280f, 720f);
    public bool scaleWithScreenSize { get; set; } = true;

    /// <summary>0 = match the width, 1 = match the height, between = a logarithmic blend.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Used when <see cref="scaleWithScreenSize"/> is off.</summary>
    public float constantScaleFactor { get; set; } = 1f;

    public int sortingOrder { get; set; }

    /// <summary>
    /// The most of <see cref="UiState.uiScale"/> this canvas takes: a screen whose layout already fills the reference
    /// canvas (one too full to grow) stays at this size while the others grow.
    /// </summary>
    public float maxUiScale { get; set; } = float.MaxValue;

    private int registrationOrder;

    /// <summary>Screen pixels per canvas unit; a canvas that scales with the screen also takes the engine's <see cref="UiState.uiScale"/>.</summary>
    public float scaleFactor
    {
        get
        {
            if (!scaleWithScreenSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
            {
                return MathF.Max(0.01f, constantScaleFactor);
            }

            var w = MathF.Max(1f, Screen.width);
            var h = MathF.Max(1f, Screen.height);
            var logW = MathF.Log2(w / referenceResolution.X);
            var logH = MathF.Log2(h / referenceResolution.Y);
            var m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logW + ((logH - logW) * m)) * MathF.Min(Engine.Current.Ui.uiScale, maxUiScale);
        }
    }

    public RectTransform rectTransform
    {
        get
        {
            var rt = GetComponent<RectTransform>();
            return rt ?? gameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                if (t.GetComponent<Canvas>() != null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Enabled root canvases, bottom first.</summary>
    public static void GetRootCanvases(List<Canvas> into) => Engine.Current.Ui.GetRootCanvases(into);

    public override void Awake()
    {
        if (GetComponent<RectTransform>() == null)
        {
            gameObject.AddComponent<RectTransform>();
        }
    }

    public override void OnEnable()
    {
        var ui = Engine.Current.Ui;
        registrationOrder = ++ui.canvasRegistrations;
        Registry.Add(this);
        EventSystem.Ensure();
    }

    public override void OnDisable() => Registry.Remove(this);

    public override void OnDestroy() => Registry.Remove(this);

    internal static bool Later(Canvas a, Canvas b) =>
        a.sortingOrder > b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.registrationOrder > b.registrationOrder);
}
