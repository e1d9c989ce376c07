using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Tests.Rendering;

public sealed class SkinnedMeshTests
{
    /// <summary>A strip of four vertices along x: the first two follow the root bone, the last two the tip bone at x = 2.</summary>
    private static (SkinnedMeshRenderer Skin, Transform Tip) Strip(float blendOfLast = 0f)
    {
        var go = new GameObject("Strip");
        var root = new GameObject("Root").transform;
        root.SetParent(go.transform, false);
        var tip = new GameObject("Tip").transform;
        tip.SetParent(root, false);
        tip.localPosition = new Vector3(2, 0, 0);
        var mesh = Mesh.Create("Strip", [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)], [0, 1, 2, 1, 3, 2]);
        mesh.boneWeights =
        [
            new BoneWeight(0, 1), new BoneWeight(0, 1),
            new BoneWeight(1, 1), new BoneWeight(1, 1f - blendOfLast, 0, blendOfLast),
        ];
        mesh.bindposes = [root.worldToLocalMatrix, tip.worldToLocalMatrix];
        var skin = go.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = mesh;
        skin.bones = [root, tip];
        return (skin, tip);
    }

    [Theory]
    [InlineData(0f, 0f, 3f, 0f)]
    [InlineData(90f, 0f, 2f, 1f)]
    [InlineData(90f, 0.5f, 2.5f, 0.5f)]
    public void Baking_bends_each_vertex_with_its_bones_from_the_rest_pose(float tipTurn, float blendOfLast, float x, float z)
    {
        using var scene = new HeadlessScene();
        (SkinnedMeshRenderer skin, Transform tip) = Strip(blendOfLast);
        tip.localRotation = Quat.Euler(0, -tipTurn, 0);
        var baked = new Mesh();
        skin.BakeMesh(baked);
        Vector3[] v = baked.vertices;

        // The root's vertices and the one at the tip's pivot stay; the last swings round the pivot, or half way
        // between its two bones' poses when it follows both.
        Assert.Equal(new Vector3(1, 0, 0), v[1]);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), v[2]) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), v[3]) < 1e-4f, $"last vertex at {v[3]}");
        Assert.Equal(skin.sharedMesh!.triangles, baked.triangles);
    }

    [Fact]
    public void The_bake_is_in_the_renderers_own_space_and_the_source_mesh_is_left_alone()
    {
        using var scene = new HeadlessScene();
        (SkinnedMeshRenderer skin, _) = Strip();
        skin.transform.position = new Vector3(10, 0, 0);
        var baked = new Mesh();
        skin.BakeMesh(baked);
        Assert.Equal(new Vector3(3, 0, 0), baked.vertices[3]);
        Assert.Equal(new Vector3(3, 0, 0), skin.sharedMesh!.vertices[3]);
    }
}
