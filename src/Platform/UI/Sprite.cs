using System.Numerics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.UI;

/// <summary>
/// A picture cut from a <see cref="Texture2D"/>: the pixel rectangle <see cref="rect"/>, a normalised
/// <see cref="pivot"/>, and an optional nine-slice <see cref="border"/> (left, bottom, right, top in pixels)
/// so rounded panels stretch without blurring their corners.
/// </summary>
public sealed class Sprite
{
    public string name { get; set; }
    public Texture2D texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public Vector4 border { get; }

    private Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), "The sprite rectangle must lie inside the texture.");
        }

        return new Sprite(name ?? texture.name, texture, rect, pivot, pixelsPerUnit <= 0 ? 100f : pixelsPerUnit, border);
    }

    /// <summary>The whole texture as a sprite, pivot in the middle.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default, string? name = null) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border, name);

    public bool isSliced => border != Vector4.Zero;

    /// <summary>Size in world units for sprite renderers.</summary>
    public Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public override string ToString() => name;
}
