using Zorvanta.Content;
using Zorvanta.Core;

namespace Zorvanta.Game.Tests.Core;

/// <summary>Launches the real game content into a headless engine, as the executable does.</summary>
internal static class GameLaunch
{
    public static void Start(HeadlessScene h)
    {
        GameContent.Register();
        SceneManager.LoadScene(GameContent.StartSceneIndex);
        // One frame builds the start scene (creation steps), the next runs its start steps.
        h.Step(2);
    }

    public static string SavePath(HeadlessScene h) => Path.Combine(h.DataPath, DB.FileName);

    public static Prefs ReadSave(HeadlessScene h) => PrefsFile.FromBytes(File.ReadAllBytes(SavePath(h)));

    public static void WriteSave(string dataPath, Prefs prefs)
    {
        Directory.CreateDirectory(dataPath);
        File.WriteAllBytes(Path.Combine(dataPath, DB.FileName), PrefsFile.ToBytes(prefs));
    }

    /// <summary>A record as a returning player's file holds it: consent already given.</summary>
    public static Prefs Returning()
    {
        var prefs = Zorvanta.Content.Scenes.StartScene.InitialRecord();
        prefs.FirstRun = false;
        return prefs;
    }

    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "zorvanta-test-" + Guid.NewGuid().ToString("N"));
}
