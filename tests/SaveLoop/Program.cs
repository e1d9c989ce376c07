using Zorvanta.Content.Scenes;
using Zorvanta.Core;

// Saves a growing coin total through the game's own save owner (backup first, then the file) and a growing
// preference, as fast as it can, telling the parent each one that completed, until the parent kills it at a
// random moment.
var folder = args[0];
var engine = Engine.Create(new EngineOptions { DataPath = folder, Headless = true, LogToConsole = false });

// The creation step loads what the last killed run left, through the backup where the file does not read.
var db = new GameObject("Root").AddComponent<DB>();
if (db.prefs.PlayerObjectBought is null)
{
    db.prefs = StartScene.InitialRecord();
}

for (int n = 1; ; n++)
{
    db.prefs.SetCashWithoutSaving(n);
    db.Save_Binary_Prefs();
    if (db.SaveProblem is not null)
    {
        return 1;
    }

    PlayerPrefs.SetInt("saves", n);
    PlayerPrefs.SetString("pad", new string('x', n % 512));
    PlayerPrefs.Save();
#pragma warning disable RS0030 // the parent reads the count from standard output
    Console.Out.WriteLine(n);
#pragma warning restore RS0030
    GC.KeepAlive(engine);
}
