using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Racing;
using Zorvanta.Testing;
using Zorvanta.Ui;

namespace Zorvanta.Bench.Tools;

/// <summary>
/// The game in a window of its own, for the tools that take the README's pictures: a fresh data folder (or one a tool
/// prepared), medium quality, the first scene loaded; frames run at 60 a second and pictures are written on request.
/// </summary>
internal sealed class ScreenSession : IDisposable
{
    private readonly string dataPath;

    private ScreenSession(string folder, string dataPath)
    {
        Folder = folder;
        this.dataPath = dataPath;
        Engine = Engine.Create(new EngineOptions { DataPath = dataPath, Seed = 7, LogToConsole = false });
        try
        {
            GraphicsQuality.Use(RenderQuality.Medium);
            Backend = new RaylibBackend(new RaylibOptions { Audio = false, Msaa = false, Icon = GameIcon.Pixels(64), IconSize = 64 });
            GameContent.Register();
            SceneManager.LoadScene(0);
        }
        catch
        {
            Engine.Dispose();
            throw;
        }
    }

    public Engine Engine { get; }

    public RaylibBackend Backend { get; }

    public string Folder { get; }

    /// <summary>
    /// A window on a data folder of its own under the temporary folder (named by <paramref name="tag"/>), which
    /// <paramref name="prepare"/> may fill first; pictures go into the folder the tool's first argument names, else docs.
    /// </summary>
    public static ScreenSession Open(string[] args, string tag, Action<string>? prepare = null)
    {
        string folder = args.Length > 0 ? args[0] : "docs";
        Directory.CreateDirectory(folder);
        string dataPath = Path.Combine(Path.GetTempPath(), $"zorvanta-{tag}-{Environment.ProcessId}");
        prepare?.Invoke(dataPath);
        return new ScreenSession(folder, dataPath);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Backend.Poll(Engine);
            Engine.RunFrame(1f / 60f);
            Backend.Render(Engine);
        }
    }

    public void Shot(string name)
    {
        string path = Path.Combine(Folder, name);
        Console.WriteLine(Backend.TakeScreenshot(path) ? $"wrote {path}" : $"could not write {path}");
    }

    public MainMenuListner WaitForMenu()
    {
        MainMenuListner? menu;
        while ((menu = EngineObject.FindObjectOfType<MainMenuListner>()) is not { isActiveAndEnabled: true })
        {
            Frames(1);
        }

        return menu;
    }

    /// <summary>The settings dialog opened on the page whose name holds <paramref name="page"/>, by its tab.</summary>
    public SettingsListner OpenSettings(string page, int settle)
    {
        Toolbox.GameManager.Instantiate_SettingsMenu();
        Frames(2);
        SettingsListner settings = EngineObject.FindObjectOfType<SettingsListner>() ?? throw new InvalidOperationException("no settings dialog");
        int index = Array.FindIndex(settings.pages, p => p.name.Contains(page, StringComparison.Ordinal));
        settings.tabs[Math.Max(0, index)].onClick.Invoke();
        Frames(settle);
        return settings;
    }

    /// <summary>Start pressed on the main menu, the sweep over the grid skipped, and frames run until GO.</summary>
    public void StartRace(MainMenuListner menu)
    {
        menu.OnPress_Start();
        while (GameplayScript.Instance?.countdown?.sweep is null)
        {
            Frames(1);
        }

        GameplayScript.Instance.countdown.sweep.SkipSweep();
        while (GameplayScript.Instance is not { IsRaceGo: true })
        {
            Frames(1);
        }
    }

    /// <summary>An interstitial that shows within 1.5 s is closed with its own button, as a player does.</summary>
    public void CloseAd()
    {
        for (int frame = 0; frame < 90; frame++)
        {
            Frames(1);
            if (AdOverlay.Showing is { } ad && ad.IsAlive())
            {
                ad.CloseButton?.onClick.Invoke();
                Frames(10);
            }
        }
    }

    public void Dispose()
    {
        Backend.Dispose();
        Engine.Dispose();
        Directory.Delete(dataPath, true);
    }
}
