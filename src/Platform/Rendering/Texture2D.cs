namespace Zorvanta.Platform.Rendering;

/// <summary>
/// An RGBA8 picture made in code. Pixel (0, 0) is the bottom-left corner. Call <see cref="Apply"/> after drawing
/// so the window backend uploads the new pixels.
/// </summary>
public sealed class Texture2D
{
    public string name { get; set; } = "Texture";
    public int width { get; }
    public int height { get; }

    /// <summary>Smooth (bilinear) sampling; false gives crisp pixels.</summary>
    public bool bilinear { get; set; } = true;

    /// <summary>RGBA bytes, rows from the top row down (the layout image files and GPUs expect).</summary>
    internal readonly byte[] rgba;
    internal int version;
    internal object? backendData { get; set; }

    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.width = width;
        this.height = height;
        rgba = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            return;
        }

        var i = Index(x, y);
        rgba[i] = ToByte(c.r);
        rgba[i + 1] = ToByte(c.g);
        rgba[i + 2] = ToByte(c.b);
        rgba[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        var i = Index(x, y);
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public void Fill(Color c)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                SetPixel(x, y, c);
            }
        }
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => version++;

    /// <summary>A copy of the raw RGBA bytes, top row first.</summary>
    public byte[] GetRawData() => (byte[])rgba.Clone();

    private int Index(int x, int y) => (((height - 1 - y) * width) + x) * 4;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
