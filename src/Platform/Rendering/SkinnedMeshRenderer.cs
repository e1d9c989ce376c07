/*
 * Deforms a mesh on the CPU to follow its bones and keeps the result for drawing. DrawnMesh
 * compares each bone's matrix, taken relative to this renderer, with those kept from the last
 * bake, and calls BakeMesh only on a difference. BakeMesh fills the skin matrices first, since
 * Blend reads them for each vertex, then writes the posed geometry into the target mesh. Enabling
 * and disabling move the component in and out of the current engine's registry.
 */
using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// A mesh bent by bones: each vertex follows its weighted bones from the rest pose. Skinned on the CPU; the window
/// draws the current pose (lit, without shadows).
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private static Registry<SkinnedMeshRenderer> Registry => Engine.Current.Rendering.SkinnedMeshRenderers;

    private Matrix4x4[] skin = [];
    private Matrix4x4[] drawnPose = [];
    private Mesh? drawn;
    private Mesh? drawnSource;

    public Mesh? sharedMesh { get; set; }

    public Transform[] bones { get; set; } = [];

    internal static List<SkinnedMeshRenderer> All => Registry.Items;

    public override void OnEnable() => Registry.Add(this);

    public override void OnDisable() => Registry.Remove(this);

    /// <summary>
    /// Changes nothing when OnDisable came first: Remove acts only on a component still marked as a
    /// member.
    /// </summary>
    public override void OnDestroy() => Registry.Remove(this);

    /// <summary>Writes the current pose into <paramref name="mesh"/>, in this renderer's local space.</summary>
    public void BakeMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var source = sharedMesh;
        if (source is null)
        {
            mesh.Clear();
            return;
        }

        var vertices = source.vertices;
        var normals = source.normals;
        var weights = source.boneWeights;
        var outV = new Vector3[vertices.Length];
        var outN = new Vector3[normals.Length];
        // Skinning needs one weight per vertex and a bindpose for each bone; otherwise the rest
        // pose is copied unchanged.
        var skinned = weights.Length == vertices.Length && bones.Length > 0 && source.bindposes.Length >= bones.Length;
        if (skinned)
        {
            SkinMatrices(source.bindposes);
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            if (!skinned)
            {
                outV[i] = vertices[i];
                if (i < outN.Length)
                {
                    outN[i] = normals[i];
                }

                continue;
            }

            var w = weights[i];
            var m = Blend(w);
            outV[i] = Vector3.Transform(vertices[i], m);
            if (i < outN.Length)
            {
                var n = Vector3.TransformNormal(normals[i], m);
                var len = n.Length();
                // Blended bones can shrink a normal to almost nothing; dividing by that length
                // would give NaN or noise, so the rest normal stays.
                outN[i] = len > 1e-6f ? n / len : normals[i];
            }
        }

        mesh.vertices = outV;
        mesh.triangles = source.triangles;
        if (outN.Length == outV.Length)
        {
            mesh.normals = outN;
        }
        else
        {
            mesh.RecalculateNormals();
        }

        if (source.uv.Length == outV.Length)
        {
            mesh.uv = source.uv;
        }

        if (source.colors.Length == outV.Length)
        {
            mesh.colors = source.colors;
        }

        mesh.RecalculateBounds();
    }

    /// <summary>The pose to draw this frame, baked into a mesh of the renderer's own; baked again only when a bone has moved.</summary>
    internal Mesh DrawnMesh()
    {
        var bonesCount = bones.Length;
        // The source is compared by reference, so vertices edited in place on the same mesh do not
        // cause a new bake.
        var same = drawn is not null && ReferenceEquals(drawnSource, sharedMesh) && drawnPose.Length == bonesCount + 1;
        var toLocal = transform.worldToLocalMatrix;
        for (var b = 0; same && b < bonesCount; b++)
        {
            // A dead bone never counts as unchanged, so while one is in the list each call bakes
            // again.
            same = bones[b].IsAlive() && bones[b].localToWorldMatrix * toLocal == drawnPose[b];
        }

        if (same)
        {
            return drawn!;
        }

        drawn ??= new Mesh(name + " (pose)");
        BakeMesh(drawn);
        drawnSource = sharedMesh;
        if (drawnPose.Length != bonesCount + 1)
        {
            drawnPose = new Matrix4x4[bonesCount + 1];
        }

        for (var b = 0; b < bonesCount; b++)
        {
            drawnPose[b] = bones[b].IsAlive() ? bones[b].localToWorldMatrix * toLocal : Matrix4x4.Identity;
        }

        return drawn;
    }

    // Row vectors: a vertex goes rest pose → bone space (bindpose) → world (bone) → this renderer's space.
    private void SkinMatrices(Matrix4x4[] bindposes)
    {
        if (skin.Length != bones.Length)
        {
            skin = new Matrix4x4[bones.Length];
        }

        var toLocal = transform.worldToLocalMatrix;
        for (var b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            // A dead bone leaves its vertices at their rest position in this renderer's space.
            skin[b] = bone.IsAlive() ? bindposes[b] * bone.localToWorldMatrix * toLocal : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Weights are used as given, so they need to add up to 1: with 0.75 and 0.25, a first bone
    /// shifted 4 units and an unshifted second move the vertex 3. Without a second weight the first
    /// bone counts in full, whatever weight0 holds.
    /// </summary>
    private Matrix4x4 Blend(BoneWeight w)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        var a = (uint)w.boneIndex0 < (uint)skin.Length ? skin[w.boneIndex0] : Matrix4x4.Identity;
        if (w.weight1 <= 0f)
        {
            return a;
        }

        var b = (uint)w.boneIndex1 < (uint)skin.Length ? skin[w.boneIndex1] : Matrix4x4.Identity;
        return (a * w.weight0) + (b * w.weight1);
    }
}
