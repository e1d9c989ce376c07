using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>
/// Marks a point with a named icon. The overlay draws lines only, so the icon shows as a flag of constant size on
/// screen (scaled with the distance to the camera).
/// </summary>
public sealed class Icon_Gizmo : Behaviour
{
    public string icon_Name = "FlemtaLogo.png";
    public bool alwaysVisible = true;

    private static readonly Color Ink = new(1f, 0.85f, 0.2f, 1f);

    public override void Update()
    {
        if (!DebugDraw.enabled || !alwaysVisible)
        {
            return;
        }

        Vector3 p = transform.position;
        Camera? cam = Camera.main;
        float size = cam.IsAlive() ? 0.04f * Vector3.Distance(cam.transform.position, p) : 1f;
        Vector3 top = p + new Vector3(0, size * 2f, 0);
        DebugDraw.Line(p, top, Ink);
        DebugDraw.Line(top, top + new Vector3(size, -size * 0.5f, 0), Ink);
        DebugDraw.Line(top + new Vector3(size, -size * 0.5f, 0), top - new Vector3(0, size, 0), Ink);
    }
}
