using BenchmarkDotNet.Attributes;
using Zorvanta.Content.Scenes;
using Zorvanta.Core;
using Zorvanta.Platform;

namespace Zorvanta.Bench.Core;

/// <summary>
/// The save record's cost: encoding, decoding, and a whole save as the coin setter does it (temporary file,
/// flush to disk, replace).
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmark
{
    private Engine engine = null!;
    private string dataPath = "";
    private Prefs prefs = null!;
    private byte[] bytes = [];
    private DB db = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "zorvanta-bench-" + Guid.NewGuid().ToString("N"));
        engine = Engine.Create(new EngineOptions { DataPath = dataPath, Headless = true, LogToConsole = false });
        prefs = StartScene.InitialRecord();
        bytes = PrefsFile.ToBytes(prefs);
        db = new GameObject("DB").AddComponent<DB>();
        db.prefs = prefs;
    }

    [Benchmark]
    public byte[] Encode() => PrefsFile.ToBytes(prefs);

    [Benchmark]
    public Prefs Decode() => PrefsFile.FromBytes(bytes);

    [Benchmark]
    public void SaveToDisk() => db.Save_Binary_Prefs();

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(dataPath, true);
    }
}
