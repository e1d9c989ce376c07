using BenchmarkDotNet.Attributes;
using Zorvanta.Content;
using Zorvanta.Core;
using Zorvanta.Platform;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Bench.Ui;

/// <summary>
/// One frame of a race on level 1 with the HUD up, with and without the mini-map and the name tags, so their
/// cost per frame (time and allocations) shows as the difference between the two.
/// </summary>
[MemoryDiagnoser]
public class RaceHudBenchmark
{
    private Engine engine = null!;
    private string dataPath = "";
    private MiniMap map = null!;
    private NameTags tags = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-bench-" + Guid.NewGuid().ToString("N"));
        engine = Engine.Create(new EngineOptions { DataPath = dataPath, Headless = true, LogToConsole = false, Seed = 1 });
        GameContent.Register();
        SceneManager.LoadScene(GameContent.StartSceneIndex);
        engine.Step(2);
        Toolbox.DB.prefs.FirstRun = false;
        SceneManager.LoadScene(Constants.sceneIndex_Game);
        engine.Step(3);
        EngineObject.FindObjectOfType<MainMenuListner>()!.OnPress_Start();
        map = Toolbox.HUDListner.miniMap!;
        tags = EngineObject.FindObjectOfType<NameTags>()!;
        Touchpad.carAccel = true;
        engine.Step(180);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutMapOrTags()
    {
        map.enabled = false;
        tags.enabled = false;
        Touchpad.carAccel = true;
        engine.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void FrameWithMapAndTags()
    {
        map.enabled = true;
        tags.enabled = true;
        Touchpad.carAccel = true;
        engine.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(dataPath, true);
    }
}
