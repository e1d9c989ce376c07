using System.Numerics;
using Raylib_cs;
using Zorvanta.Platform.Rendering;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// Sun shadows: before each camera draws, the opaque meshes near what it looks at are drawn from the sun into a
/// depth texture; the lit shader then darkens the direct light where something nearer to the sun covers a point.
/// </summary>
public sealed partial class RaylibBackend
{
    private const float ShadowHalfExtent = 45f;
    private const float ShadowLightDistance = 150f;
    private const float ShadowSoftEdge = 0.5f;
    private uint shadowFbo;
    private uint shadowDepth;
    private bool shadowsReady;
    private bool shadowsUnsupported;
    private int shadowSize;
    private Shader depthShader;
    private Raylib_cs.Material depthMaterial;

    /// <summary>What each caster drawn into this frame's map covers, seen along the sun: (min x, min y, max x, max y) in the sun's view.</summary>
    private readonly List<Vector4> casterFootprints = [];

    /// <summary>
    /// Makes the depth target match the quality's map size (on first use and after a change); false when this
    /// window draws no shadows.
    /// </summary>
    private unsafe bool EnsureShadowMap(int size)
    {
        if (!options.Shadows || shadowsUnsupported || size <= 0)
        {
            return false;
        }

        if (shadowsReady && shadowSize == size)
        {
            return true;
        }

        DisposeShadows();

        // The shaders read the map as a filtered comparison, which only a texture made that way gives.
        shadowDepth = GlDirect.DepthTexture16(size);
        if (shadowDepth == 0)
        {
            Log.Warning("Shadow maps need the system's GL library, which was not found: drawing without shadows.");
            shadowsUnsupported = true;
            return false;
        }

        shadowFbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(shadowFbo, shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(shadowFbo))
        {
            Log.Warning("Shadow map framebuffer is not supported here: drawing without shadows.");
            Rlgl.UnloadFramebuffer(shadowFbo);
            Rlgl.UnloadTexture(shadowDepth);
            shadowsUnsupported = true;
            return false;
        }

        depthShader = RL.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthMaterial = RL.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = new Raylib_cs.Texture2D { Id = shadowDepth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        shadowSize = size;
        shadowsReady = true;
        return true;
    }

    private unsafe void DisposeShadows()
    {
        if (!shadowsReady)
        {
            return;
        }

        litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        RL.UnloadShader(depthShader);
        RL.MemFree(depthMaterial.Maps);
        Rlgl.UnloadFramebuffer(shadowFbo);
        Rlgl.UnloadTexture(shadowDepth);
        shadowsReady = false;
        gpu.heapFreed = true;
    }

    /// <summary>Renders the shadow map for this camera's view; returns false when there is no sun to cast shadows.</summary>
    private bool RenderShadowMap(Camera cam)
    {
        look.shadows = false;
        var sun = Attached.Rendering.sun;
        var settings = Attached.Rendering.settings;
        if (sun == null || !settings.shadows || !EnsureShadowMap(settings.shadowMapSize))
        {
            if (!settings.shadows)
            {
                DisposeShadows(); // a switched-off map gives its memory back
            }

            return false;
        }

        var dir = Vector3.Normalize(cam.lighting?.sunDirection ?? sun.transform.forward);
        var ct = cam.transform;
        var focus = ct.position + (ct.forward * ShadowHalfExtent * 0.6f);

        // Work in GL space (Z mirrored) throughout, like the camera matrices.
        var dirGl = Flip(dir);
        var upGl = MathF.Abs(dirGl.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var focusGl = Flip(focus);
        var view = Matrix4x4.CreateLookAt(focusGl - (dirGl * ShadowLightDistance), focusGl, upGl);

        // Snap the box to whole shadow texels so the edges do not crawl as the camera moves.
        var texel = 2f * ShadowHalfExtent / shadowSize;
        var f = Vector3.Transform(focusGl, view);
        var snapped = new Vector3(MathF.Round(f.X / texel) * texel, MathF.Round(f.Y / texel) * texel, f.Z);
        Matrix4x4.Invert(view, out var inv);
        var shift = Vector3.TransformNormal(snapped - f, inv);
        view = Matrix4x4.CreateLookAt(focusGl + shift - (dirGl * ShadowLightDistance), focusGl + shift, upGl);
        var proj = Ortho(ShadowHalfExtent, 1f, ShadowLightDistance * 2f);
        var lightVP = view * proj;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadowFbo);
        Rlgl.Viewport(0, 0, shadowSize, shadowSize);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var reach = ShadowReach;
        casterFootprints.Clear();
        var eye = cam.transform.position;
        var detail = settings.DetailDistance();
        var list = Attached.Rendering.MeshRenderers.Items;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsAlive() || !r.isActiveAndEnabled || r.isBatched || r.mesh == null || (r.isCombined && !settings.sceneryShadows))
            {
                continue;
            }

            var mat = r.sharedMaterial;
            if (mat != null && (mat.isTransparent || mat.unlit || !mat.castShadows))
            {
                continue;
            }

            var model = r.transform.localToWorldMatrix;
            if (!InShadowBox(r.mesh.bounds, model, view, reach) || !InDetailRange(r, model, eye, detail) || !gpu.TryGetMesh(r.mesh, out var gm))
            {
                continue;
            }

            RL.DrawMesh(gm, depthMaterial, Matrix4x4.Transpose(Mirror * model * Mirror));
            casterFootprints.Add(Footprint(r.mesh.bounds, model, view));
            drawCallsLastFrame++;
            verticesLastFrame += gm.VertexCount;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.DisableDepthTest();

        look.lightVP = lightVP;
        look.lightView = view;
        look.shadows = true;
        return true;
    }

    /// <summary>How far across the sun's view a mesh may reach and still matter to the shadow map.</summary>
    private const float ShadowReach = ShadowHalfExtent * 1.5f;

    /// <summary>Whether a mesh's bounding sphere reaches into the sun's shadow box, seen along the sun.</summary>
    private static bool InShadowBox(Bounds b, Matrix4x4 model, Matrix4x4 view, float reach)
    {
        var center = Vector3.Transform(b.center, model);
        var radius = b.extents.Length() * MaxScale(model);
        var lc = Vector3.Transform(Flip(center), view);
        return MathF.Abs(lc.X) - radius <= reach && MathF.Abs(lc.Y) - radius <= reach;
    }

    /// <summary>
    /// Whether anything drawn into the shadow map covers part of a mesh, seen along the sun. The map is drawn straight
    /// along the sun, so a point can only lie in shadow where a caster's outline covers it: the rest of the view is
    /// lit exactly as it would be without the map, and skips the look-up a pixel.
    /// </summary>
    private bool UnderACaster(Bounds b, Matrix4x4 model)
    {
        var f = Footprint(b, model, look.lightView);
        foreach (var c in casterFootprints)
        {
            // A little beyond the outline: the filtered look-up softens a shadow's edge over a texel or two.
            if (f.X <= c.Z + ShadowSoftEdge && c.X - ShadowSoftEdge <= f.Z && f.Y <= c.W + ShadowSoftEdge && c.Y - ShadowSoftEdge <= f.W)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The rectangle a mesh's box covers in the sun's view: its eight corners, as the map sees them.</summary>
    private static Vector4 Footprint(Bounds b, Matrix4x4 model, Matrix4x4 view)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var lo = b.min;
        var hi = b.max;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector3.Transform(Flip(Vector3.Transform(corner, model)), view);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return new Vector4(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>A GL orthographic projection (right-handed view looking down -Z, depth -1..1).</summary>
    private static Matrix4x4 Ortho(float halfExtent, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 1f / halfExtent;
        m.M22 = 1f / halfExtent;
        m.M33 = -2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    private static float MaxScale(Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
}
