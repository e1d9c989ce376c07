namespace Zorvanta.Platform.Audio;

/// <summary>
/// The ears of the scene. Its static <see cref="volume"/> is the master volume over every source, and
/// <see cref="pause"/> holds every sound; both belong to the running engine (<see cref="AudioState"/>), so each
/// new engine starts at full volume, not paused. The component itself marks the object the race camera hears from.
/// </summary>
public sealed class AudioListener : Behaviour
{
    public static float volume
    {
        get => Engine.Current.Audio.volume;
        set => Engine.Current.Audio.volume = value;
    }

    public static bool pause
    {
        get => Engine.Current.Audio.paused;
        set => Engine.Current.Audio.paused = value;
    }
}
