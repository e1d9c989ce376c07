namespace Zorvanta.Platform.Audio;

/// <summary>
/// One engine's sound: every voice playing, the master volume and pause of the listener, and the software mix
/// the window backend feeds to the audio device. Runs on the main thread only (the backend fills the device's
/// buffer between frames), so no locking is needed.
/// </summary>
public sealed class AudioState
{
    private readonly List<AudioVoice> voices = [];
    private float master = 1f;

    /// <summary>Sounds playing or paused right now (main clips and one-shots).</summary>
    public int voiceCount => voices.Count;

    /// <summary>The master volume over every source, 0..1.</summary>
    public float volume
    {
        get => master;
        set => master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every sound.</summary>
    public bool paused { get; set; }

    /// <summary>
    /// Adds the next <paramref name="frames"/> stereo frames of all audible voices into <paramref name="stereo"/>
    /// (interleaved left/right, overwritten) at <paramref name="sampleRate"/>, and moves the device cursors on.
    /// </summary>
    public void Mix(Span<float> stereo, int frames, int sampleRate)
    {
        frames = Math.Min(frames, stereo.Length / 2);
        stereo[..(frames * 2)].Clear();
        if (paused || sampleRate <= 0)
        {
            return;
        }

        for (var v = 0; v < voices.Count; v++)
        {
            var voice = voices[v];
            var src = voice.source;
            if (src.paused)
            {
                continue;
            }

            var clip = voice.clip;
            var total = clip.samples;
            if (total == 0)
            {
                continue;
            }

            var gain = src.mute ? 0f : src.volume * voice.volumeScale * master;
            var step = clip.frequency * (double)src.pitch / sampleRate;
            var cursor = voice.mixCursor;
            for (var f = 0; f < frames; f++)
            {
                if (cursor >= total)
                {
                    if (!voice.loop)
                    {
                        break;
                    }

                    cursor %= total;
                }

                var i0 = (int)cursor;
                var frac = (float)(cursor - i0);
                var i1 = i0 + 1 < total ? i0 + 1 : (voice.loop ? 0 : i0);
                var l = clip.Sample(i0, 0) + ((clip.Sample(i1, 0) - clip.Sample(i0, 0)) * frac);
                var r = clip.channels == 1 ? l : clip.Sample(i0, 1) + ((clip.Sample(i1, 1) - clip.Sample(i0, 1)) * frac);
                stereo[f * 2] += l * gain;
                stereo[(f * 2) + 1] += r * gain;
                cursor += step;
            }

            voice.mixCursor = cursor;
        }

        // Soft limit so overlapping one-shots never clip harshly.
        for (var i = 0; i < frames * 2; i++)
        {
            var s = stereo[i];
            stereo[i] = s is > 1f or < -1f ? MathF.Tanh(s) : s;
        }
    }

    internal void Add(AudioVoice voice) => voices.Add(voice);

    internal void Remove(AudioVoice voice) => voices.Remove(voice);

    internal void Clear() => voices.Clear();
}
