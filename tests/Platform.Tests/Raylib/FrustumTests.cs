using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Tests.Raylib;

public sealed class FrustumTests : IDisposable
{
    private readonly HeadlessScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(30f, 0f, 10f, false)]    // far off to the right
    [InlineData(-30f, 0f, 10f, false)]   // far off to the left
    [InlineData(0f, 30f, 10f, false)]    // far above
    [InlineData(9f, 0f, 10f, true)]      // inside the right edge (16:9, 60 degrees: half-width 10.3 at 10)
    [InlineData(11f, 0f, 10f, true)]     // centre outside, but the unit cube's corner reaches in
    [InlineData(0f, 0f, 1200f, false)]   // past the far plane
    [InlineData(0f, 0f, 0.2f, true)]     // straddles the near plane
    public void MeshesOutsideTheViewAreCulledAndMeshesTouchingItAreKept(float x, float y, float z, bool visible)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        scene.Step();
        var frustum = new Frustum(cam);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        Assert.Equal(visible, frustum.Visible(cube.bounds, Matrix4x4.CreateTranslation(x, y, z)));
    }

    [Fact]
    public void TheTestFollowsTheCameraAndTheObjectsScale()
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // looking along +X
        scene.Step();
        var frustum = new Frustum(cam);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        Assert.True(frustum.Visible(cube.bounds, Matrix4x4.CreateTranslation(10, 0, 0)));
        Assert.False(frustum.Visible(cube.bounds, Matrix4x4.CreateTranslation(0, 0, 10)));
        Assert.True(frustum.Visible(cube.bounds, Matrix4x4.CreateScale(30f) * Matrix4x4.CreateTranslation(0, 0, 10)), "a large object beside the view still reaches into it");
    }

    [Theory]
    [InlineData(0f, 0f, 250f, 300f, true)]    // inside the draw distance
    [InlineData(0f, 0f, 300.4f, 300f, true)]  // the cube's near half still reaches in
    [InlineData(0f, 0f, 302f, 300f, false)]   // wholly beyond it, though well inside the far plane
    [InlineData(200f, 0f, 230f, 300f, false)] // beyond it at the side, where the straight-ahead depth alone would keep it
    [InlineData(0f, 0f, 900f, 100000f, true)] // no limit but the far plane
    public void MeshesWhollyBeyondTheDrawDistanceAreCulled(float x, float y, float z, float drawDistance, bool visible)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.fieldOfView = 90f;
        scene.Step();
        var frustum = new Frustum(cam, drawDistance);
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        Assert.Equal(visible, frustum.Visible(cube.bounds, Matrix4x4.CreateTranslation(x, y, z)));
    }
}
