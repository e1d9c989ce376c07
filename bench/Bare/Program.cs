using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Zorvanta.Bench.Bare;

/// <summary>
/// The yardstick for the game's window frame rate: a plain Raylib-cs program with no engine, drawing about 300
/// lit boxes on a ground plane, a sky gradient and HUD text, while the camera drives down a street. It draws with the
/// anti-aliasing the game uses at the quality named (four samples at high only) and at the game's window size, so a
/// comparison with the game is made with matched settings.
/// <c>dotnet bench/Bare/bin/Release/net10.0/Zorvanta.Bench.Bare.dll [--seconds S] [--fps N (0: no cap)]
/// [--quality low|medium|high] [--window WIDTHxHEIGHT] [--screenshot FILE]</c>
/// prints one line at the end: <c>bare: frames=N fps=F p50_ms=X p99_ms=Y msaa=0|1 first_frame_ms=T peak_ws_mb=M</c>, where
/// T is the time from the process's start until its first frame was presented (as the game's <c>start-up:</c> lines count).
/// </summary>
public static class Program
{
    /// <summary>
    /// Boxes come in pairs, one pair per 4 m, so 300 gives 150 rows from z = -300 to 296. A larger
    /// count lengthens the street instead of filling it more densely.
    /// </summary>
    private const int Boxes = 300;

    /// <summary>
    /// The world position feeds the fog distance. The normal goes through its own matrix because
    /// the boxes are scaled unevenly, and its w of 0 leaves translation out.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One sun, ambient and distance fog: what any lit scene pays per pixel.
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -lightDir), 0.0);
            vec3 lit = colDiffuse.rgb * (vec3(0.45, 0.48, 0.55) + vec3(1.0) * d * 0.8);
            float f = clamp((length(fragPosition - viewPos) - 80.0) / 370.0, 0.0, 1.0);
            finalColor = vec4(mix(lit, vec3(0.81, 0.89, 0.97), f), colDiffuse.a);
        }
        """;

    public static unsafe int Main(string[] args)
    {
        // Setup: options.
        var seconds = Number(args, "--seconds") ?? 20.0;
        var fps = (int)(Number(args, "--fps") ?? 60);
        // The game's presets: anti-aliasing at high only.
        var quality = Text(args, "--quality") ?? "low";
        if (quality is not ("low" or "medium" or "high"))
        {
            Console.Error.WriteLine($"bare: --quality expects low, medium or high; got '{quality}'");
            return 2;
        }

        var msaa = quality == "high";
        var window = (Text(args, "--window") ?? "1280x720").Split('x');
        var (width, height) = (int.Parse(window[0], CultureInfo.InvariantCulture), int.Parse(window[1], CultureInfo.InvariantCulture));
        var shotAt = Text(args, "--screenshot");

        // Setup: window, shader, meshes, the street of boxes.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "bare");
        Raylib.SetTargetFPS(fps);
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");

        var locView = Raylib.GetShaderLocation(shader, "viewPos");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f)), ShaderUniformDataType.Vec3);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        var random = new Random(7);
        var transforms = new Matrix4x4[Boxes];
        var colours = new Color[Boxes];
        for (var i = 0; i < Boxes; i++)
        {
            // Two rows of blocks either side of a 20 m street, 600 m long.
            var side = i % 2 == 0 ? -1f : 1f;
            var size = new Vector3(4f + (random.NextSingle() * 8f), 3f + (random.NextSingle() * 30f), 4f + (random.NextSingle() * 8f));
            var at = new Vector3(side * (14f + (random.NextSingle() * 30f)), size.Y / 2f, (i / 2 * 4f) - 300f);
            transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at));
            colours[i] = new Color((byte)random.Next(60, 230), (byte)random.Next(60, 230), (byte)random.Next(60, 230), (byte)255);
        }

        // Row-vector System.Numerics matrices, transposed once into raylib's column order.
        var ground = Matrix4x4.Transpose(Matrix4x4.CreateScale(800f, 1f, 800f));
        var camera = new Camera3D(Vector3.Zero, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);

        // Update/draw.
        var histogram = new int[10001];
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var measured = 0.0;
        var frames = 0;
        var firstFrameMs = -1.0;
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds + 1.0)
        {
            var t = (float)clock.Elapsed.TotalSeconds;
            var z = ((t * 30f) % 560f) - 280f;
            camera.Position = new Vector3(MathF.Sin(t * 0.5f) * 3f, 3.5f, z - 7f);
            camera.Target = new Vector3(0f, 1.5f, z + 10f);
            Raylib.SetShaderValue(shader, locView, camera.Position, ShaderUniformDataType.Vec3);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(206, 228, 247, 255));
            Raylib.DrawRectangleGradientV(0, 0, width, height / 2, new Color(74, 142, 226, 255), new Color(206, 228, 247, 255));
            Raylib.BeginMode3D(camera);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(110, 190, 100, 255);
            Raylib.DrawMesh(plane, material, ground);
            for (var i = 0; i < Boxes; i++)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = colours[i];
                Raylib.DrawMesh(cube, material, transforms[i]);
            }

            Raylib.EndMode3D();
            Raylib.DrawRectangleRounded(new Rectangle(28, 28, 170, 100), 0.2f, 8, new Color(20, 30, 60, 170));
            Raylib.DrawText("POS", 44, 40, 20, Color.Gold);
            Raylib.DrawText("2/4", 70, 66, 48, Color.White);
            Raylib.DrawText("LEVEL 3", 570, 30, 32, Color.Gold);
            Raylib.DrawRectangleRounded(new Rectangle(1040, 572, 210, 118), 0.2f, 8, new Color(20, 30, 60, 170));
            Raylib.DrawText(string.Create(CultureInfo.InvariantCulture, $"{(int)(t * 7) % 200}"), 1080, 590, 56, Color.White);
            Raylib.DrawText("KM/H", 1110, 650, 22, Color.Gold);
            Raylib.DrawText("HOLD TO DRIVE  |  DRAG TO CHANGE LANE", 420, 672, 20, Color.RayWhite);
            if (shotAt != null && t > seconds / 2)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, shotAt);
                Raylib.UnloadImage(image);
                shotAt = null;
            }

            Raylib.EndDrawing();
            if (firstFrameMs < 0)
            {
                using var me = Process.GetCurrentProcess();
                firstFrameMs = (DateTime.UtcNow - me.StartTime.ToUniversalTime()).TotalMilliseconds;
            }

            // The first second warms up (JIT, shader compile, first uploads) and is not counted.
            var now = clock.Elapsed.TotalSeconds;
            if (now > 1.0)
            {
                var ms = (now - last) * 1000.0;
                histogram[Math.Min(histogram.Length - 1, (int)(ms * 10))]++;
                measured += now - last;
                frames++;
            }

            last = now;
        }

        // De-init, then the figures.
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(plane);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        long peakMb;
        using (var me = Process.GetCurrentProcess())
        {
            peakMb = me.PeakWorkingSet64 / (1024 * 1024);
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bare: frames={frames} fps={(measured > 0 ? frames / measured : 0):0.0} p50_ms={Percentile(histogram, frames, 0.5):0.0} p99_ms={Percentile(histogram, frames, 0.99):0.0} msaa={(msaa ? 1 : 0)} first_frame_ms={firstFrameMs:0} peak_ws_mb={peakMb}"));
        return 0;
    }

    private static double Percentile(int[] histogram, int frames, double fraction)
    {
        // The rank is the number of frames that must be covered: 0.5 of 1201 frames gives 601. The
        // minimum of 1 stops an empty histogram from matching bin 0.
        var rank = Math.Max(1, (long)Math.Ceiling(fraction * frames));
        long seen = 0;
        for (var i = 0; i < histogram.Length; i++)
        {
            seen += histogram[i];
            if (seen >= rank)
            {
                // The middle of the bin stands for its frames, so bin 166 reports 16.65 ms.
                return (i + 0.5) / 10.0;
            }
        }

        // Reached when no frame was counted; the result is then 1000.1.
        return histogram.Length / 10.0;
    }

    private static double? Number(string[] args, string name) =>
        Text(args, name) is { } text ? double.Parse(text, CultureInfo.InvariantCulture) : null;

    private static string? Text(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
