using System.Numerics;
using Raylib_cs;
using Zorvanta.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// Halos round lights, beams and flames: soft dots added onto the picture, tested against the scene's depth so a wall
/// in front hides them, fading out well before the draw distance. Only at the qualities that have glow.
/// </summary>
public sealed partial class RaylibBackend
{
    private void DrawGlows(Camera cam, in Frustum frustum)
    {
        var settings = Attached.Rendering.settings;
        var list = Attached.Rendering.Glows.Items;
        if (!settings.glow || list.Count == 0)
        {
            return;
        }

        var t = cam.transform;
        var eye = t.position;
        var right = t.right;
        var up = t.up;
        var reach = MathF.Min(settings.VisibleDistance(), 400f) * 0.7f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        RL.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsAlive() || !g.isActiveAndEnabled)
            {
                continue;
            }

            var model = g.transform.localToWorldMatrix;
            var points = g.points;
            var count = Math.Max(1, points.Length);
            for (var k = 0; k < count; k++)
            {
                var at = Vector3.Transform(points.Length == 0 ? Vector3.Zero : points[k], model);
                var half = g.size * 0.5f;
                if (!frustum.Visible(at, half))
                {
                    continue;
                }

                var toEye = eye - at;
                var dist = toEye.Length();
                var fade = Math.Clamp(1f - (dist / reach), 0f, 1f);
                if (fade <= 0f)
                {
                    continue;
                }

                // Brought toward the eye by its own radius, so the lamp or beam it surrounds does not cut it in two.
                var centre = at + (toEye / MathF.Max(dist, 0.001f) * MathF.Min(half, dist * 0.5f));
                var c = g.color * fade;
                Quad(softDot.Id, centre - (right * half) - (up * half), right * g.size, up * g.size, 0f, 1f, 1f, 0f, ToRl(c.WithAlpha(1f)));
            }
        }

        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
