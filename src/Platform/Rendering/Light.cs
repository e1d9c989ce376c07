namespace Zorvanta.Platform.Rendering;

/// <summary>A directional light shining along its transform's forward axis. The renderer uses the brightest enabled one.</summary>
public sealed class Light : Behaviour
{
    private static readonly Registry<Light> Registry = new();

    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;

    /// <summary>The light the renderer uses: the enabled light of highest intensity, or null.</summary>
    public static Light? sun
    {
        get
        {
            Light? best = null;
            var list = Registry.Items;
            for (var i = 0; i < list.Count; i++)
            {
                var l = list[i];
                if (l.IsAlive() && l.isActiveAndEnabled && (best == null || l.intensity > best.intensity))
                {
                    best = l;
                }
            }

            return best;
        }
    }

    public override void OnEnable() => Registry.Add(this);

    public override void OnDisable() => Registry.Remove(this);

    public override void OnDestroy() => Registry.Remove(this);
}
