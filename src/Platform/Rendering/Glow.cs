using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Soft halos round bright things (lamps at night, laser beams, a boost flame), a cheap stand-in for bloom: each
/// point is a camera-facing glow added onto what is behind it, hidden by what stands in front. Drawn only at the
/// qualities that have glow (<see cref="RenderSettings.glow"/>).
/// </summary>
public sealed class Glow : Behaviour
{
    private static Registry<Glow> Registry => Engine.Current.Rendering.Glows;

    /// <summary>The halo's colour at its heart, added to the picture (black adds nothing).</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Width of each halo, metres.</summary>
    public float size { get; set; } = 1f;

    /// <summary>Where the halos stand, in this object's space; one at its origin when empty.</summary>
    public Vector3[] points { get; set; } = [];

    public override void OnEnable() => Registry.Add(this);

    public override void OnDisable() => Registry.Remove(this);

    public override void OnDestroy() => Registry.Remove(this);
}
