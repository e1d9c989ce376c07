using System.Numerics;
using Zorvanta.Platform.Rendering;
using static Zorvanta.Platform.UI.SdfPainter;

namespace Zorvanta.Platform.UI;

/// <summary>
/// The game's pictures, drawn in code: icons, switches, rounded panels, circles and gradients. Each picture is
/// drawn once per size and colour and then shared.
/// </summary>
public static partial class SpriteArt
{
    private static readonly Dictionary<string, Sprite> Cache = [];

    public static readonly Color Gold = Color.FromBytes(255, 196, 36);
    public static readonly Color GoldDark = Color.FromBytes(214, 138, 0);
    public static readonly Color GoldLight = Color.FromBytes(255, 226, 110);
    public static readonly Color SwitchGreen = Color.FromBytes(76, 201, 96);
    public static readonly Color SwitchGrey = Color.FromBytes(170, 176, 188);

    /// <summary>An icon of <paramref name="size"/> pixels square (switches are twice as wide), drawn in its own colours or in <paramref name="tint"/> for single-colour icons.</summary>
    public static Sprite Icon(IconKind kind, int size = 128, Color? tint = null)
    {
        size = Math.Clamp(size, 8, 1024);
        var color = tint ?? Color.white;
        var key = $"icon:{kind}:{size}:{color}";
        return Cached(key, () =>
        {
            var wide = kind is IconKind.SwitchOn or IconKind.SwitchOff;
            var p = new SdfPainter(wide ? size * 2 : size, size);
            DrawIcon(p, kind, color);
            return Sprite.Create(p.ToTexture(kind.ToString()), name: kind.ToString());
        });
    }

    /// <summary>A nine-sliced rounded box (white by default, to tint with the image colour), corners of <paramref name="radius"/> pixels.</summary>
    public static Sprite RoundedRect(int radius = 24, Color? fill = null, Color? border = null, int borderWidth = 0)
    {
        radius = Math.Clamp(radius, 1, 256);
        var fc = fill ?? Color.white;
        var key = $"rrect:{radius}:{fc}:{border}:{borderWidth}";
        return Cached(key, () =>
        {
            var size = (radius * 2) + 4;
            var p = new SdfPainter(size, size);
            var px = 2f / size;
            var half = new Vector2(1f - (px * 0.5f));
            var r = radius * px;
            if (border is { } bc && borderWidth > 0)
            {
                p.Fill(q => Box(q, Vector2.Zero, half, r), bc);
                var inset = borderWidth * px;
                p.Fill(q => Box(q, Vector2.Zero, half - new Vector2(inset), MathF.Max(0f, r - inset)), fc);
            }
            else
            {
                p.Fill(q => Box(q, Vector2.Zero, half, r), fc);
            }

            var b = radius + 1;
            return Sprite.Create(p.ToTexture("RoundedRect"), new Vector4(b, b, b, b), "RoundedRect");
        });
    }

    public static Sprite Circle(int size = 128, Color? fill = null)
    {
        var fc = fill ?? Color.white;
        return Cached($"circle:{size}:{fc}", () =>
        {
            var p = new SdfPainter(size, size);
            p.Fill(q => CircleD(q, Vector2.Zero, 1f - (1f / size)), fc);
            return Sprite.Create(p.ToTexture("Circle"), name: "Circle");
        });
    }

    /// <summary>A ring (for radial gauges) of the given thickness as a fraction of the radius.</summary>
    public static Sprite Ring(int size = 128, float thickness = 0.22f, Color? fill = null)
    {
        var fc = fill ?? Color.white;
        return Cached($"ring:{size}:{thickness}:{fc}", () =>
        {
            var p = new SdfPainter(size, size);
            var hw = Math.Clamp(thickness, 0.02f, 1f) * 0.5f;
            p.Fill(q => RingD(q, Vector2.Zero, 1f - hw - (1f / size), hw), fc);
            return Sprite.Create(p.ToTexture("Ring"), name: "Ring");
        });
    }

    /// <summary>A vertical gradient, top colour to bottom colour; stretches smoothly over any box.</summary>
    public static Sprite VerticalGradient(Color top, Color bottom)
    {
        return Cached($"vgrad:{top}:{bottom}", () =>
        {
            const int H = 64;
            var t = new Texture2D(4, H) { name = "Gradient" };
            for (var y = 0; y < H; y++)
            {
                var c = Color.Lerp(bottom, top, y / (float)(H - 1));
                for (var x = 0; x < 4; x++)
                {
                    t.SetPixel(x, y, c);
                }
            }

            t.Apply();
            return Sprite.Create(t, name: "Gradient");
        });
    }

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        // Unpainted pictures are kept apart, so an engine that draws shares none with one that draws nothing.
        if (SdfPainter.PaintsNothing)
        {
            key = "unpainted:" + key;
        }

        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var s))
            {
                s = make();
                Cache[key] = s;
            }

            return s;
        }
    }
}
