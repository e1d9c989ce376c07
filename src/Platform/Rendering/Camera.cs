using System.Numerics;

namespace Zorvanta.Platform.Rendering;

/// <summary>
/// A view into the scene. Cameras draw in ascending <see cref="depth"/>, each into its normalised viewport
/// <see cref="rect"/> (0,0 = bottom-left of the window). Projection math here is in engine space
/// (left-handed, Y up, Z forward); the window backend converts to its own conventions.
/// </summary>
public sealed class Camera : Behaviour
{
    private static Registry<Camera> Registry => Engine.Current.Rendering.Cameras;

    public float depth { get; set; }
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>Light of this camera's own (a studio for a stage); null draws in the scene's sun, ambient and sky.</summary>
    public CameraLighting? lighting { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the enabled camera of lowest depth; null without one.</summary>
    public static Camera? main => Engine.Current.Rendering.mainCamera;

    /// <summary>Enabled cameras in drawing order (ascending depth, then creation order).</summary>
    public static int GetAllCameras(List<Camera> into) => Engine.Current.Rendering.GetAllCameras(into);

    public static int allCamerasCount => Engine.Current.Rendering.allCamerasCount;

    /// <summary>The camera's viewport in screen pixels (origin bottom-left).</summary>
    public Rect pixelRect
    {
        get
        {
            var x0 = Math.Clamp(rect.x, 0f, 1f);
            var y0 = Math.Clamp(rect.y, 0f, 1f);
            var x1 = Math.Clamp(rect.xMax, 0f, 1f);
            var y1 = Math.Clamp(rect.yMax, 0f, 1f);
            return Rect.MinMax(x0 * Screen.width, y0 * Screen.height, x1 * Screen.width, y1 * Screen.height);
        }
    }

    public float aspect
    {
        get
        {
            var pr = pixelRect;
            return pr.height > 0f ? pr.width / pr.height : 1f;
        }
    }

    /// <summary>World to camera space: camera at the origin looking down +Z, Y up, X right.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var m = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>Camera space to clip space (row vectors), depth mapped to -1..1 at near..far.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
            var n = nearClipPlane;
            var fa = farClipPlane;
            var m = default(Matrix4x4);
            m.M11 = f / aspect;
            m.M22 = f;
            m.M33 = (fa + n) / (fa - n);
            m.M34 = 1f;
            m.M43 = -2f * fa * n / (fa - n);
            return m;
        }
    }

    /// <summary>World point to screen pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var pr = pixelRect;
        return new Vector3(pr.x + (v.X * pr.width), pr.y + (v.Y * pr.height), v.Z);
    }

    /// <summary>World point to viewport coordinates (0..1 inside the view); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var cam = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(cam, 1f), projectionMatrix);
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(0.5f, 0.5f, cam.Z);
        }

        return new Vector3((clip.X / clip.W * 0.5f) + 0.5f, (clip.Y / clip.W * 0.5f) + 0.5f, cam.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin bottom-left), as origin and unit direction.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        var pr = pixelRect;
        var nx = pr.width > 0 ? ((screen.X - pr.x) / pr.width * 2f) - 1f : 0f;
        var ny = pr.height > 0 ? ((screen.Y - pr.y) / pr.height * 2f) - 1f : 0f;
        var tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var local = Vector3.Normalize(new Vector3(nx * tan * aspect, ny * tan, 1f));
        var t = transform;
        return (t.position, Vector3.Normalize(Vector3.Transform(local, t.rotation)));
    }

    public override void OnEnable() => Registry.Add(this);

    public override void OnDisable() => Registry.Remove(this);

    public override void OnDestroy() => Registry.Remove(this);
}
