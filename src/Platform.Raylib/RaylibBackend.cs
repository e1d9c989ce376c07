using System.Numerics;
using Raylib_cs;
using Zorvanta.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Zorvanta.Platform.Raylib;

/// <summary>
/// The desktop window: reads the keyboard and mouse into the engine's input, draws every camera by depth and
/// then the UI canvases, plays the audio mix, and captures screenshots. The engine is left-handed and the GL
/// side right-handed; the two meet by mirroring Z (see <see cref="Mirror"/>), so the game's right stays on the
/// right of the screen.
/// </summary>
public sealed partial class RaylibBackend : IBackend
{
    /// <summary>Mirrors Z: engine space to GL space and back (it is its own inverse).</summary>
    internal static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly RaylibOptions options;
    private readonly GpuResources gpu = new();
    private ITextMeasurer? measurer;
    private Engine? engine;
    private bool closeRequested;
    private bool focused = true;
    private bool shownFullScreen;
    private int appliedFps;
    private bool appliedVSync;
    private bool disposed;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when no display can be used.</summary>
    public RaylibBackend(RaylibOptions? options = null)
    {
        this.options = options ?? new RaylibOptions();
        if (DisplayProbe.Problem(out var displayHeld) is { } noDisplay)
        {
            throw new InvalidOperationException($"No display to open a window on ({noDisplay}); run with --headless or under a display server.");
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (this.options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        // The fonts are found and rasterised while the window opens; only their upload waits for the GL context.
        var fonts = PrepareText(this.options);
        RL.SetConfigFlags(flags);
        try
        {
            RL.InitWindow(Math.Max(320, this.options.Width), Math.Max(240, this.options.Height), this.options.Title);
            if (!RL.IsWindowReady())
            {
                throw new InvalidOperationException("The window could not be opened (no usable display or OpenGL 3.3).");
            }
        }
        catch
        {
            displayHeld?.Dispose();
#pragma warning disable RS0030 // the window failed to open: the font worker finishes before its atlases are let go
            ((IAsyncResult)fonts).AsyncWaitHandle.WaitOne();
            if (fonts.IsCompletedSuccessfully)
            {
                fonts.GetAwaiter().GetResult().Atlases?.Dispose();
            }
#pragma warning restore RS0030

            throw;
        }

        displayHeld?.Dispose();
        StartupTimeline.Note("window and GL context");
        rawButtons = RawPointerButtons.TryOpen();

        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key
        RL.SetWindowMinSize(320, 240);
        SetIcon();
        PlaceWindow();
        // The backend paces frames itself, so it can poll the window while it waits (see WaitForNextFrame).
        appliedFps = this.options.TargetFps;
        RL.SetTargetFPS(0);
        if (this.options.Fullscreen)
        {
            ToggleFullscreen();
        }

        InitScene();
        StartupTimeline.Note("shaders and GPU scene");
        InitText(fonts);
        StartupTimeline.Note("fonts");
        if (this.options.Audio)
        {
            InitAudio();
            StartupTimeline.Note("audio");
        }

        if (Engine.CurrentOrNull is { } running)
        {
            Attach(running);
        }
    }

    /// <summary>The engine this window shows; it measures text with the window's fonts while attached.</summary>
    private Engine Attached => engine ?? throw new InvalidOperationException("The window has not been handed an engine yet.");

    /// <summary>Draw calls issued in the last rendered frame (3D meshes plus UI batches flushed).</summary>
    public int drawCallsLastFrame { get; private set; }

    /// <summary>Mesh vertices sent in the last rendered frame (shadow pass included), for the frame-cost bench.</summary>
    internal int verticesLastFrame { get; private set; }

    /// <summary>The GL renderer and version, the window's size and the font in use.</summary>
    public string Describe()
    {
        string renderer = GlDirect.GetString(GlDirect.Renderer) ?? "unknown renderer";
        string version = GlDirect.GetString(GlDirect.Version) ?? "unknown version";
        string font = fontFile is { } file ? Path.GetFileName(file) + " (the game's own)" : "the built-in bitmap font";
        string mode = IsFullScreenNow() ? " full screen" : "";
        return $"graphics {renderer}, OpenGL {version}; window {RL.GetScreenWidth()}x{RL.GetScreenHeight()}{mode}; font {font}";
    }

    public bool Poll(Engine engine)
    {
        Attach(engine);
        var input = engine.Input;
        var screen = engine.Screen;
        if (RL.WindowShouldClose())
        {
            closeRequested = true;
        }

        // The game asks for full screen or a window by setting the flag (its settings switch and F11 do);
        // the flag then reports what the window really is.
        if (screen.fullScreen != shownFullScreen)
        {
            ToggleFullscreen();
        }

        screen.width = Math.Max(1, RL.GetScreenWidth());
        screen.height = Math.Max(1, RL.GetScreenHeight());
        screen.fullScreen = shownFullScreen = IsFullScreenNow();
        if (--placeSampleIn <= 0 || closeRequested)
        {
            SampleWindowPlace(screen);
        }

        ReadQueues();
        DeliverQueues(input);

        // The mouse is the single touch; a real touch wins when there is one.
        var pos = RL.GetTouchPointCount() > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        input.SetPointer(new Vector2(pos.X, screen.height - pos.Y), NextPointerState());

        PollGamepad(input);

        var nowFocused = RL.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            engine.SetFocus(nowFocused);
        }

        appliedFps = engine.App.targetFrameRate;
        if (engine.App.vSync != appliedVSync)
        {
            appliedVSync = engine.App.vSync;
            if (appliedVSync)
            {
                RL.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                RL.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        return !closeRequested;
    }

    public float FrameDelta()
    {
        var dt = lastFrameSeconds;
        return dt is > 0f and < 0.25f ? dt : dt >= 0.25f ? 0.25f : 1f / Math.Max(1, appliedFps);
    }

    public void Render(Engine engine)
    {
        Attach(engine);
        gpu.BeginFrame();
        PumpAudio();
        RL.BeginDrawing();
        DrawFrame();
        RL.EndDrawing();
        UploadWaitingFonts();
        WaitForNextFrame();
    }

    /// <summary>
    /// Draws the current state once more and writes it as a PNG; false when it could not be written. The picture goes
    /// through the atomic writer, so a link planted at the path is replaced, never written through.
    /// </summary>
    public bool TakeScreenshot(string path)
    {
        var img = GrabFrame();
        try
        {
            var png = EncodePng(img);
            if (png is null)
            {
                return false;
            }

            AtomicFile.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot failed: {ex.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    // Draws the current state once more and reads it back from the screen; the caller unloads the image.
    private Raylib_cs.Image GrabFrame()
    {
        RL.BeginDrawing();
        DrawFrame();
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        RL.EndDrawing();
        ReadQueues();
        return img;
    }

    /// <summary>
    /// Draws the current state once more and hands back its pixels: red, green and blue bytes, the top row first (for
    /// tests that look at what a player would see).
    /// </summary>
    public unsafe (byte[] Rgb, int Width, int Height) CaptureFrame()
    {
        var img = GrabFrame();
        try
        {
            RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            var rgb = new byte[img.Width * img.Height * 3];
            new ReadOnlySpan<byte>(img.Data, rgb.Length).CopyTo(rgb);
            return (rgb, img.Width, img.Height);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    private static unsafe byte[]? EncodePng(Raylib_cs.Image img)
    {
        var size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = RL.ExportImageToMemory(img, (sbyte*)type, &size);
        }

        if (data is null || size <= 0)
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            RL.MemFree(data);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        DisposeAudio();
        DisposeText();
        DisposeScene();
        gpu.Dispose();
        rawButtons?.Dispose();
        Detach();
        RL.CloseWindow();
    }

    // The window's fonts and size go to the engine it is handed; a later engine takes them over.
    private void Attach(Engine next)
    {
        if (ReferenceEquals(engine, next))
        {
            return;
        }

        Detach();
        engine = next;
        if (measurer is not null)
        {
            next.Ui.measurer = measurer;
        }

        next.Screen.width = Math.Max(1, RL.GetScreenWidth());
        next.Screen.height = Math.Max(1, RL.GetScreenHeight());
        next.Screen.fullScreen = shownFullScreen = IsFullScreenNow();
        SampleWindowPlace(next.Screen);
        next.Rendering.settings.windowMsaa = options.Msaa;
    }

    // Fonts die with the window: the engine goes back to the fixed-width metric.
    private void Detach()
    {
        if (engine is not null && ReferenceEquals(engine.Ui.measurer, measurer))
        {
            engine.Ui.measurer = FixedWidthTextMeasurer.Instance;
        }

        engine = null;
    }

    private void DrawFrame()
    {
        drawCallsLastFrame = 0;
        verticesLastFrame = 0;
        RL.ClearBackground(new Raylib_cs.Color(24, 28, 38, 255));
        DrawCameras();
        DrawCanvases();
    }

    private static void ToggleFullscreen() => RL.ToggleBorderlessWindowed();

    // The window system copies the pixels, so the array need only live through the call.
    private unsafe void SetIcon()
    {
        if (options.Icon is not { } pixels || options.IconSize <= 0 || pixels.Length != options.IconSize * options.IconSize * 4)
        {
            return;
        }

        fixed (byte* data = pixels)
        {
            RL.SetWindowIcon(new Raylib_cs.Image { Data = data, Width = options.IconSize, Height = options.IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    // Asking the display server where the window is costs a round trip, so twice a second is enough: a place is kept
    // for the next start, not followed frame by frame.
    private const int PlaceSampleFrames = 30;
    private int placeSampleIn;

    private void SampleWindowPlace(ScreenState screen)
    {
        placeSampleIn = PlaceSampleFrames;
        if (shownFullScreen)
        {
            return;
        }

        var at = RL.GetWindowPosition();
        screen.windowPlace = new WindowPlace((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), RL.GetCurrentMonitor());
    }

    /// <summary>
    /// Opens where the window stood last time when that is still on a monitor (enough of its top edge to take hold of),
    /// else centred on the monitor it was on; a size larger than that monitor shrinks to fit.
    /// </summary>
    private void PlaceWindow()
    {
        int monitors = RL.GetMonitorCount();
        if (monitors <= 0)
        {
            return;
        }

        int monitor = options.Monitor is int m && m >= 0 && m < monitors ? m : Math.Clamp(RL.GetCurrentMonitor(), 0, monitors - 1);
        int w = Math.Min(RL.GetScreenWidth(), RL.GetMonitorWidth(monitor));
        int h = Math.Min(RL.GetScreenHeight(), RL.GetMonitorHeight(monitor));
        if (w != RL.GetScreenWidth() || h != RL.GetScreenHeight())
        {
            RL.SetWindowSize(Math.Max(320, w), Math.Max(240, h));
        }

        if (options.X is int x && options.Y is int y && TopEdgeOnAMonitor(x, y, w, monitors))
        {
            RL.SetWindowPosition(x, y);
        }
        else if (options.Monitor is not null || options.X is not null)
        {
            var origin = RL.GetMonitorPosition(monitor);
            RL.SetWindowPosition((int)origin.X + ((RL.GetMonitorWidth(monitor) - w) / 2), (int)origin.Y + ((RL.GetMonitorHeight(monitor) - h) / 2));
        }
    }

    private const int GraspablePixels = 120;

    private static bool TopEdgeOnAMonitor(int x, int y, int width, int monitors)
    {
        for (var i = 0; i < monitors; i++)
        {
            var origin = RL.GetMonitorPosition(i);
            int left = Math.Max(x, (int)origin.X);
            int right = Math.Min(x + width, (int)origin.X + RL.GetMonitorWidth(i));
            if (right - left >= GraspablePixels && y >= (int)origin.Y && y < (int)origin.Y + RL.GetMonitorHeight(i) - 40)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsFullScreenNow() => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();
}
