using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> as a quad at the object's position, sized by the sprite's pixels per unit
/// times the object's scale. With <see cref="billboard"/> the quad always faces the camera; otherwise it lies
/// in the object's XY plane facing -Z.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private static Registry<SpriteRenderer> Registry => Engine.Current.Rendering.SpriteRenderers;

    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public bool billboard { get; set; } = true;

    /// <summary>Higher orders draw later among transparent things at the same distance.</summary>
    public int sortingOrder { get; set; }

    internal static List<SpriteRenderer> All => Registry.Items;

    public override void OnEnable() => Registry.Add(this);

    public override void OnDisable() => Registry.Remove(this);

    public override void OnDestroy() => Registry.Remove(this);
}
