using Zorvanta.Autoplay;
using Zorvanta.Content;
using Zorvanta.Content.Scenes;
using Zorvanta.Core;
using Zorvanta.Diagnostics;
using Zorvanta.Platform.Raylib;

namespace Zorvanta;

/// <summary>Wires the game to an engine and a backend and runs it to the end.</summary>
public static class GameHost
{
    /// <summary>Game-clock seconds between the memory lines of a verbose run.</summary>
    public const double MemoryReportSeconds = 1000;

    private const int WindowIconSize = 64;

    /// <param name="options">What the command line asked for.</param>
    /// <param name="signals">The process's quit signals (the exe listens; a test running the game in its own process does not).</param>
    /// <param name="openBackend">Opens the window (or none); a test hands in one of its own.</param>
    public static int Run(GameOptions options, QuitSignals? signals = null, Func<GameOptions, IBackend?>? openBackend = null)
    {
        var dataPath = DataFolder.Resolve(options.DataDir);
        if (!DataFolder.TryPrepare(dataPath, out var problem))
        {
#pragma warning disable RS0030 // no log exists yet: the folder it would live in is the problem
            Console.Error.WriteLine($"zorvanta: the data folder '{dataPath}' cannot be used: {problem}");
#pragma warning restore RS0030
            return 2;
        }

        using var folderLock = DataFolder.TryLock(dataPath, out problem);
        if (folderLock is null)
        {
#pragma warning disable RS0030 // the log file belongs to the copy that holds the folder
            Console.Error.WriteLine($"zorvanta: the data folder '{dataPath}' cannot be used: {problem}");
#pragma warning restore RS0030
            if (!options.Headless)
            {
                ShowAlreadyRunning(dataPath);
            }

            return 2;
        }

        StartupTimeline.Note("options and data folder");
        var engine = Engine.Create(new EngineOptions
        {
            DataPath = dataPath,
            Headless = options.Headless,
            DrawsNothing = options.Headless,
            Seed = options.Seed ?? Environment.TickCount,
            VerboseLog = options.Verbose,
            FolderLock = folderLock,
            HoldLogForHeader = true,
        });

        // Until the window is open the report says so; the log's first line replaces it once it is.
        var crash = new CrashReport(engine) { Header = RunInfo.Header("the window not yet open", options.Headless, engine.DataPath) };
        crash.Arm();
        try
        {
            return RunEngine(engine, crash, options, signals, openBackend ?? CreateBackend);
        }
        catch (Exception ex)
        {
            return Crashed(crash, ex);
        }
        finally
        {
            crash.Disarm();
            engine.Dispose();
        }
    }

    private static int RunEngine(Engine engine, CrashReport crash, GameOptions options, QuitSignals? signals, Func<GameOptions, IBackend?> openBackend)
    {
        CrashReport.LastRunReport = CrashReport.TakeNote(engine.DataPath);
        if (engine.Options.FolderLock?.StaleRemoved.Count is > 0 and int stale)
        {
            Log.Info($"removed {stale} temporary files an earlier run left in the data folder");
        }

        QualityProbe? probe = ChooseQuality(options);
        if (options.MaxFps is int fps)
        {
            FrameRateCap.FixForRun(fps);
        }

        if (options.Difficulty is { } difficulty)
        {
            Racing.DifficultyChoice.ForThisRun = difficulty;
            Log.Info($"difficulty: {Racing.DifficultyChoice.Name(difficulty)} for this run");
        }

        Languages.Texts.Start(Languages.SystemLanguage.Detect());
        StartupTimeline.Note("engine, save and preferences");

        // The content (level files, templates, vehicles) registers on a worker while the window opens, and another
        // readies the start scene's first frame: none touches what the others do, and the window is ready no
        // sooner than they are anyway.
        Task content = Task.Run(RegisterContent);
        Task firstFrame = Task.Run(PrepareFirstFrame);
        IBackend? opened;
        try
        {
            opened = openBackend(options);
        }
        catch
        {
            // The content is done with the engine before a failed window takes the engine down.
#pragma warning disable RS0030 // start-up: the content is done with the engine before a failed window takes it down
            ((IAsyncResult)content).AsyncWaitHandle.WaitOne();
            ((IAsyncResult)firstFrame).AsyncWaitHandle.WaitOne();
#pragma warning restore RS0030
            throw;
        }

        using var backend = opened;
#pragma warning disable RS0030 // start-up, before the first frame: the first frame needs the content and its preparation
        content.GetAwaiter().GetResult();
        firstFrame.GetAwaiter().GetResult();
#pragma warning restore RS0030
        StartupTimeline.Note("waited for the content");
        string header = RunInfo.Header(backend?.Describe() ?? "no window could be opened", options.Headless, engine.DataPath);
        engine.Logger.WriteHeader(header);
        crash.Header = header;
        if (CrashReport.LastRunReport is { } report)
        {
            Log.Warning($"The last run crashed; its report is {report}.");
        }

        if (backend is null)
        {
            return 1;
        }

        if (options.Level is int level)
        {
            Racing.LevelsManager.RequestStartLevel(level);
        }

        if (options.Replay is { } file)
        {
            // A replay that cannot be played is refused whole, with its reason in the log, before anything plays.
            Replays.Replay? replay = Replays.ReplayFiles.Read(file);
            if (replay is null)
            {
                return 1;
            }

            Replays.ReplayDirector.Current.Queue(new Replays.ReplaySession(replay, Path.GetFileName(file)) { QuitAtEnd = options.Headless });
            Replays.ReplayDirector.Current.Unhurried = options.Headless;
        }

        SceneManager.LoadScene(GameContent.StartSceneIndex);
        AutoplayBot? bot = options.Autoplay ? AutoplayBot.Attach(engine) : null;
        // The stats sample first, so each frame they time covers the bot and the reports too.
        RunStats? stats = options.Stats ? new RunStats(backend) : null;
        Action<Engine>? beforeFrame = stats is null ? null : _ => stats.Sample();
        if (bot is not null)
        {
            beforeFrame += bot.BeforeFrame;
        }

        if (probe is not null)
        {
            beforeFrame += probe.BeforeFrame;
        }

        if (options.Verbose)
        {
            beforeFrame += new MemoryReport(MemoryReportSeconds).BeforeFrame;
        }

        EngineLoop.Run(engine, backend, new LoopOptions
        {
            BeforeFrame = beforeFrame,
            Signals = signals,
            QuitAfter = options.QuitAfter,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAt = options.ScreenshotAt,
        });
        if (stats is not null)
        {
            Log.Info(stats.Line());
        }

        return 0;
    }

    // Nothing caught it on the way: the report first (it needs nothing but memory and the folder), then the log and
    // the preferences, which may fail in their turn.
    private static int Crashed(CrashReport crash, Exception error)
    {
        string? report = crash.Write(error, "in the main loop");
        Log.Exception(error, "the main loop");
        Log.Error(report is null ? "The game crashed and its report could not be written." : $"The game crashed; its report is {report}.");
        try
        {
            PlayerPrefs.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences could not be saved after the crash: {ex.Message}");
        }

        return CrashReport.ExitCode;
    }

    /// <summary>Seconds the already-running notice waits for the player before it goes by itself.</summary>
    private static readonly TimeSpan AlreadyRunningNoticeTime = TimeSpan.FromSeconds(60);

    // A player who started the game from a menu sees no standard error: a small window says what happened. There is no
    // engine yet, so no stored language either: the system's, when the game speaks it.
    private static void ShowAlreadyRunning(string dataPath)
    {
        string language = Languages.SystemLanguage.Detect() is { } system && Languages.Texts.Speaks(system) ? system : Languages.Texts.English;
        string message = string.Format(System.Globalization.CultureInfo.InvariantCulture, Languages.Texts.Get("running.message", language), dataPath);
        NoticeWindow.Show(Languages.Texts.Get("running.title", language), message, Languages.Texts.Get("common.ok", language), AlreadyRunningNoticeTime);
    }

    private static void RegisterContent()
    {
        GameContent.Register();
        StartupTimeline.Note("content registered");
    }

    private static void PrepareFirstFrame()
    {
        StartScene.PrepareFirstFrame();
        StartupTimeline.Note("start scene's first frame prepared");
    }

    /// <summary>
    /// The drawing quality for this run: asked for on the command line, else the stored choice; a first start in a
    /// window opens without anti-aliasing (safe on any machine) and measures which level fits.
    /// </summary>
    private static QualityProbe? ChooseQuality(GameOptions options)
    {
        if (options.Quality is { } asked)
        {
            GraphicsQuality.Use(asked);
            return null;
        }

        if (GraphicsQuality.TryStored(out var stored))
        {
            GraphicsQuality.Use(stored);
            return null;
        }

        if (options.Headless)
        {
            return null;
        }

        GraphicsQuality.Use(Platform.Rendering.RenderQuality.High);
        Platform.Rendering.RenderSettings.msaa = false;
        Log.Info("quality: first start in a window; timing a few frames to choose the drawing quality");
        return new QualityProbe();
    }

    private static IBackend? CreateBackend(GameOptions options)
    {
        if (options.Headless)
        {
            return new HeadlessBackend();
        }

        try
        {
            // The window opens as it was left, unless the command line gave its size.
            (int width, int height) = options.WindowSizeGiven ? (options.WindowWidth, options.WindowHeight) : WindowMemory.StoredSize(options.WindowWidth, options.WindowHeight);
            var corner = WindowMemory.StoredCorner();
            return new RaylibBackend(new RaylibOptions
            {
                Width = width,
                Height = height,
                X = corner?.X,
                Y = corner?.Y,
                Monitor = corner?.Monitor,
                Fullscreen = options.Fullscreen || Core.PlayerSettings.FullScreen,
                Msaa = Platform.Rendering.RenderSettings.msaa,
                Icon = GameIcon.Pixels(WindowIconSize),
                IconSize = WindowIconSize,
            });
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException)
        {
            Log.Error(ex.Message);
            return null;
        }
    }
}
