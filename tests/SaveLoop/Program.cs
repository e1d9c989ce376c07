using System.Numerics;
using Zorvanta.Core;
using Zorvanta.Racing;

// Saves every file the game writes and reads back, through the game's own writers, as fast as it can: the save
// (with its backup), the preferences, the best times and a ghost. Round n writes n coins, the preference "saves" = n,
// a best time of 1e6/n s for level 0 and a ghost of n s; after each round it prints n, until the parent kills it at a
// random moment.
var folder = args[0];
var engine = Engine.Create(new EngineOptions { DataPath = folder, Headless = true, LogToConsole = false });
var db = new GameObject("DB").AddComponent<DB>();
db.prefs = Zorvanta.Content.Scenes.StartScene.InitialRecord();
var ghost = new GhostRun(0, 0, capacity: 64);
for (int i = 0; i < 60; i++)
{
    ghost.Add(i * GhostRun.SampleSeconds, new Vector3(i, 0, 0), Quaternion.Identity);
}

for (int n = 1; ; n++)
{
    db.prefs.SetCashWithoutSaving(n);
    db.Save_Binary_Prefs();
    PlayerPrefs.SetInt("saves", n);
    PlayerPrefs.SetString("pad", new string('x', n % 512));
    PlayerPrefs.Save();
    BestTimes.Record(0, 1e6f / n);
    ghost.Seconds = n;
    GhostFile.Write(ghost);
#pragma warning disable RS0030 // the parent reads the count from standard output
    Console.Out.WriteLine(n);
#pragma warning restore RS0030
    GC.KeepAlive(engine);
}
