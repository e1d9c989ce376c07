using System.Numerics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// A camera's view volume for culling whole meshes by their bounding spheres (engine space), cut off at the
/// draw distance: a mesh wholly beyond it sits in full fog and is not drawn.
/// </summary>
internal readonly struct Frustum
{
    private readonly Matrix4x4 worldToCamera;
    private readonly Vector2 sideX;
    private readonly Vector2 sideY;
    private readonly float near;
    private readonly float far;
    private readonly float reach;

    public Frustum(Camera cam, float drawDistance = float.PositiveInfinity)
    {
        worldToCamera = cam.worldToCameraMatrix;
        var tanY = MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
        var tanX = tanY * cam.aspect;
        var hx = MathF.Atan(tanX);
        var hy = MathF.Atan(tanY);
        sideX = new Vector2(MathF.Cos(hx), MathF.Sin(hx));
        sideY = new Vector2(MathF.Cos(hy), MathF.Sin(hy));
        near = cam.nearClipPlane;
        far = cam.farClipPlane;
        reach = drawDistance > 0f ? drawDistance : float.PositiveInfinity;
    }

    public bool Visible(Bounds bounds, Matrix4x4 model)
    {
        var center = Vector3.Transform(bounds.center, model);
        var scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(), MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        return Visible(center, bounds.extents.Length() * scale);
    }

    /// <summary>Whether a sphere (world centre, radius) reaches into the view within the draw distance.</summary>
    public bool Visible(Vector3 center, float r)
    {
        var c = Vector3.Transform(center, worldToCamera);
        if (c.Z + r < near || c.Z - r > far || c.Length() - r > reach)
        {
            return false;
        }

        // Each side plane passes through the eye; its inward normal is (±cos, sin) in the (x or y, z) plane.
        return (-c.X * sideX.X) + (c.Z * sideX.Y) >= -r
            && (c.X * sideX.X) + (c.Z * sideX.Y) >= -r
            && (-c.Y * sideY.X) + (c.Z * sideY.Y) >= -r
            && (c.Y * sideY.X) + (c.Z * sideY.Y) >= -r;
    }
}
