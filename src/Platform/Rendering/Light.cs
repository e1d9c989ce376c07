namespace Zorvanta.Platform.Rendering;

/// <summary>A directional light shining along its transform's forward axis. The renderer uses the brightest enabled one.</summary>
public sealed class Light : Behaviour
{
    private static Registry<Light> Registry => Engine.Current.Rendering.Lights;

    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;

    /// <summary>The light the renderer uses: the enabled light of highest intensity, or null.</summary>
    public static Light? sun => Engine.Current.Rendering.sun;

    public override void OnEnable() => Registry.Add(this);

    public override void OnDisable() => Registry.Remove(this);

    public override void OnDestroy() => Registry.Remove(this);
}
