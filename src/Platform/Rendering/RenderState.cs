namespace Zorvanta.Platform.Rendering;

/// <summary>
/// What one engine draws from: the live cameras, lights, renderers and emitters (kept by their own enable and
/// disable steps), the scene's look and the debug lines. The window backend reads it from the engine it draws.
/// </summary>
public sealed class RenderState
{
    internal Registry<Camera> Cameras { get; } = new();

    internal Registry<Light> Lights { get; } = new();

    internal Registry<MeshRenderer> MeshRenderers { get; } = new();

    internal Registry<SpriteRenderer> SpriteRenderers { get; } = new();

    internal Registry<ParticleEmitter> ParticleEmitters { get; } = new();

    internal Registry<SkinnedMeshRenderer> SkinnedMeshRenderers { get; } = new();

    internal Registry<Glow> Glows { get; } = new();

    public RenderSettingsState settings { get; } = new();

    /// <summary>Drops every destroyed or disabled member at once, as a replaced scene leaves.</summary>
    internal void SweepRegistries()
    {
        Cameras.Sweep();
        Lights.Sweep();
        MeshRenderers.Sweep();
        SpriteRenderers.Sweep();
        ParticleEmitters.Sweep();
        SkinnedMeshRenderers.Sweep();
        Glows.Sweep();
    }

    public DebugLineBuffer debugLines { get; } = new();

    /// <summary>The first enabled camera tagged "MainCamera", else the enabled camera of lowest depth; null without one.</summary>
    public Camera? mainCamera
    {
        get
        {
            var list = Cameras.Items;
            Camera? best = null;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsAlive() || !c.isActiveAndEnabled)
                {
                    continue;
                }

                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }

                if (best == null || c.depth < best.depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>Enabled cameras in drawing order (ascending depth, then creation order).</summary>
    public int GetAllCameras(List<Camera> into)
    {
        into.Clear();
        var list = Cameras.Items;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsAlive() && list[i].isActiveAndEnabled)
            {
                into.Add(list[i]);
            }
        }

        // Insertion sort: stable and allocation-free for the handful of cameras a scene has.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].depth > c.depth)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = c;
        }

        return into.Count;
    }

    public int allCamerasCount
    {
        get
        {
            var n = 0;
            var list = Cameras.Items;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].IsAlive() && list[i].isActiveAndEnabled)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The light the renderer uses: the enabled light of highest intensity, or null.</summary>
    public Light? sun
    {
        get
        {
            Light? best = null;
            var list = Lights.Items;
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
}
