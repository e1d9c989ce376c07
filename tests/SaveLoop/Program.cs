using Zorvanta.Core;

// Saves a growing coin total and a growing preference as fast as it can, telling the parent each one that
// completed, until the parent kills it at a random moment.
var folder = args[0];
var engine = Engine.Create(new EngineOptions { DataPath = folder, Headless = true, LogToConsole = false });
var record = Zorvanta.Content.Scenes.StartScene.InitialRecord();
var save = Path.Combine(folder, DB.FileName);
for (int n = 1; ; n++)
{
    record.SetCashWithoutSaving(n);
    AtomicFile.WriteAllBytes(save, PrefsFile.ToBytes(record));
    PlayerPrefs.SetInt("saves", n);
    PlayerPrefs.SetString("pad", new string('x', n % 512));
    PlayerPrefs.Save();
#pragma warning disable RS0030 // the parent reads the count from standard output
    Console.Out.WriteLine(n);
#pragma warning restore RS0030
    GC.KeepAlive(engine);
}
