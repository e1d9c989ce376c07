using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>
/// Gives a posed skinned mesh a collider of its shape: the pose at start is baked into a mesh collider, and the
/// skinned look may be dropped so only the collider stays.
/// </summary>
public sealed class skinnedCollider : Behaviour
{
    public bool invisibleCollider = true;
    public Mesh? bakedMesh;
    public SkinnedMeshRenderer? skinnedMeshRenderer;

    public override void Start()
    {
        skinnedMeshRenderer = GetComponent<SkinnedMeshRenderer>();
        if (!skinnedMeshRenderer.IsAlive())
        {
            Log.Warning($"skinnedCollider on '{name}' has no skinned mesh to bake.");
            return;
        }

        bakedMesh = new Mesh(name + " (baked)");
        skinnedMeshRenderer.BakeMesh(bakedMesh);
        gameObject.AddComponent<MeshCollider>().sharedMesh = bakedMesh;
        if (invisibleCollider)
        {
            Destroy(skinnedMeshRenderer);
        }
    }
}
