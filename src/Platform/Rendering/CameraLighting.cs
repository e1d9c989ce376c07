using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// The light one camera draws its view in, in place of the scene's sun, ambient and sky: a stage lit as a studio
/// whatever the city's sky and hour (the garage, a car shown on a result screen). Fog is off unless asked for.
/// </summary>
public sealed class CameraLighting
{
    /// <summary>The key light's direction of travel, in world space.</summary>
    public Vector3 sunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    /// <summary>The key light's colour, brightness included.</summary>
    public Color sunColor { get; set; } = Color.white;

    public Color ambient { get; set; } = new(0.4f, 0.42f, 0.46f);

    /// <summary>What shiny surfaces mirror above them, and the ambient from above.</summary>
    public Color sky { get; set; } = new(0.75f, 0.8f, 0.9f);

    public Color horizon { get; set; } = new(0.45f, 0.48f, 0.55f);

    /// <summary>What shiny surfaces mirror below them, and the ambient from below.</summary>
    public Color ground { get; set; } = new(0.12f, 0.13f, 0.18f);

    public bool fog { get; set; }
}
