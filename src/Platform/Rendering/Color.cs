/*
 * Holds four float channels as an immutable value and builds colours from presets, bytes,
 * arithmetic or text. Channels are not clamped, so sums and scaled colours can leave 0..1.
 * TryParse matches names first, then packs hex digits into one integer whose bytes go through
 * FromBytes.
 */
using System.Globalization;
using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>A linear RGBA colour, each channel 0..1 (values above 1 are allowed for emission).</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color grey => new(0.5f, 0.5f, 0.5f);
    public static Color gray => grey;
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color yellow => new(1f, 0.92f, 0.016f);
    public static Color cyan => new(0f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Limits t, not the channels: t = 1.5 gives b, while LerpUnclamped would go half the distance
    /// past it.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t));

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled as well, so white * 0.5 is half transparent; WithAlpha can restore it.
    /// </summary>
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    public Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>Colour from 0..255 channels.</summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa" (the leading '#' optional) or a colour name.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        // A failed parse leaves white here, so only the return value tells failure from a parsed
        // white.
        color = white;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var s = text.Trim();
        switch (s.ToLowerInvariant())
        {
            case "white": color = white; return true;
            case "black": color = black; return true;
            case "grey" or "gray": color = grey; return true;
            case "red": color = red; return true;
            // The text name gives the darker 0, 128, 0, unlike the green property, which the name
            // "lime" returns.
            case "green": color = FromBytes(0, 128, 0); return true;
            case "lime": color = green; return true;
            case "blue": color = blue; return true;
            case "yellow": color = FromBytes(255, 255, 0); return true;
            case "orange": color = FromBytes(255, 165, 0); return true;
            case "cyan" or "aqua": color = cyan; return true;
            case "magenta" or "fuchsia": color = magenta; return true;
            case "clear": color = clear; return true;
        }

        if (s[0] == '#')
        {
            s = s[1..];
        }

        if (s.Length == 3)
        {
            // Doubles each digit, so "f80" becomes "ff8800" and takes the six-digit path.
            s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        }

        // Also rejects a lone "#", which is empty by this point.
        if (s.Length != 6 && s.Length != 8)
        {
            return false;
        }

        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (s.Length == 6)
        {
            // Appends an opaque alpha byte so both lengths share one RGBA layout: 336699 becomes
            // 336699FF.
            v = (v << 8) | 0xFF;
        }

        color = FromBytes((int)(v >> 24) & 0xFF, (int)(v >> 16) & 0xFF, (int)(v >> 8) & 0xFF, (int)v & 0xFF);
        return true;
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal separator on every system.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
