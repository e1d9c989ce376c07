namespace Zorvanta.Platform.Rendering;

/// <summary>Draws a <see cref="Mesh"/> with a <see cref="Material"/> at the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private static Registry<MeshRenderer> Registry => Engine.Current.Rendering.MeshRenderers;

    public Mesh? mesh { get; set; }

    /// <summary>Level geometry that never moves; <see cref="StaticBatch.Combine"/> merges such renderers.</summary>
    public bool isStatic { get; set; }

    /// <summary>Set once this renderer's geometry lives in a combined mesh; the renderer itself is then not drawn.</summary>
    public bool isBatched { get; internal set; }

    /// <summary>Draws a mesh merged from static pieces (see <see cref="StaticBatch"/>): level geometry that never moves.</summary>
    public bool isCombined { get; internal set; }

    internal static List<MeshRenderer> All => Registry.Items;

    public override void OnEnable() => Registry.Add(this);

    public override void OnDisable() => Registry.Remove(this);

    public override void OnDestroy()
    {
        Registry.Remove(this);

        // A merged mesh is this renderer's alone and may exist only as the graphics card's copy: let that go now.
        if (isCombined)
        {
            mesh?.Release();
        }
    }
}
