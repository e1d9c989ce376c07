using System.Numerics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>
/// Paints anti-aliased shapes into a texture from signed distance functions in a -1..1 square (y up).
/// Each <see cref="Fill"/> composites one shape over what is there.
/// </summary>
internal sealed class SdfPainter
{
    private readonly Vector4[] pixels;
    private readonly bool blank;

    public SdfPainter(int width, int height)
    {
        this.width = width;
        this.height = height;

        // A run that draws nothing gets pictures of the right size with nothing painted in them: only the eye reads
        // their pixels, and painting every icon of every screen showed in a headless run's profile.
        blank = PaintsNothing;
        pixels = blank ? [] : new Vector4[width * height];
    }

    /// <summary>Whether pictures made now stay unpainted, because the running engine draws nothing.</summary>
    public static bool PaintsNothing => Engine.HasCurrent && Application.drawsNothing;

    public int width { get; }
    public int height { get; }

    /// <summary>Composites <paramref name="color"/> where <paramref name="sdf"/> is negative, softening over one pixel.</summary>
    public void Fill(Func<Vector2, float> sdf, Color color)
    {
        if (blank)
        {
            return;
        }

        var aspect = (float)width / height;
        var pixelSize = 2f / height;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2((((x + 0.5f) / width * 2f) - 1f) * aspect, ((y + 0.5f) / height * 2f) - 1f);
                var d = sdf(p) / pixelSize;
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f)
                {
                    continue;
                }

                var a = color.a * cover;
                ref var dst = ref pixels[(y * width) + x];
                var outA = a + (dst.W * (1f - a));
                if (outA <= 0f)
                {
                    continue;
                }

                var rgb = ((new Vector3(color.r, color.g, color.b) * a) + (new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a))) / outA;
                dst = new Vector4(rgb, outA);
            }
        }
    }

    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(width, height) { name = name };
        for (var y = 0; y < height && !blank; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = pixels[(y * width) + x];
                t.SetPixel(x, y, new Color(p.X, p.Y, p.Z, p.W));
            }
        }

        t.Apply();
        return t;
    }

    // Distance functions (negative inside).
    public static float CircleD(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float RingD(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-9f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    /// <summary>Signed distance to any simple polygon.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    public static Vector2 Rotate(Vector2 p, float radians)
    {
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new Vector2((c * p.X) - (s * p.Y), (s * p.X) + (c * p.Y));
    }
}
