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
    private static readonly EngineLocal<GameManager?> GameManagerSlot = new();
    private static readonly EngineLocal<SoundManager?> SoundManagerSlot = new();
    private static readonly EngineLocal<DB?> DbSlot = new();

    public static GameManager GameManager => MissingServiceException.Check(GameManagerSlot.Value, nameof(GameManager));

    public static SoundManager Soundmanager => MissingServiceException.Check(SoundManagerSlot.Value, nameof(Soundmanager));

    public static DB DB => MissingServiceException.Check(DbSlot.Value, nameof(DB));

    public static bool TryGet([NotNullWhen(true)] out GameManager? service) => Alive(GameManagerSlot.Value, out service);

    public static bool TryGet([NotNullWhen(true)] out SoundManager? service) => Alive(SoundManagerSlot.Value, out service);

    public static bool TryGet([NotNullWhen(true)] out DB? service) => Alive(DbSlot.Value, out service);

    public override void Awake()
    {
        // The services live on this object; add any that the scene left out.
        GameManagerSlot.Value = GetComponent<GameManager>() ?? gameObject.AddComponent<GameManager>();
        SoundManagerSlot.Value = GetComponent<SoundManager>() ?? gameObject.AddComponent<SoundManager>();
        DbSlot.Value = GetComponent<DB>() ?? gameObject.AddComponent<DB>();
        DontDestroyOnLoad(gameObject);
    }

    private static bool Alive<T>(T? stored, [NotNullWhen(true)] out T? service) where T : Behaviour
    {
        service = stored.IsAlive() ? stored : null;
        return service is not null;
    }
}
