using System.Numerics;
using Zorvanta.Platform.Rendering;

namespace Zorvanta.Platform.Raylib;

/// <summary>A camera's view volume for culling whole meshes by their bounding spheres (engine space).</summary>
internal readonly struct Frustum
{
    private readonly Matrix4x4 worldToCamera;
    private readonly Vector2 sideX;
    private readonly Vector2 sideY;
    private readonly float near;
    private readonly float far;

    public Frustum(Camera cam)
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
    }

    public bool Visible(Bounds bounds, Matrix4x4 model)
    {
        var center = Vector3.Transform(bounds.center, model);
        var scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(), MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        var r = bounds.extents.Length() * scale;
        var c = Vector3.Transform(center, worldToCamera);
        if (c.Z + r < near || c.Z - r > far)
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
