using System.Numerics;

namespace Zorvanta.Platform.Rendering;

public sealed partial class Mesh
{
    /// <summary>Per vertex, the bones it follows (empty for a mesh that is not skinned).</summary>
    public BoneWeight[] boneWeights { get; set; } = [];

    /// <summary>Per bone, the mesh-to-bone matrix of the rest pose.</summary>
    public Matrix4x4[] bindposes { get; set; } = [];
}
