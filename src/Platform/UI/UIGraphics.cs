using System.Numerics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>Walks UI trees in drawing order: parents before children, children in sibling order.</summary>
public static class UIGraphics
{
    /// <summary>Fills <paramref name="into"/> with the canvas's active graphics, bottom first.</summary>
    public static void Collect(Canvas canvas, List<UIDrawItem> into)
    {
        into.Clear();
        if (!canvas.isActiveAndEnabled)
        {
            return;
        }

        Walk(canvas.transform, 1f, true, default, false, into);
    }

    private static void Walk(Transform t, float alpha, bool blocks, Rect clip, bool clipped, List<UIDrawItem> into)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            alpha *= group.alpha;
            blocks &= group.blocksRaycasts;
        }

        var graphic = go.GetComponent<Graphic>();
        Rect screen = default;
        var haveRect = false;
        if (graphic != null && graphic.enabled)
        {
            screen = graphic.rectTransform.GetScreenRect();
            haveRect = true;
            into.Add(new UIDrawItem(graphic, screen, alpha, blocks, clip, clipped));
        }

        var mask = go.GetComponent<RectMask>();
        if (mask != null && mask.enabled)
        {
            var rt = go.GetComponent<RectTransform>();
            if (rt != null)
            {
                var box = haveRect ? screen : rt.GetScreenRect();
                clip = clipped ? Intersect(clip, box) : box;
                clipped = true;
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            Walk(t.GetChild(i), alpha, blocks, clip, clipped, into);
        }
    }

    /// <summary>
    /// The topmost graphic of a canvas under a screen point that catches the pointer: the drawing order walked
    /// backwards, stopping at the first hit, so only what lies above the hit is measured.
    /// </summary>
    public static Graphic? HitTop(Canvas canvas, Vector2 point) =>
        canvas.isActiveAndEnabled ? HitWalk(canvas.transform, true, default, false, point) : null;

    private static Graphic? HitWalk(Transform t, bool blocks, Rect clip, bool clipped, Vector2 point)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return null;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            blocks &= group.blocksRaycasts;
        }

        // Children are drawn over their parent, later siblings over earlier ones; a mask clips the children only.
        var childClip = clip;
        var childClipped = clipped;
        var mask = go.GetComponent<RectMask>();
        if (mask != null && mask.enabled && go.GetComponent<RectTransform>() is { } rt)
        {
            var box = rt.GetScreenRect();
            childClip = clipped ? Intersect(clip, box) : box;
            childClipped = true;
        }

        for (var i = t.childCount - 1; i >= 0; i--)
        {
            var hit = HitWalk(t.GetChild(i), blocks, childClip, childClipped, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        var graphic = go.GetComponent<Graphic>();
        if (graphic == null || !graphic.enabled || !graphic.raycastTarget || !blocks || (clipped && !clip.Contains(point)))
        {
            return null;
        }

        return graphic.rectTransform.GetScreenRect().Contains(point) && graphic.Raycast(point) ? graphic : null;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Max(x0, MathF.Min(a.xMax, b.xMax));
        var y1 = MathF.Max(y0, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
