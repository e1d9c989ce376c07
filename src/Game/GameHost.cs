using Zorvanta.Autoplay;
using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Diagnostics;
using Zorvanta.Platform.Raylib;

namespace Zorvanta;

/// <summary>Wires the game to an engine and a backend and runs it to the end.</summary>
public static class GameHost
{
    /// <summary>Game-clock seconds between the memory lines of a verbose run.</summary>
    public const double MemoryReportSeconds = 1000;

    public static int Run(GameOptions options)
    {
        var dataPath = DataFolder.Resolve(options.DataDir);
        if (!DataFolder.TryPrepare(dataPath, out var problem))
        {
#pragma warning disable RS0030 // no log exists yet: the folder it would live in is the problem
            Console.Error.WriteLine($"zorvanta: the data folder '{dataPath}' cannot be used: {problem}");
#pragma warning restore RS0030
            return 2;
        }

        var engine = Engine.Create(new EngineOptions
        {
            DataPath = dataPath,
            Headless = options.Headless,
            Seed = options.Seed ?? Environment.TickCount,
            VerboseLog = options.Verbose,
        });

        try
        {
            Log.Info($"Zorvanta starting ({(options.Headless ? "headless" : "window")}), data in {engine.DataPath}");
            using var backend = CreateBackend(options);
            if (backend is null)
            {
                return 1;
            }

            GameContent.Register();
            if (options.Level is int level)
            {
                Racing.LevelsManager.RequestStartLevel(level);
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

            if (options.Verbose)
            {
                beforeFrame += new MemoryReport(MemoryReportSeconds).BeforeFrame;
            }

            EngineLoop.Run(engine, backend, new LoopOptions
            {
                BeforeFrame = beforeFrame,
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
        finally
        {
            engine.Dispose();
        }
    }

    private static IBackend? CreateBackend(GameOptions options)
    {
        if (options.Headless)
        {
            return new HeadlessBackend();
        }

        try
        {
            return new RaylibBackend(new RaylibOptions { Width = options.WindowWidth, Height = options.WindowHeight, Fullscreen = options.Fullscreen || Core.PlayerSettings.FullScreen });
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException)
        {
            Log.Error(ex.Message);
            return null;
        }
    }
}
