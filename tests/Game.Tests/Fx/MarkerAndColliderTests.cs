/*
 * Checks two separate helpers in headless scenes: skinnedCollider, which bakes a posed skinned
 * mesh into a MeshCollider, and the gizmo markers, which add lines to DebugDraw. The collider test
 * builds a two-bone floor by hand, bends it, then measures the baked mesh and casts a ray at it.
 * The marker test turns the static DebugDraw.enabled on and off around single steps and turns it
 * off again at the end.
 */
using Zorvanta.Fx;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Fx;

public sealed class MarkerAndColliderTests
{
    [Fact]
    public void A_bent_skinned_mesh_becomes_a_collider_of_its_pose_and_may_drop_its_look()
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Ramp");
        var root = new GameObject("Root").transform;
        root.SetParent(go.transform, false);
        var flap = new GameObject("Flap").transform;
        flap.SetParent(root, false);
        var mesh = Mesh.Create("Floor", [new(-2, 0, -2), new(-2, 0, 2), new(2, 0, 2), new(2, 0, -2)], [0, 1, 2, 0, 2, 3]);
        // The two vertices at x = -2 follow bone 0 (root) and the two at x = 2 follow bone 1
        // (flap), so lifting the flap tilts the floor from y = 0 to y = 3.
        mesh.boneWeights = [new BoneWeight(0, 1), new BoneWeight(0, 1), new BoneWeight(1, 1), new BoneWeight(1, 1)];
        // Bind poses must be taken before the flap moves; taken afterwards they would cancel the
        // lift and the bake would be flat.
        mesh.bindposes = [root.worldToLocalMatrix, flap.worldToLocalMatrix];
        var skin = go.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = mesh;
        skin.bones = [root, flap];

        // The flap's side is lifted by 3 units before the bake.
        flap.localPosition = new Vector3(0, 3, 0);
        var baker = go.AddComponent<skinnedCollider>();
        scene.Step(5);

        MeshCollider collider = go.GetComponent<MeshCollider>()!;
        Assert.Equal(2, collider.triangleCount);
        Assert.Equal(3f, baker.bakedMesh!.bounds.size.Y, 3);
        Assert.False(skin.IsAlive(), "the look is dropped by default");
        // At x = 1.9 the tilted floor stands at 3 * 3.9 / 4, about 2.9, so a ray dropped from y =
        // 10 must hit above 2. A collider made from the unposed mesh would be hit at 0.
        Assert.True(Physics.Raycast(new Vector3(1.9f, 10, 0), Vector3.UnitY * -1, out RaycastHit hit, 20));
        Assert.True(hit.point.Y > 2f, "the raised side stands where the pose put it");

        // The same mesh without bones is enough here: with invisibleCollider false the renderer
        // has to survive beside the new collider.
        var kept = new GameObject("Kept");
        kept.AddComponent<SkinnedMeshRenderer>().sharedMesh = mesh;
        kept.AddComponent<skinnedCollider>().invisibleCollider = false;
        scene.Step(1);
        Assert.True(kept.GetComponent<SkinnedMeshRenderer>().IsAlive());
        Assert.NotNull(kept.GetComponent<MeshCollider>());
    }

    [Fact]
    public void Markers_draw_only_with_the_overlay_on_and_only_when_always_visible()
    {
        using var scene = new HeadlessScene();
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.transform.position = new Vector3(0, 0, 10);
        a.AddComponent<Box_Gizmo>();
        a.AddComponent<WireCube_Gizmo>();
        a.AddComponent<Sphere_Gizmo>();
        a.AddComponent<Line_Gizmo>().target = b;
        a.AddComponent<Ray_Gizmo>();
        a.AddComponent<Mesh_Gizmo>().object_Mesh = Mesh.Box(Vector3.One);
        a.AddComponent<WireMesh_Gizmo>().object_Mesh = Mesh.Box(Vector3.One);
        a.AddComponent<Icon_Gizmo>();
        a.AddComponent<WireSphere_Gizmo>();
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<WireCube_Gizmo>().alwaysVisible = false;

        DebugDraw.enabled = false;
        scene.Step(1);
        Assert.Empty(DebugDraw.GetLines());

        DebugDraw.enabled = true;
        scene.Step(1);
        IReadOnlyList<DebugLine> lines = DebugDraw.GetLines();
        Assert.True(lines.Count > 100, $"every marker drew, {lines.Count} lines");
        // Looks for a line ending at B, the Line_Gizmo target at z = 10, and then for a unit line
        // from A along +z.
        Assert.Contains(lines, l => l.end == new Vector3(0, 0, 10));
        Assert.Contains(lines, l => l.start == Vector3.Zero && l.end == new Vector3(0, 0, 1));

        int all = lines.Count;
        // With A off, the one marker still active is the WireCube_Gizmo whose alwaysVisible is
        // false, so an empty list covers both switched-off objects and markers that are not always
        // visible.
        a.SetActive(false);
        scene.Step(1);
        Assert.Empty(DebugDraw.GetLines());
        DebugDraw.enabled = false;
        Assert.True(all > 0);
    }
}
