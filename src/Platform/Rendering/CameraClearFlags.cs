namespace Zorvanta.Platform.Rendering;

[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The camera setting keeps the name game code knows it by.")]
public enum CameraClearFlags
{
    /// <summary>Clear to the scene's sky (<see cref="RenderSettings.skybox"/>), or the background colour without one.</summary>
    Skybox = 1,
    SolidColor = 2,
    /// <summary>Keep the colour of cameras drawn before, clear depth only (overlay cameras).</summary>
    Depth = 3,
    Nothing = 4,
}
