using System.Numerics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>
/// A picture or a plain colour box. Without a sprite the box is filled with <see cref="Graphic.color"/> and
/// may have rounded corners (<see cref="cornerRadius"/>, canvas units). A filled image shows only the part
/// given by <see cref="fillAmount"/>, always kept within 0..1.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public bool preserveAspect { get; set; }
    public float cornerRadius { get; set; }

    /// <summary>An outline drawn inside the box's edge (clear = none), width in canvas units.</summary>
    public Color outlineColor { get; set; } = Color.clear;
    public float outlineWidth { get; set; } = 2f;

    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Resizes the box to the sprite's own pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null)
        {
            return;
        }

        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }

    /// <summary>
    /// The box the picture is drawn in, given the element's box: the whole box, or with
    /// <see cref="preserveAspect"/> the largest centred box of the sprite's shape.
    /// </summary>
    public Rect GetDrawRect(Rect box)
    {
        if (!preserveAspect || sprite == null || sprite.rect.height <= 0 || box.height <= 0)
        {
            return box;
        }

        var spriteAspect = sprite.rect.width / sprite.rect.height;
        var boxAspect = box.width / box.height;
        if (spriteAspect > boxAspect)
        {
            var h = box.width / spriteAspect;
            return new Rect(box.x, box.y + ((box.height - h) * 0.5f), box.width, h);
        }

        var w = box.height * spriteAspect;
        return new Rect(box.x + ((box.width - w) * 0.5f), box.y, w, box.height);
    }

    /// <summary>
    /// The visible part of a filled image as a convex polygon in the given box (same units and axes as the box,
    /// counter-clockwise with y up). Empty when nothing shows. Horizontal and vertical fills give a rectangle;
    /// radial fills a fan about the centre (a fill over half gives a polygon that is not convex, so it is split:
    /// every polygon returned starts at the centre and is drawn as a triangle fan).
    /// </summary>
    public void GetFillPolygon(Rect box, List<Vector2> points)
    {
        points.Clear();
        var a = fill;
        if (a <= 0f)
        {
            return;
        }

        if (type != ImageType.Filled || fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var r = box;
            if (type == ImageType.Filled && fillMethod == FillMethod.Horizontal)
            {
                var w = box.width * a;
                r = fillOrigin == 1 ? new Rect(box.xMax - w, box.y, w, box.height) : new Rect(box.x, box.y, w, box.height);
            }
            else if (type == ImageType.Filled && fillMethod == FillMethod.Vertical)
            {
                var h = box.height * a;
                r = fillOrigin == 1 ? new Rect(box.x, box.yMax - h, box.width, h) : new Rect(box.x, box.y, box.width, h);
            }

            points.Add(new Vector2(r.xMin, r.yMin));
            points.Add(new Vector2(r.xMax, r.yMin));
            points.Add(new Vector2(r.xMax, r.yMax));
            points.Add(new Vector2(r.xMin, r.yMax));
            return;
        }

        // Radial: walk the box outline from the start direction through the swept angle, as a fan about the centre.
        var c = box.center;
        var startAngle = (fillOrigin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        var sweep = a * 2f * MathF.PI * (fillClockwise ? -1f : 1f);
        points.Add(c);
        const int Steps = 64;
        var n = Math.Max(2, (int)MathF.Ceiling(Steps * a) + 1);
        for (var i = 0; i < n; i++)
        {
            var t = startAngle + (sweep * i / (n - 1));
            points.Add(EdgePoint(box, c, t));
        }

        if (!fillClockwise)
        {
            return;
        }

        // Keep the counter-clockwise order promised above: reverse everything after the centre.
        points.Reverse(1, points.Count - 1);
    }

    private static Vector2 EdgePoint(Rect box, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var hx = box.width * 0.5f;
        var hy = box.height * 0.5f;
        var tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.PositiveInfinity;
        return c + (d * MathF.Min(tx, ty));
    }
}
