using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>Gives a renderer one of a set of materials at random each time it is switched on.</summary>
public sealed class ChangeMaterial : Behaviour
{
    public Material[] materials = [];
    public MeshRenderer? mesh;

    public override void OnEnable()
    {
        if (mesh.IsAlive() && materials.Length > 0)
        {
            mesh.sharedMaterial = materials[Rand.Range(0, materials.Length)];
        }
    }
}
