namespace Zorvanta.Platform.Audio;

/// <summary>
/// Plays clips: one main clip (<see cref="Play"/>, optionally looping) and any number of overlapping
/// one-shots. Sound runs on real time, not game time: pausing the game does not pause a source, its
/// <see cref="Pause"/> does. Without an audio device the same state is kept, so the game behaves alike:
/// time advances and a clip that does not loop ends by itself.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> oneShots = [];

    // Finished one-shots, played again by the next PlayOneShot.
    private readonly Stack<AudioVoice> spareShots = new();
    private AudioVoice? main;

    // The main voice last stopped, played again when the same clip restarts: a skid sound starts and stops
    // many times a race, and each start would otherwise build a voice.
    private AudioVoice? spare;
    private float vol = 1f;
    private float pit = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool mute { get; set; }
    public bool playOnAwake { get; set; } = true;

    internal bool paused { get; private set; }

    public float volume
    {
        get => vol;
        set => vol = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; also raises or lowers the tone (0.05..3).</summary>
    public float pitch
    {
        get => pit;
        set => pit = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 3f);
    }

    /// <summary>Whether the main clip or a one-shot is sounding (false while paused).</summary>
    public bool isPlaying => !paused && (main != null || oneShots.Count > 0);

    /// <summary>Position in the main clip, seconds.</summary>
    public float time
    {
        get => main == null ? 0f : (float)main.time;
        set
        {
            if (main != null && clip != null)
            {
                var t = Math.Clamp(value, 0f, clip.length);
                main.time = t;
                main.mixCursor = t * clip.frequency;
            }
        }
    }

    /// <summary>Starts the main clip from the beginning (restarting it if it plays; resuming a pause).</summary>
    public void Play()
    {
        StopMain();
        paused = false;
        if (clip == null || !CanPlay)
        {
            return;
        }

        if (spare != null && spare.clip == clip)
        {
            spare.time = 0;
            spare.mixCursor = 0;
            main = spare;
            spare = null;
        }
        else
        {
            main = new AudioVoice(this, clip, false, 1f);
        }

        AudioMixer.Add(main);
    }

    /// <summary>Readies the voice for the clip set, so its first <see cref="Play"/> mid-game builds nothing.</summary>
    public void Prepare()
    {
        if (clip != null && (spare == null || spare.clip != clip))
        {
            spare = new AudioVoice(this, clip, false, 1f);
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (var i = 0; i < oneShots.Count; i++)
        {
            AudioMixer.Remove(oneShots[i]);
            spareShots.Push(oneShots[i]);
        }

        oneShots.Clear();
        paused = false;
    }

    public void Pause()
    {
        if (main != null || oneShots.Count > 0)
        {
            paused = true;
        }
    }

    public void UnPause() => paused = false;

    /// <summary>Plays <paramref name="shot"/> once over whatever plays already, at volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !CanPlay)
        {
            return;
        }

        var scale = Math.Clamp(volumeScale, 0f, 1f);
        AudioVoice v;
        if (spareShots.Count > 0)
        {
            v = spareShots.Pop();
            v.Reuse(shot, scale);
        }
        else
        {
            v = new AudioVoice(this, shot, true, scale);
        }

        oneShots.Add(v);
        AudioMixer.Add(v);
    }

    // Enabled on an active object is enough: a scene builder may start a sound before the source's own OnEnable ran.
    private bool CanPlay => this.IsAlive() && enabled && gameObject.activeInHierarchy;

    public override void OnEnable()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy() => Stop();

    public override void Update() => Advance(Time.unscaledDeltaTime);

    /// <summary>Moves the model's play positions on by real seconds; clips that do not loop end.</summary>
    internal void Advance(float seconds)
    {
        if (paused || seconds <= 0f || AudioListener.pause)
        {
            return;
        }

        if (main != null)
        {
            var len = main.clip.length;
            main.time += seconds * pit;
            if (main.time >= len)
            {
                if (loop && len > 0f)
                {
                    main.time %= len;
                }
                else
                {
                    StopMain();
                }
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            v.time += seconds * pit;
            if (v.time >= v.clip.length)
            {
                AudioMixer.Remove(v);
                oneShots.RemoveAt(i);
                spareShots.Push(v);
            }
        }
    }

    private void StopMain()
    {
        if (main != null)
        {
            AudioMixer.Remove(main);
            spare = main;
            main = null;
        }
    }
}
