namespace Zorvanta.Platform.Audio;

/// <summary>One sound playing on a source: its main clip or a one-shot.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        this.source = source;
        this.clip = clip;
        this.oneShot = oneShot;
        this.volumeScale = volumeScale;
    }

    public readonly AudioSource source;
    public AudioClip clip { get; private set; }
    public readonly bool oneShot;
    public float volumeScale { get; private set; }

    /// <summary>A finished one-shot taken up again for another clip, so a sound played mid-race builds nothing.</summary>
    public void Reuse(AudioClip next, float scale)
    {
        clip = next;
        volumeScale = scale;
        time = 0;
        mixCursor = 0;
    }

    /// <summary>Play position of the game's model, in seconds of the clip.</summary>
    public double time;

    /// <summary>Play position of the output device, in clip frames.</summary>
    public double mixCursor;

    public bool loop => !oneShot && source.loop;
}
