namespace Zorvanta.Core;

/// <summary>
/// The service locator. Class-wide references are never cleared: after a scene reload a stale
/// reference points at a destroyed component, which <c>IsAlive()</c> reports as absent.
/// </summary>
public sealed partial class Toolbox : Behaviour
{
    private static GameManager? gameManager;
    private static SoundManager? soundManager;
    private static DB? db;

    // Reads are non-null for the caller's convenience; before the persistent root exists they hold null,
    // which IsAlive() treats as absent.
    public static GameManager GameManager => gameManager!;
    public static SoundManager Soundmanager => soundManager!;
    public static DB DB => db!;

    public override void Awake()
    {
        // The services live on this object; add any that the scene left out.
        gameManager = GetComponent<GameManager>() ?? gameObject.AddComponent<GameManager>();
        soundManager = GetComponent<SoundManager>() ?? gameObject.AddComponent<SoundManager>();
        db = GetComponent<DB>() ?? gameObject.AddComponent<DB>();
        DontDestroyOnLoad(gameObject);
    }
}
