namespace Zorvanta.Platform.Rendering;

/// <summary>How much drawing the machine can afford: each level is a <see cref="QualityPreset"/>.</summary>
public enum RenderQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
