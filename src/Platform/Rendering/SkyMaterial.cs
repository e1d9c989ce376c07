namespace Zorvanta.Platform.Rendering;

/// <summary>
/// A sky drawn behind everything as a vertical gradient: <see cref="bottomColor"/> below the horizon,
/// <see cref="horizonColor"/> at it and <see cref="topColor"/> straight up; <see cref="exponent"/> bends the upper blend.
/// </summary>
public sealed class SkyMaterial
{
    public string name { get; set; }
    public Color topColor { get; set; }
    public Color horizonColor { get; set; }
    public Color bottomColor { get; set; }
    public float exponent { get; set; } = 1f;

    /// <summary>Colour of the clouds drifting low over the horizon; its alpha is how dense they are (0: a clear sky).</summary>
    public Color cloudColor { get; set; } = Color.clear;

    /// <summary>How many clouds stand round the horizon.</summary>
    public int cloudCount { get; set; }

    public SkyMaterial(string name, Color top, Color horizon, Color bottom, float exponent = 1f)
    {
        this.name = name;
        topColor = top;
        horizonColor = horizon;
        bottomColor = bottom;
        this.exponent = exponent;
    }

    /// <summary>The colour seen in a direction whose elevation has sine <paramref name="up"/> (-1 down .. 1 up).</summary>
    public Color Evaluate(float up)
    {
        up = Math.Clamp(up, -1f, 1f);
        if (up >= 0f)
        {
            var t = MathF.Pow(up, Math.Max(0.01f, exponent));
            return Color.Lerp(horizonColor, topColor, t);
        }

        return Color.Lerp(horizonColor, bottomColor, MathF.Min(1f, -up * 4f));
    }

    public override string ToString() => name;
}
