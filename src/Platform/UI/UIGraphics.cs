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

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Max(x0, MathF.Min(a.xMax, b.xMax));
        var y1 = MathF.Max(y0, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
