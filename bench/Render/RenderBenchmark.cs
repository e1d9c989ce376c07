/*
 * Times one drawn 1280x720 frame three ways: through the engine's backend with shadows, through it
 * without, and through direct raylib calls as the baseline. Each benchmark has its own global
 * setup, which opens the window and prepares the scene outside the timing. The two engine variants
 * share one setup routine and the same measured call, so only the shadow setting tells them apart.
 * BareScene works out mesh transforms, colours and uniforms in its constructor, leaving Draw with
 * little but draw calls. One cleanup serves all three and disposes whatever the setup created.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Zorvanta.Platform;
using Zorvanta.Platform.Raylib;
using Zorvanta.Testing;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Bench.Render;

/// <summary>
/// One drawn frame at 1280x720 of the reference scene (about 300 lit meshes under sky and fog, plus a full UI
/// canvas), through the engine's window backend and, as the baseline, through a bare raylib loop that draws
/// the same meshes with the same shader and the same panels, icons and texts. Needs a display:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- --filter '*RenderBenchmark*'
/// </summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
public class RenderBenchmark
{
    private Engine? engine;
    private RaylibBackend? backend;
    private string dataPath = "";
    private BareScene? bare;

    [GlobalSetup(Target = nameof(Engine))]
    public void SetupEngine() => SetupEngineWith(shadows: true);

    /// <summary>The baseline draws no shadows, so this is the like-for-like comparison.</summary>
    [GlobalSetup(Target = nameof(EngineWithoutShadows))]
    public void SetupEngineWithoutShadows() => SetupEngineWith(shadows: false);

    private void SetupEngineWith(bool shadows)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-bench-" + Guid.NewGuid().ToString("N"));
        engine = Platform.Runtime.Engine.Create(new EngineOptions { DataPath = dataPath, Headless = false, LogToConsole = false });
        ReferenceScene.Build();
        Platform.Rendering.RenderSettings.shadows = shadows;
        backend = new RaylibBackend(new RaylibOptions { Width = 1280, Height = 720, TargetFps = 0, Audio = false });
        Application.targetFrameRate = 0;
        // Thirty steps of 1/60 s run half a second of game time before timing starts. The measured
        // methods call only Render, so they redraw the state the last step left, and simulation
        // cost stays out of the result.
        for (var i = 0; i < 30; i++)
        {
            engine.RunFrame(1f / 60f);
            backend.Render(engine);
        }
    }

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetupBare() => bare = new BareScene();

    /// <summary>The engine's frame as drawn: sun shadows, cameras, meshes, sky, fog, canvases.</summary>
    [Benchmark]
    public void Engine() => backend!.Render(engine!);

    [Benchmark]
    public void EngineWithoutShadows() => backend!.Render(engine!);

    [Benchmark(Baseline = true)]
    public void BareRaylib() => bare!.Draw();

    [GlobalCleanup]
    public void Cleanup()
    {
        backend?.Dispose();
        engine?.Dispose();
        bare?.Dispose();
        // The bare setup never assigns a data path, so its empty default skips the delete.
        if (dataPath.Length > 0)
        {
            Directory.Delete(dataPath, true);
        }
    }

    /// <summary>The same picture drawn straight with raylib calls, with no engine objects in between.</summary>
    private sealed unsafe class BareScene : IDisposable
    {
        private readonly Shader shader;
        private readonly Raylib_cs.Material material;
        private readonly Raylib_cs.Mesh[] shapes;
        private readonly Raylib_cs.Mesh plane;
        private readonly Font font;
        private readonly Font bold;
        private readonly Texture2D icon;
        /// <summary>
        /// Filled once in the constructor and only read by Draw, which keeps the per-mesh matrix
        /// work out of the timed frame.
        /// </summary>
        private readonly Matrix4x4[] transforms = new Matrix4x4[ReferenceScene.MeshCount];
        private readonly Raylib_cs.Color[] colors = new Raylib_cs.Color[ReferenceScene.MeshCount];
        private readonly Camera3D camera;
        /// <summary>
        /// Supplies the meshes in shapes and plane, so it must not be disposed before the last
        /// Draw.
        /// </summary>
        private readonly GpuResources uploads = new();

        public BareScene()
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            // The flags only shape the window if set before InitWindow, and the window must exist
            // before shaders, meshes, fonts or textures load, because they need its graphics
            // context.
            RL.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
            RL.InitWindow(1280, 720, "bare");
            RL.SetTargetFPS(0);
            shader = RL.LoadShaderFromMemory(Shaders.LitVertex(LitVariant.Matte), Shaders.LitFragment(LitVariant.Matte));
            // DrawMesh sends its matrices through these location slots, so they must point at the
            // uniforms as this shader names them.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(shader, "matNormal");
            // Uniforms keep their values in the shader program, so setting them once here is
            // enough; Draw sets none of them itself.
            Set("lightDir", Vector3.Normalize(new Vector3(-0.4f, -0.77f, -0.5f)));
            Set("lightColor", new Vector3(1.05f));
            Set("ambientColor", new Vector3(0.47f, 0.51f, 0.59f));
            Set("skyColor", new Vector3(0.23f, 0.5f, 0.9f));
            Set("groundColor", new Vector3(0.38f, 0.44f, 0.47f));
            Set("emission", Vector3.Zero);
            // Same point as the camera position below; move both together or the shading is
            // computed for another viewpoint.
            Set("viewPos", new Vector3(0f, 9f, 14f));
            Set("fogColor", new Vector3(0.84f, 0.92f, 0.98f));
            RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "fogParams"), new Vector4(25f, 1f / 65f, 1f, 0f), ShaderUniformDataType.Vec4);
            RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "unlit"), 0f, ShaderUniformDataType.Float);
            material = RL.LoadMaterialDefault();
            material.Shader = shader;
            // The very same vertex data as the engine's primitives, uploaded once; drawing below is plain raylib.
            shapes = new Raylib_cs.Mesh[4];
            // Draw picks shapes[i % 4] while the transforms ask ReferenceScene.Shape(i), so the
            // two agree only as long as the scene's shapes repeat every four indexes.
            for (var i = 0; i < 4; i++)
            {
                uploads.TryGetMesh(Platform.Rendering.Mesh.GetPrimitive(ReferenceScene.Shape(i)), out shapes[i]);
            }

            uploads.TryGetMesh(Platform.Rendering.Mesh.GetPrimitive(Platform.Rendering.PrimitiveType.Plane), out plane);
            for (var i = 0; i < transforms.Length; i++)
            {
                var p = ReferenceScene.Position(i);
                var scale = ReferenceScene.Shape(i) is Platform.Rendering.PrimitiveType.Cube or Platform.Rendering.PrimitiveType.Sphere ? Vector3.One : new Vector3(1f, 0.5f, 1f);
                // Scale, then turn, then move. Z and the angle are both negated, which mirrors the
                // scene's placement along Z: mesh 3 turns by -51 degrees, and a Z of 5 becomes -5.
                // System.Numerics keeps the translation in the last row while raylib expects it in
                // the last column, hence the transpose.
                transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(-i * 17f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z));
                colors[i] = RaylibBackend.ToRl(ReferenceScene.ColorOf(i));
            }

            // The game's own fonts, as the window draws with.
            var options = new RaylibOptions();
            // Null and 0 ask raylib for its default character set. Glyphs are rasterised at 48
            // pixels, above the largest text drawn (44), so text is only scaled down.
            font = RL.LoadFontEx(options.RegularFont, 48, null, 0);
            bold = RL.LoadFontEx(options.BoldFont, 48, null, 0);
            var img = RL.GenImageColor(128, 128, new Raylib_cs.Color(255, 200, 40, 255));
            icon = RL.LoadTextureFromImage(img);
            RL.UnloadImage(img);
            camera = new Camera3D(new Vector3(0f, 9f, 14f), new Vector3(0f, 0f, -14f), Vector3.UnitY, 55f, CameraProjection.Perspective);
        }

        /// <summary>
        /// Paint order decides what covers what: the sky gradient first, the 3D meshes over it,
        /// then the canvas in 2D after EndMode3D.
        /// </summary>
        public void Draw()
        {
            RL.BeginDrawing();
            // The clear colour equals the gradient's lower colour, so the 300 pixel band runs into
            // the rest without a seam.
            RL.ClearBackground(new Raylib_cs.Color(214, 234, 250, 255));
            RL.DrawRectangleGradientV(0, 0, 1280, 300, new Raylib_cs.Color(58, 128, 230, 255), new Raylib_cs.Color(214, 234, 250, 255));
            RL.BeginMode3D(camera);
            material.Maps[0].Color = new Raylib_cs.Color(120, 200, 110, 255);
            RL.DrawMesh(plane, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(8f, 1f, 8f) * Matrix4x4.CreateTranslation(0f, 0f, -20f)));
            for (var i = 0; i < transforms.Length; i++)
            {
                // One material serves every mesh, so its colour must be set before each DrawMesh
                // call.
                material.Maps[0].Color = colors[i];
                RL.DrawMesh(shapes[i % 4], material, transforms[i]);
            }

            RL.EndMode3D();

            // The same canvas: a top bar, a settings panel with switches and a button, a gauge, a bar and a field.
            var ink = new Raylib_cs.Color(40, 50, 80, 255);
            // Raylib takes roundness as a share of half the shorter side: 0.52 of 42 gives a
            // corner radius of about 22 pixels.
            RL.DrawRectangleRounded(new Rectangle(20, 16, 1240, 84), 0.52f, 11, new Raylib_cs.Color(20, 30, 60, 170));
            RL.DrawTexturePro(icon, new Rectangle(0, 0, 128, 128), new Rectangle(46, 28, 60, 60), Vector2.Zero, 0, Raylib_cs.Color.White);
            // Letter spacing is a hundredth of the font size in each text here, so change the two
            // together.
            RL.DrawTextEx(bold, "12,450", new Vector2(120, 34), 40, 0.4f, Raylib_cs.Color.White);
            RL.DrawTextEx(font, "LEVEL ", new Vector2(565, 32), 44, 0.44f, Raylib_cs.Color.White);
            RL.DrawTextEx(bold, "7", new Vector2(690, 32), 44, 0.44f, Raylib_cs.Color.Gold);
            RL.DrawTexturePro(icon, new Rectangle(0, 0, 128, 128), new Rectangle(1176, 30, 56, 56), Vector2.Zero, 0, Raylib_cs.Color.White);
            RL.DrawTexturePro(icon, new Rectangle(0, 0, 128, 128), new Rectangle(1096, 30, 56, 56), Vector2.Zero, 0, Raylib_cs.Color.White);
            RL.DrawRectangleRounded(new Rectangle(360, 190, 560, 380), 0.15f, 14, new Raylib_cs.Color(255, 255, 255, 235));
            RL.DrawRectangleRoundedLinesEx(new Rectangle(362, 192, 556, 376), 0.15f, 14, 4, new Raylib_cs.Color(255, 190, 60, 255));
            RL.DrawTextEx(bold, "SETTINGS", new Vector2(540, 214), 42, 0.42f, ink);
            string[] rows = ["Music", "Sound", "Vibration"];
            // Rows sit 62 pixels apart: labels at y 284, 346 and 408, each switch 4 pixels higher.
            for (var i = 0; i < rows.Length; i++)
            {
                RL.DrawTextEx(font, rows[i], new Vector2(400, 284 + (i * 62)), 32, 0.32f, ink);
                RL.DrawTexturePro(icon, new Rectangle(0, 0, 128, 128), new Rectangle(764, 280 + (i * 62), 92, 46), Vector2.Zero, 0, Raylib_cs.Color.White);
            }

            RL.DrawRectangleRounded(new Rectangle(510, 476, 260, 76), 1f, 19, new Raylib_cs.Color(255, 120, 90, 255));
            // The translucent copy goes first, 1 pixel right and 2 down, so the white text on top
            // gets a drop shadow.
            RL.DrawTextEx(bold, "CLOSE", new Vector2(585, 496), 36, 0.36f, new Raylib_cs.Color(0, 0, 0, 64));
            RL.DrawTextEx(bold, "CLOSE", new Vector2(584, 494), 36, 0.36f, Raylib_cs.Color.White);
            RL.DrawTexturePro(icon, new Rectangle(0, 0, 128, 128), new Rectangle(30, 570, 120, 120), Vector2.Zero, 0, Raylib_cs.Color.White);
            // The sector spans 342 - 90 = 252 degrees, 70 % of a circle, centred on the 120 pixel
            // icon drawn just before.
            RL.DrawCircleSector(new Vector2(90, 630), 60, 90, 342, 40, new Raylib_cs.Color(255, 210, 60, 255));
            RL.DrawRectangleRounded(new Rectangle(380, 654, 520, 26), 1f, 7, new Raylib_cs.Color(20, 30, 60, 160));
            // Drawn over the track with the same origin and height; 322 of 520 pixels reads as
            // about 62 % full.
            RL.DrawRectangleRounded(new Rectangle(380, 654, 322, 26), 1f, 7, new Raylib_cs.Color(80, 210, 120, 255));
            RL.DrawRectangleRounded(new Rectangle(700, 596, 360, 64), 0.5f, 8, Raylib_cs.Color.White);
            RL.DrawTextEx(font, "Racer", new Vector2(720, 610), 30, 0.3f, ink);
            // Flushes raylib's batched 2D draws and swaps the buffers, so both are part of the
            // measured time.
            RL.EndDrawing();
        }

        public void Dispose()
        {
            // Everything on the GPU is released before CloseWindow, which destroys the context
            // these calls need.
            RL.UnloadFont(font);
            RL.UnloadFont(bold);
            RL.UnloadTexture(icon);
            RL.UnloadShader(shader);
            uploads.Dispose();
            RL.CloseWindow();
        }

        private void Set(string name, Vector3 v) => RL.SetShaderValue(shader, RL.GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);
    }
}
