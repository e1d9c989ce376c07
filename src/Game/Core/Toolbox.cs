using System.Diagnostics.CodeAnalysis;

namespace Zorvanta.Core;

/// <summary>
/// The service locator. Every getter throws <see cref="MissingServiceException"/> when no component has
/// registered as that service; a caller that can do without one asks <c>TryGet</c>. Class-wide references are
/// never cleared: after a scene reload a stale reference points at a destroyed component, which
/// <c>IsAlive()</c> (and <c>TryGet</c>) reports as absent.
/// </summary>
public sealed partial class Toolbox : Behaviour
{
    private static GameManager? gameManager;
    private static SoundManager? soundManager;
    private static DB? db;

    public static GameManager GameManager => MissingServiceException.Check(gameManager, nameof(GameManager));

    public static SoundManager Soundmanager => MissingServiceException.Check(soundManager, nameof(Soundmanager));

    public static DB DB => MissingServiceException.Check(db, nameof(DB));

    public static bool TryGet([NotNullWhen(true)] out GameManager? service) => Alive(gameManager, out service);

    public static bool TryGet([NotNullWhen(true)] out SoundManager? service) => Alive(soundManager, out service);

    public static bool TryGet([NotNullWhen(true)] out DB? service) => Alive(db, out service);

    public override void Awake()
    {
        // The services live on this object; add any that the scene left out.
        gameManager = GetComponent<GameManager>() ?? gameObject.AddComponent<GameManager>();
        soundManager = GetComponent<SoundManager>() ?? gameObject.AddComponent<SoundManager>();
        db = GetComponent<DB>() ?? gameObject.AddComponent<DB>();
        DontDestroyOnLoad(gameObject);
    }

    private static bool Alive<T>(T? stored, [NotNullWhen(true)] out T? service) where T : Behaviour
    {
        service = stored.IsAlive() ? stored : null;
        return service is not null;
    }
}
