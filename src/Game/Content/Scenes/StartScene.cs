using Zorvanta.Analytics;
using Zorvanta.Content.Audio;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;

namespace Zorvanta.Content.Scenes;

/// <summary>
/// Build index 0: the persistent root with the game's services, and the splash shown while the game
/// scene waits its turn.
/// </summary>
public static class StartScene
{
    public const int BuildIndex = 0;
    public const string Name = "Start";
    public const string RootName = "Toolbox";

    /// <summary>Vehicles in the garage; every per-vehicle array of a new record has this length.</summary>
    public const int VehicleCount = 5;

    public static void Register() => SceneManager.Register(BuildIndex, Name, Build);

    /// <summary>The record a first run starts from: the first vehicle owned, nothing upgraded.</summary>
    public static Prefs InitialRecord()
    {
        var bought = new bool[VehicleCount];
        bought[0] = true;
        return new Prefs
        {
            GameAudio = 0.5f,
            GameMusic = 0.5f,
            GameVibration = true,
            LastPlayedBGAudio = 0,
            LastSelectedLevel = 0,
            LastSelectedPlayerObjVal = 0,
            FirstRun = true,
            PlayerObjectBought = bought,
            PlayerObjectLevel = new int[VehicleCount],
            PlayerObjectHandlingLevel = new int[VehicleCount],
            PlayerObjectSpeedLevel = new int[VehicleCount],
            PlayerObjectAccelLevel = new int[VehicleCount],
        };
    }

    public static void Build()
    {
        var root = new GameObject(RootName);
        // Components first, then values: creation steps run only after the whole scene is built.
        root.AddComponent<GameManager>();
        var sound = root.AddComponent<SoundManager>();
        root.AddComponent<DB>().prefs = InitialRecord();
        root.AddComponent<Toolbox>();
        root.AddComponent<GameanalyticsInit>();

        GameAudioClips.Prepare();
        sound.audioo = Source(root, "Effects", null, false);
        sound.bgMusicSource = Source(root, "Music", null, true);
        sound.complaud = Source(root, "LevelCompleteSound", GameAudioClips.LevelComplete, false);
        sound.menuBG = GameAudioClips.MenuMusic;
        sound.gameBG = GameAudioClips.RaceTracks();
        sound.buttonPress = GameAudioClips.ButtonPress;
        sound.pressBack = GameAudioClips.PressBack;

        _ = new GameObject("Splash");
    }

    private static AudioSource Source(GameObject root, string name, AudioClip? clip, bool loop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.playOnAwake = false;
        return source;
    }
}
