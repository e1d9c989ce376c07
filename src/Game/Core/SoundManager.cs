using Zorvanta.Platform.Audio;

namespace Zorvanta.Core;

/// <summary>
/// The game's audio: a looping music channel, an effect channel whose volume is also the master volume,
/// and the level-complete source. Lives on the persistent root, so music carries across scene loads.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly EngineLocal<SoundManager?> InstanceSlot = new();

    /// <summary>Not used by the game.</summary>
    public bool isMute;

    public AudioSource? audioo;
    public AudioSource? bgMusicSource;
    public AudioClip? menuBG;
    public AudioClip[] gameBG = [];
    public AudioClip? buttonPress;
    public AudioClip? pressBack;
    public AudioSource? complaud;

    public override void Awake()
    {
        if (!Instance.IsAlive())
            Instance = this;
    }

    public override void Start()
    {
        UpdateMusicStatus();
        UpdateAudioStatus();
    }

    public void UpdateMusicStatus()
    {
        if (bgMusicSource is not null)
            bgMusicSource.volume = Toolbox.DB.prefs.GameMusic;
    }

    /// <summary>Effects off (0) silences everything, music included: the master follows the effect volume.</summary>
    public void UpdateAudioStatus()
    {
        if (audioo is null)
            return;
        audioo.volume = Toolbox.DB.prefs.GameAudio;
        AudioListener.volume = audioo.volume;
    }

    public void PlayBGSound(AudioClip? _clip)
    {
        if (bgMusicSource is null)
            return;
        bgMusicSource.clip = _clip;
        bgMusicSource.loop = true;
        bgMusicSource.Play();
    }

    public void Stop_BGSound() => bgMusicSource?.Stop();

    /// <summary>Plays <paramref name="_clip"/> once over whatever plays; no clip, no sound.</summary>
    public void PlaySound(AudioClip? _clip)
    {
        if (_clip is not null)
            audioo?.PlayOneShot(_clip);
    }

    public void Stop_PlayingSound() => audioo?.Stop();

    public void Pause_Sound() => audioo?.Pause();

    public void Pause_All()
    {
        audioo?.Pause();
        bgMusicSource?.Pause();
        AudioListener.volume = 0f;
    }

    /// <summary>Restores the master to the stored effect volume, not to full.</summary>
    public void UnPause_All()
    {
        audioo?.UnPause();
        bgMusicSource?.UnPause();
        AudioListener.volume = audioo?.volume ?? 1f;
    }

    /// <summary>The next in-race track in turn; the turn counter lives in the save record.</summary>
    public AudioClip? GetGameBG()
    {
        if (gameBG.Length == 0)
            return null;
        var prefs = Toolbox.DB.prefs;
        var i = prefs.LastPlayedBGAudio;
        // A counter from a build with more tracks (or a damaged one) starts the round again.
        if (i < 0 || i >= gameBG.Length)
            i = 0;
        var next = i + 1;
        prefs.LastPlayedBGAudio = next < gameBG.Length ? next : 0;
        return gameBG[i];
    }

    public void CompleteLevelSound() => complaud?.Play();
}
