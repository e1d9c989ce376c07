/*
 * Draws the 3D scene for one frame, one camera after another. For each camera DrawCamera clears
 * its rectangle, has the shadow map rendered, loads Z-mirrored matrices and fills the shared look
 * values. It then draws opaque meshes, sky, transparent meshes, sprites, particles, glows and
 * debug lines, in that order. Meshes go through DrawOne, which points the one shared litMaterial
 * at the shader Prepare picks; sprites and particles go through Quad into the library's render
 * batch. That batch is drawn with whatever GL state holds when it is flushed, so passes flush
 * before they change state and again before they restore it. InitScene must run before any
 * drawing, and DisposeScene ends the use of these resources.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;
using ZColor = Zorvanta.Platform.Rendering.Color;

namespace Zorvanta.Platform.Raylib;

public sealed partial class RaylibBackend
{
    private readonly List<Camera> cameras = [];
    /// <summary>
    /// Filled by DrawMeshes and emptied by DrawTransparent, so the two must run in that order for
    /// the same camera. The distances here and in the lists below are squared: they serve only for
    /// sorting.
    /// </summary>
    private readonly List<(float dist, MeshRenderer r)> transparent = [];
    private readonly List<(float dist, MeshRenderer r)> opaque = [];
    private readonly List<(float dist, SpriteRenderer r)> sprites = [];
    private Shader flat;
    /// <summary>
    /// Rewritten by DrawOne before each mesh: shader, albedo colour and albedo texture. Its
    /// metalness slot belongs to the shadow code, which puts the depth texture there and takes it
    /// out again.
    /// </summary>
    private Raylib_cs.Material litMaterial;
    private RTexture whiteTexture;
    private RTexture softDot;

    private unsafe void InitScene()
    {
        // The everyday variants are made now, so the first race frame compiles nothing but what a quality adds.
        Program(LitVariant.Matte);
        Program(LitVariant.Paint);
        flat = RL.LoadShaderFromMemory(Shaders.FlatVertex, Shaders.FlatFragment);
        litMaterial = RL.LoadMaterialDefault();
        // Program keeps what it compiled, so this returns the shader made above instead of
        // compiling a second one.
        litMaterial.Shader = Program(LitVariant.Matte).shader;
        // Only a handle to the library's own default texture, so it is not unloaded in
        // DisposeScene. DrawOne binds it for a material without a texture, which leaves the
        // material's colour to show alone.
        whiteTexture = new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        // White throughout, with alpha falling from opaque at the centre to zero at the rim. The
        // image in main memory is only needed until the texture has been made from it.
        var dot = RL.GenImageGradientRadial(64, 64, 0.1f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        softDot = RL.LoadTextureFromImage(dot);
        RL.UnloadImage(dot);
        RL.SetTextureFilter(softDot, TextureFilter.Bilinear);
        InitClouds();
    }

    private unsafe void DisposeScene()
    {
        // Must come before the maps are freed at the end, because it clears the metalness slot
        // inside litMaterial.Maps.
        DisposeShadows();

        // The material's shaders and texture are ours; unloading the material would free the default texture too.
        DisposeLit();
        DisposeClouds();
        RL.UnloadShader(flat);
        RL.UnloadTexture(softDot);
        RL.MemFree(litMaterial.Maps);
    }

    private void DrawCameras()
    {
        Attached.Rendering.GetAllCameras(cameras);
        for (var i = 0; i < cameras.Count; i++)
        {
            DrawCamera(cameras[i]);
        }

        // Lets go of the cameras between frames, so this list does not keep a destroyed one in
        // memory.
        cameras.Clear();
    }

    private void DrawCamera(Camera cam)
    {
        var sw = Attached.Screen.width;
        var sh = Attached.Screen.height;
        var pr = cam.pixelRect;
        // Both edges are rounded and the size taken from their difference, so views that share an
        // edge meet without a gap or overlap. Two halves of a 1281 pixel screen meet at 640.5,
        // which rounds to 640 for both: the left is 640 wide, the right 641.
        var vx = (int)MathF.Round(pr.x);
        var vy = (int)MathF.Round(pr.y);
        var vw = (int)MathF.Round(pr.xMax) - vx;
        var vh = (int)MathF.Round(pr.yMax) - vy;
        if (vw <= 0 || vh <= 0)
        {
            return;
        }

        // Clearing happens in the camera's own rectangle (GL clears honour the scissor box).
        RL.BeginScissorMode(vx, sh - vy - vh, vw, vh);
        var sky = Attached.Rendering.settings.skybox;
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox when sky != null:
                // The sky itself is drawn after the opaque meshes, into what they left uncovered.
                RL.ClearBackground(ToRl(sky.horizonColor));
                break;
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(ToRl(cam.backgroundColor));
                break;
            // Keeps the colours earlier cameras drew and resets only depth. ClearBackground clears
            // both, so colour writes are masked off round it; the flush comes first because
            // pending draws would otherwise lose their colour too.
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                RL.ClearBackground(RColor.Black);
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        Rlgl.DrawRenderBatchActive();
        RL.EndScissorMode();

        // Has to come before the viewport and matrices are set, since it sets its own and leaves
        // the full-window viewport behind. It also decides look.shadows and look.lightView, which
        // Prepare reads for each mesh.
        RenderShadowMap(cam);
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Vertices are sent with Z negated, and the mirrors undo that: the view matrix mirrors on
        // the way in and out, and this one mirrors back before projecting, so a point lands where
        // the engine's own matrices put it. The transpose is needed because System.Numerics keeps
        // translation in the last row and raylib in the last column.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Mirror * cam.projectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Mirror * cam.worldToCameraMatrix * Mirror));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        // Must precede the first DrawOne of this camera: it raises lookStamp, which makes each
        // program take the new values when it is next used.
        SetFrameUniforms(cam, sky);
        // Sprites, particles and glows are culled at the full draw distance, while meshes get a
        // frustum of their own that ends at VisibleDistance.
        var frustum = new Frustum(cam, Attached.Rendering.settings.drawDistance);
        DrawMeshes(cam, new Frustum(cam, Attached.Rendering.settings.VisibleDistance()));
        if (cam.clearFlags == CameraClearFlags.Skybox && sky != null)
        {
            DrawSky(cam, sky);
        }

        // Comes after the sky because these surfaces write no depth: a sky drawn later would pass
        // the depth test and cover them.
        DrawTransparent(cam);
        DrawSprites(cam, frustum);
        DrawParticles(cam, frustum);
        DrawGlows(cam, frustum);
        DrawDebugLines();

        // The batch is transformed by the matrices current at the flush, so it has to go out
        // before they are restored.
        Rlgl.DrawRenderBatchActive();
        // As the library's own 3D mode does: the projection was pushed, the 2D model-view is the identity.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    /// <summary>
    /// The sky as bands across the view near the far plane, each row's colour from the elevation of the ray through
    /// it. Drawn after the opaque meshes with the depth test on, so only the pixels they left open are shaded:
    /// filling the whole screen first and drawing over most of it cost about a third of a cheap frame.
    /// </summary>
    private void DrawSky(Camera cam, SkyMaterial sky)
    {
        const int Bands = 24;
        // Half the height of the view at depth 1; a 60 degree field of view gives tan 30°, about
        // 0.577. The factor 1.05 used for the width, and below for the height, carries the bands a
        // little past the screen edges, and the 0.95 on depth keeps them inside the far plane.
        var tanHalf = MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
        var tanX = tanHalf * cam.aspect * 1.05f;
        var depth = cam.farClipPlane * 0.95f;
        var t = cam.transform;
        var rot = t.rotation;
        var eye = t.position;
        var prev = SkyAt(sky, rot, tanHalf, 1f);
        var prevY = 1f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        RL.BeginShaderMode(flat);
        for (var i = 0; i < Bands; i++)
        {
            // The lower edge of the band, from 1 at the top of the view to -1 at the bottom. With
            // 24 bands the first ends at 1 - 2/24, about 0.917, and the last at exactly -1.
            var ndc = 1f - (2f * (i + 1) / Bands);
            var next = SkyAt(sky, rot, tanHalf, ndc);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            SkyVertex(eye, rot, -tanX, prevY * tanHalf * 1.05f, depth, prev);
            SkyVertex(eye, rot, -tanX, ndc * tanHalf * 1.05f, depth, next);
            SkyVertex(eye, rot, tanX, ndc * tanHalf * 1.05f, depth, next);
            SkyVertex(eye, rot, tanX, prevY * tanHalf * 1.05f, depth, prev);
            Rlgl.End();
            // The lower edge becomes the next band's upper edge with the same colour and height,
            // so the bands join without a seam and each edge colour is worked out once.
            prev = next;
            prevY = ndc;
        }

        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
        // Clouds are drawn with blending back on but depth writes and culling still off; those two
        // are restored only afterwards.
        DrawClouds(cam, sky, depth);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A point of the sky at camera-space (x·depth, y·depth, depth), sent in GL space.</summary>
    private static void SkyVertex(Vector3 eye, Quaternion rot, float x, float y, float depth, RColor c)
    {
        var p = eye + Vector3.Transform(new Vector3(x * depth, y * depth, depth), rot);
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    private static RColor SkyAt(SkyMaterial sky, Quaternion rot, float tanHalf, float ndcY)
    {
        // The ray goes through the middle column of the view, so a whole row shares one colour. As
        // the ray has length 1, its Y is the sine of its elevation: 0 at the horizon, 1 straight
        // up.
        var dir = Vector3.Normalize(Vector3.Transform(new Vector3(0f, ndcY * tanHalf, 1f), rot));
        return ToRl(sky.Evaluate(dir.Y));
    }

    private void SetFrameUniforms(Camera cam, SkyMaterial? sky)
    {
        // A camera with its own lighting takes nothing from the sun or the sky here. Either path
        // must fill the same look fields and raise lookStamp, or programs would go on drawing with
        // the previous camera's values.
        if (cam.lighting is { } stage)
        {
            SetStageUniforms(cam, stage);
            return;
        }

        var sun = Attached.Rendering.sun;
        var settings = Attached.Rendering.settings;
        var dir = sun != null ? sun.transform.forward : Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
        look.lightDir = Flip(Vector3.Normalize(dir));
        look.lightColor = sun != null ? Rgb(sun.color) * sun.intensity : new Vector3(0.5f);
        look.ambient = Rgb(settings.ambientLight);
        look.sky = sky != null ? Rgb(sky.topColor) : Rgb(settings.ambientLight);
        look.ground = sky != null ? Rgb(sky.bottomColor) * 0.8f : Rgb(settings.ambientLight) * 0.6f;
        look.horizon = sky != null ? Rgb(sky.horizonColor) : Rgb(settings.fogColor);
        look.viewPos = Flip(cam.transform.position);
        // The sky tints the fog only when the setting asks for it and there is a sky. Otherwise
        // top and bottom repeat the plain fog colour, the exponent is 1 and the last component of
        // fogParams is 0.
        var fogSky = settings.fogFollowsSky && sky != null;
        look.fogColor = Rgb(fogSky ? sky!.horizonColor : settings.fogColor);
        look.fogTop = fogSky ? Rgb(sky!.topColor) : look.fogColor;
        look.fogBottom = fogSky ? Rgb(sky!.bottomColor) : look.fogColor;
        look.fogExponent = fogSky ? Math.Max(0.01f, sky!.exponent) : 1f;
        var (fogStart, fogEnd) = settings.EffectiveFog();
        // Holds the start distance, one over the fog's length, an on/off flag and the sky-tint
        // flag. Fog from 50 to 250 gives 1/200 = 0.005; when the end is not beyond the start, the
        // 0.001 floor stops a division by zero and gives 1000.
        look.fogParams = new Vector4(fogStart, 1f / Math.Max(0.001f, fogEnd - fogStart), settings.fog ? 1f : 0f, fogSky ? 1f : 0f);

        // Every program takes these afresh the first time it draws for this camera.
        lookStamp++;
    }

    /// <summary>A camera with light of its own: its key light, ambient and mirrored sky and ground, no sky-tinted fog.</summary>
    private void SetStageUniforms(Camera cam, CameraLighting stage)
    {
        look.lightDir = Flip(Vector3.Normalize(stage.sunDirection));
        look.lightColor = Rgb(stage.sunColor);
        look.ambient = Rgb(stage.ambient);
        look.sky = Rgb(stage.sky);
        look.ground = Rgb(stage.ground);
        look.horizon = Rgb(stage.horizon);
        look.viewPos = Flip(cam.transform.position);
        // Fog fades to the camera's background colour. Its range still comes from the scene
        // settings, but stage.fog switches it on or off.
        look.fogColor = look.fogTop = look.fogBottom = Rgb(cam.backgroundColor);
        look.fogExponent = 1f;
        var (fogStart, fogEnd) = Attached.Rendering.settings.EffectiveFog();
        look.fogParams = new Vector4(fogStart, 1f / Math.Max(0.001f, fogEnd - fogStart), stage.fog ? 1f : 0f, 0f);
        lookStamp++;
    }

    private void DrawMeshes(Camera cam, in Frustum frustum)
    {
        transparent.Clear();
        opaque.Clear();
        var camPos = cam.transform.position;
        var detail = Attached.Rendering.settings.DetailDistance();
        var list = Attached.Rendering.MeshRenderers.Items;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // Renderers marked isBatched are passed over here, as they are in the shadow pass.
            if (!r.IsAlive() || !r.isActiveAndEnabled || r.isBatched || r.mesh == null)
            {
                continue;
            }

            var model = r.transform.localToWorldMatrix;
            if (!frustum.Visible(r.mesh.bounds, model) || !InDetailRange(r, model, camPos, detail))
            {
                // A culled mesh never reaches the TryGetMesh call in DrawOne, so gpu is told about
                // it here instead.
                gpu.KeepAlive(r.mesh);
                continue;
            }

            var mat = r.sharedMaterial;
            var dist = Vector3.DistanceSquared(camPos, Vector3.Transform(r.mesh.bounds.center, model));
            // Transparent meshes are only collected now, as they must blend over the finished
            // opaque meshes and sky. A renderer without a material counts as opaque.
            if (mat != null && mat.isTransparent)
            {
                transparent.Add((dist, r));
                continue;
            }

            opaque.Add((dist, r));
        }

        // Near first: what stands in front fills the depth buffer, so the pixels it hides are never shaded.
        CollectionsMarshal.AsSpan(opaque).Sort(NearFirst);
        for (var i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i].r;
            DrawOne(r.mesh!, r.sharedMaterial, r.transform.localToWorldMatrix);
        }

        opaque.Clear();
        // Skinned meshes are drawn at once in list order, with no distance sort or detail check.
        // Culling uses the bounds of the mesh DrawnMesh returns, not those of sharedMesh.
        var skinned = Attached.Rendering.SkinnedMeshRenderers.Items;
        for (var i = 0; i < skinned.Count; i++)
        {
            var s = skinned[i];
            if (s.IsAlive() && s.isActiveAndEnabled && s.sharedMesh != null)
            {
                var mesh = s.DrawnMesh();
                var model = s.transform.localToWorldMatrix;
                if (frustum.Visible(mesh.bounds, model))
                {
                    DrawOne(mesh, s.sharedMaterial, model);
                }
            }
        }
    }

    /// <summary>
    /// Whether a mesh's detail range holds at this distance: near detail while its bounding sphere reaches within the
    /// detail distance, its stand-in once the whole sphere lies beyond, so of a pair on the same bounds exactly one draws.
    /// </summary>
    private static bool InDetailRange(MeshRenderer r, Matrix4x4 model, Vector3 camPos, float detail)
    {
        var range = r.sharedMaterial?.detail ?? DetailRange.Any;
        if (range == DetailRange.Any)
        {
            return true;
        }

        var b = r.mesh!.bounds;
        // Measures to the nearest point of the bounding sphere, its radius scaled by the largest
        // axis. With a detail distance of 100 and a radius of 15, a mesh centred 110 away counts
        // as near (95), and one 120 away does not (105).
        var near = Vector3.Distance(camPos, Vector3.Transform(b.center, model)) - (b.extents.Length() * MaxScale(model)) < detail;
        return near == (range == DetailRange.Near);
    }

    private void DrawTransparent(Camera cam)
    {
        if (transparent.Count == 0)
        {
            return;
        }

        // Blending depends on order, so the farthest is drawn first and nearer surfaces blend over
        // it. Depth writes go off below so these surfaces do not cut each other out, while the
        // depth test still hides them behind opaque ones.
        CollectionsMarshal.AsSpan(transparent).Sort(FarFirst<MeshRenderer>.Comparison);
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++)
        {
            var r = transparent[i].r;
            DrawOne(r.mesh!, r.sharedMaterial, r.transform.localToWorldMatrix);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        RL.EndBlendMode();
        transparent.Clear();
    }

    private unsafe void DrawOne(Rendering.Mesh mesh, Rendering.Material? mat, Matrix4x4 model)
    {
        // A mesh that gpu cannot supply is skipped and counts in neither total.
        if (!gpu.TryGetMesh(mesh, out var gm))
        {
            return;
        }

        var color = mat?.color ?? ZColor.white;
        // Prepare also writes the material's own values into the program, and uses the bounds and
        // model matrix to decide whether this mesh needs the shadow look-up.
        litMaterial.Shader = Prepare(mat, mesh.bounds, model);
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = mat?.mainTexture != null ? gpu.GetTexture(mat.mainTexture) : whiteTexture;

        var doubleSided = mat != null && mat.doubleSided;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        // Mirroring on both sides turns the engine's model matrix into one that takes Z-mirrored
        // vertices to Z-mirrored world positions, matching the camera matrices.
        RL.DrawMesh(gm, litMaterial, Matrix4x4.Transpose(Mirror * model * Mirror));
        drawCallsLastFrame++;
        verticesLastFrame += gm.VertexCount;
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawSprites(Camera cam, in Frustum frustum)
    {
        sprites.Clear();
        var camPos = cam.transform.position;
        var list = Attached.Rendering.SpriteRenderers.Items;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s.IsAlive() && s.isActiveAndEnabled && s.sprite != null && frustum.Visible(s.transform.position, SpriteReach(s)))
            {
                // Sorting is farthest first, so taking a little off for sortingOrder draws a
                // higher order later, on top. At a squared distance of 25, order 5 gives 24.995
                // and follows order 0. A step is only 0.001, so it settles near ties rather than
                // overriding distance.
                sprites.Add((Vector3.DistanceSquared(camPos, s.transform.position) - (s.sortingOrder * 1e-3f), s));
            }
        }

        if (sprites.Count == 0)
        {
            return;
        }

        CollectionsMarshal.AsSpan(sprites).Sort(FarFirst<SpriteRenderer>.Comparison);
        var camRight = cam.transform.right;
        var camUp = cam.transform.up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i].r;
            var sp = s.sprite!;
            var t = s.transform;
            var scale = t.lossyScale;
            var size = sp.worldSize * new Vector2(scale.X, scale.Y);
            Vector3 right, up;
            if (s.billboard)
            {
                right = camRight;
                up = camUp;
            }
            else
            {
                right = t.right;
                up = t.up;
            }

            var center = t.position;
            var pivot = sp.pivot;
            // The pivot is a fraction of the size, counted from the corner where both edges start.
            // A 2 by 1 sprite with pivot (0.5, 0.5) starts 1 left of and 0.5 below its position.
            var origin = center - (right * size.X * pivot.X) - (up * size.Y * pivot.Y);
            var tex = gpu.GetTexture(sp.texture);
            var (u0, v0, u1, v1) = SpriteUv(sp);
            // Flipping swaps texture coordinates only, so the quad stays where it is, even with an
            // off-centre pivot.
            if (s.flipX)
            {
                (u0, u1) = (u1, u0);
            }

            if (s.flipY)
            {
                (v0, v1) = (v1, v0);
            }

            var tint = s.color * (s.sharedMaterial?.color ?? ZColor.white);
            Quad(tex.Id, origin, right * size.X, up * size.Y, u0, v0, u1, v1, ToRl(tint));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        sprites.Clear();
    }

    private void DrawParticles(Camera cam, in Frustum frustum)
    {
        var list = Attached.Rendering.ParticleEmitters.Items;
        if (list.Count == 0)
        {
            return;
        }

        var right = cam.transform.right;
        var up = cam.transform.up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!e.IsAlive() || !e.isActiveAndEnabled || e.particleCount == 0)
            {
                continue;
            }

            // Each emitter sets its own blend mode. Emitters and their particles are drawn in the
            // order they are stored, without a distance sort.
            RL.BeginBlendMode(e.additive ? BlendMode.Additive : BlendMode.Alpha);
            var ps = e.GetParticles();
            for (var k = 0; k < ps.Length; k++)
            {
                var p = ps[k];
                var h = p.size * 0.5f;
                // A corner of the square lies h times the root of 2, about 1.414 h, from its
                // centre, so a radius of 1.5 h covers it at any angle.
                if (!frustum.Visible(p.position, h * 1.5f))
                {
                    continue;
                }

                Quad(softDot.Id, p.position - (right * h) - (up * h), right * p.size, up * p.size, 0f, 1f, 1f, 0f, ToRl(p.color));
            }

            RL.EndBlendMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawDebugLines()
    {
        var lines = Attached.Rendering.debugLines.GetLines();
        if (lines.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        // With the depth test off, the lines show through whatever stands in front. The flushes on
        // either side keep this from reaching other batched draws.
        Rlgl.DisableDepthTest();
        Rlgl.Begin(DrawMode.Lines);
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            var c = ToRl(l.color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(l.start.X, l.start.Y, -l.start.Z);
            Rlgl.Vertex3f(l.end.X, l.end.Y, -l.end.Z);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>A sphere round the sprite's position that holds the whole quad, whatever its pivot and facing.</summary>
    private static float SpriteReach(SpriteRenderer s)
    {
        // A negative scale mirrors a sprite but does not shrink its reach, hence the absolute
        // values. The full diagonal is needed because a pivot in one corner leaves the opposite
        // corner that far away: 5 for a 3 by 4 sprite.
        var scale = s.transform.lossyScale;
        var size = s.sprite!.worldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return size.Length();
    }

    /// <summary>A textured quad from a corner and two edge vectors, all in engine space.</summary>
    private static void Quad(uint texture, Vector3 origin, Vector3 edgeU, Vector3 edgeV, float u0, float v0, float u1, float v1, RColor c)
    {
        // Flushes the batch if four more vertices would not fit; this must happen before Begin so
        // a quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(origin, u0, v0);
        Vertex(origin + edgeU, u1, v0);
        Vertex(origin + edgeU + edgeV, u1, v1);
        Vertex(origin + edgeV, u0, v1);
        Rlgl.End();
        // Goes back to the default texture, so untextured shapes drawn next do not pick up this
        // one.
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The coordinate must be set first, because Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    /// <summary>A sprite's texture coordinates (u0, v at its bottom, u1, v at its top) in GL's top-down texture space.</summary>
    private static (float u0, float v0, float u1, float v1) SpriteUv(Sprite sp)
    {
        var tw = (float)sp.texture.width;
        var th = (float)sp.texture.height;
        var r = sp.rect;
        // The rectangle counts Y from the bottom and the texture from the top, so V is turned
        // over. In a 256 by 128 texture, a 64 by 32 rectangle at (64, 32) gives U from 0.25 to 0.5
        // and V from 0.75 at its bottom to 0.5 at its top.
        return (r.x / tw, 1f - (r.y / th), r.xMax / tw, 1f - (r.yMax / th));
    }

    /// <summary>
    /// Converts positions and directions between engine space and GL space; applying it twice gives
    /// the vector back.
    /// </summary>
    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(ZColor c) => new(c.r, c.g, c.b);

    /// <summary>
    /// Clamps before the cast to byte, which would otherwise wrap: a channel of 1.5 rounds to 382
    /// and becomes 255, not 126.
    /// </summary>
    internal static RColor ToRl(ZColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    /// <summary>Orders by distance, nearest first.</summary>
    private static readonly Comparison<(float dist, MeshRenderer r)> NearFirst = static (a, b) => a.dist.CompareTo(b.dist);

    /// <summary>
    /// Orders by distance, farthest first. Spans are sorted with one kept delegate: sorting a list with a comparer
    /// object makes a new delegate from it on every call.
    /// </summary>
    private static class FarFirst<T>
    {
        /// <summary>
        /// The operands are swapped to sort in descending order, and each T gets one delegate of
        /// its own.
        /// </summary>
        public static readonly Comparison<(float dist, T r)> Comparison = static (a, b) => b.dist.CompareTo(a.dist);
    }
}
