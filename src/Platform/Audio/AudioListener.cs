namespace Zorvanta.Platform.Audio;

/// <summary>
/// The ears of the scene. Its static <see cref="volume"/> is the master volume over every source, and
/// <see cref="pause"/> holds every sound. The component itself marks the object the race camera hears from.
/// Both settings start afresh (full volume, not paused) with each new engine.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static float master = 1f;
    private static bool paused;
    private static Engine? owner;

    public static float volume
    {
        get
        {
            Sync();
            return master;
        }

        set
        {
            Sync();
            master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }
    }

    public static bool pause
    {
        get
        {
            Sync();
            return paused;
        }

        set
        {
            Sync();
            paused = value;
        }
    }

    private static void Sync()
    {
        var current = Engine.HasCurrent ? Engine.Current : null;
        if (!ReferenceEquals(owner, current))
        {
            owner = current;
            master = 1f;
            paused = false;
        }
    }
}
