using System.Numerics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>
/// The box of a UI element inside its parent's box, in canvas units with y up (0,0 = bottom-left).
/// <see cref="anchorMin"/>/<see cref="anchorMax"/> pick the part of the parent box the element follows,
/// <see cref="sizeDelta"/> adds to that span, and <see cref="anchoredPosition"/> moves the
/// <see cref="pivot"/> from its anchor reference point. The object's Transform scale scales the box (and
/// its children) about the pivot; its position and rotation are not used by UI layout.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var max = offsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var min = offsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The box in its own space, relative to the pivot (unscaled canvas units).</summary>
    public Rect rect
    {
        get
        {
            var size = LocalSize();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Stretches the element over its whole parent with the given margins (left/bottom, right/top).</summary>
    public void Stretch(Vector2 marginMin = default, Vector2 marginMax = default)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        SetOffsets(marginMin, -marginMax);
    }

    /// <summary>Anchors and pivots the element at one normalised parent point with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentLocalSize();
        if (axis == 0)
        {
            sizeDelta = new Vector2(size - (parentSize.X * (anchorMax.X - anchorMin.X)), sizeDelta.Y);
        }
        else
        {
            sizeDelta = new Vector2(sizeDelta.X, size - (parentSize.Y * (anchorMax.Y - anchorMin.Y)));
        }
    }

    /// <summary>The element's box on screen, in pixels with the origin at the bottom-left.</summary>
    public Rect GetScreenRect()
    {
        var (pivotPos, scale) = Resolve();
        var r = rect;
        var canvasScale = RootScaleFactor();
        var min = (pivotPos + (r.min * scale)) * canvasScale;
        var max = (pivotPos + (r.max * scale)) * canvasScale;
        return Rect.MinMax(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y));
    }

    /// <summary>Screen pixels per canvas unit for this element (canvas scale times the Transform scales above it).</summary>
    public Vector2 GetScreenScale() => Resolve().scale * RootScaleFactor();

    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + (sizeDelta * pivot);
    }

    internal Vector2 LocalSize()
    {
        if (IsCanvasRoot(out _))
        {
            return ScreenCanvasSize();
        }

        var parentSize = ParentLocalSize();
        return (parentSize * (anchorMax - anchorMin)) + sizeDelta;
    }

    private RectTransform? ParentRect()
    {
        var p = transform.parent;
        return p == null ? null : p.GetComponent<RectTransform>();
    }

    private bool IsCanvasRoot(out Canvas? canvas)
    {
        canvas = GetComponent<Canvas>();
        if (canvas == null)
        {
            return false;
        }

        // A canvas nested under another canvas's element lays out like any element.
        return ParentRect() == null;
    }

    private Vector2 ParentLocalSize()
    {
        var parent = ParentRect();
        return parent == null ? ScreenCanvasSize() : parent.LocalSize();
    }

    /// <summary>The element's pivot in root-canvas units and the scale applied to its own box.</summary>
    private (Vector2 pivotPos, Vector2 scale) Resolve()
    {
        var own = transform.localScale;
        var ownScale = new Vector2(own.X, own.Y);
        if (IsCanvasRoot(out _))
        {
            var size = LocalSize();
            return (size * pivot, ownScale);
        }

        var parent = ParentRect();
        Vector2 parentPivot;
        Vector2 parentScale;
        Rect parentRect;
        if (parent == null)
        {
            parentPivot = Vector2.Zero;
            parentScale = Vector2.One;
            var s = ScreenCanvasSize();
            parentRect = new Rect(0, 0, s.X, s.Y);
        }
        else
        {
            (parentPivot, parentScale) = parent.Resolve();
            parentRect = parent.rect;
        }

        var anchorRef = parentRect.min + (parentRect.size * Vector2.Lerp(anchorMin, anchorMax, pivot));
        var local = anchorRef + anchoredPosition;
        return (parentPivot + (local * parentScale), parentScale * ownScale);
    }

    private Vector2 ScreenCanvasSize()
    {
        var f = RootScaleFactor();
        return new Vector2(Screen.width / f, Screen.height / f);
    }

    private float RootScaleFactor()
    {
        var canvas = RootCanvas();
        return canvas == null ? 1f : canvas.scaleFactor;
    }

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.GetComponent<Canvas>();
            if (c != null)
            {
                found = c;
            }
        }

        return found;
    }
}
