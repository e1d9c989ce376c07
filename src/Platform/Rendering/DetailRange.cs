namespace Zorvanta.Platform.Rendering;

/// <summary>
/// Where a surface is drawn by its distance from the camera, against the quality's detail distance
/// (<see cref="RenderSettingsState.DetailDistance"/>): fine detail near, and a cheaper stand-in that takes its place
/// beyond, where the fog has thickened and the detail would be a few pixels wide.
/// </summary>
public enum DetailRange : byte
{
    /// <summary>Drawn at any distance.</summary>
    Any,

    /// <summary>Drawn only while some of it lies nearer than the detail distance.</summary>
    Near,

    /// <summary>Drawn only while all of it lies beyond the detail distance: the stand-in for what is <see cref="Near"/>.</summary>
    Far,
}
