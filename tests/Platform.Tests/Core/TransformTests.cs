/*
 * Checks transforms: axis directions, child lookup by path, parenting, sibling order and Euler
 * conversion. Each test builds a small hierarchy and reads positions or directions back through
 * the transform's properties. Vectors are compared through Near, since rotation brings in
 * rounding, while names and references are compared exactly.
 */
namespace Zorvanta.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    public void Dispose() => scene.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYawTurnsForwardTowardRight()
    {
        var t = new GameObject().transform;
        // Yaw of 90 takes forward from +Z to +X and right from +X to -Z, which fixes the sign of
        // rotation that the other tests rely on.
        t.rotation = Quat.Euler(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        Near(-Vector3.UnitZ, t.right);
    }

    /// <summary>
    /// Each segment must match the whole name of a direct child, so Pan and a bare Choice find
    /// nothing. Empty segments are skipped, and an empty path returns the starting transform
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("Panel", "Panel")]
    [InlineData("Panel/Choice", "Choice")]
    [InlineData("/Panel//Choice/", "Choice")]
    [InlineData("", "Root")]
    [InlineData("Choice", null)]
    [InlineData("Panel/Missing", null)]
    [InlineData("Pan", null)]
    [InlineData("Panel/Choice/Deeper", null)]
    public void FindWalksANameOrAPathOfChildren(string path, string? expected)
    {
        var root = new GameObject("Root").transform;
        var panel = new GameObject("Panel").transform;
        panel.SetParent(root, false);
        new GameObject("Panel2").transform.SetParent(root, false);
        new GameObject("Choice").transform.SetParent(panel, false);

        Assert.Equal(expected, root.Find(path)?.gameObject.name);
    }

    [Fact]
    public void FindingAChildByPathBuildsNothing()
    {
        var root = new GameObject("Root").transform;
        var panel = new GameObject("Panel").transform;
        panel.SetParent(root, false);
        new GameObject("Camera Button").transform.SetParent(panel, false);
        // A first call outside the measurement absorbs one-time costs such as compilation, which
        // could otherwise count as allocation.
        Assert.NotNull(root.Find("Panel/Camera Button"));

        long before = GC.GetAllocatedBytesForCurrentThread();
        Transform? found = root.Find("Panel/Camera Button");
        // The counter is read again before anything else runs; the null check waits until
        // afterwards so that it cannot affect the figure.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(found);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsOrResetsTheWorldPose(bool worldPositionStays)
    {
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quat.Euler(0, 90, 0);
        var child = new GameObject("Child").transform;
        child.position = new Vector3(1, 2, 3);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), child.position);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.localPosition);
            // The parent's yaw of 90 turns the local offset (1, 2, 3) into (3, 2, -1), so the
            // child lands at (13, 2, -1) in the world.
            Near(parent.TransformPoint(new Vector3(1, 2, 3)), child.position);
        }

        Assert.Same(child, parent.GetChild(0));
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndFollowTheParent()
    {
        var parent = new GameObject("P").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.SetParent(parent);
        b.SetParent(parent);
        b.SetAsFirstSibling();
        Assert.Equal(["b", "a"], [parent.GetChild(0).name, parent.GetChild(1).name]);

        // Set while the parent is still at rest. The later yaw turns this offset to (2, 0, 0), and
        // adding the parent's (5, 0, 0) gives (7, 0, 0), while the local value stays as it was.
        a.localPosition = new Vector3(0, 0, 2);
        parent.position = new Vector3(5, 0, 0);
        parent.rotation = Quat.Euler(0, 90, 0);
        Near(new Vector3(7, 0, 0), a.position);
        Near(new Vector3(0, 0, 2), a.localPosition);
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(a.position));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, 5f)]
    [InlineData(80f, 0f, -60f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        // Compares rotations and not the three angles, because different angles can describe the
        // same rotation.
        Assert.True(Quat.Angle(q, back) < 0.01f, $"{Quat.ToEuler(q)}");
    }

    [Fact]
    public void LookRotationFacesTheTargetWithUpKept()
    {
        var t = new GameObject().transform;
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.forward);
        // Forward could also reach -Z by pitching over, which would leave up pointing down; this
        // rules that out.
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // Accepting this would make a and b each other's ancestor, a loop with no root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
