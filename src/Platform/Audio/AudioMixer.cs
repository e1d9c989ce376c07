namespace Zorvanta.Platform.Audio;

/// <summary>
/// Every sound now playing, and the software mix the window backend feeds to the audio device. Runs on the
/// main thread only (the backend fills the device's buffer between frames), so no locking is needed.
/// </summary>
public static class AudioMixer
{
    private static readonly List<AudioVoice> Voices = [];
    private static Engine? owner;

    /// <summary>Sounds playing or paused right now (main clips and one-shots).</summary>
    public static int voiceCount
    {
        get
        {
            Sync();
            return Voices.Count;
        }
    }

    /// <summary>
    /// Adds the next <paramref name="frames"/> stereo frames of all audible voices into <paramref name="stereo"/>
    /// (interleaved left/right, overwritten) at <paramref name="sampleRate"/>, and moves the device cursors on.
    /// </summary>
    public static void Mix(Span<float> stereo, int frames, int sampleRate)
    {
        Sync();
        frames = Math.Min(frames, stereo.Length / 2);
        stereo[..(frames * 2)].Clear();
        if (AudioListener.pause || sampleRate <= 0)
        {
            return;
        }

        var master = AudioListener.volume;
        for (var v = 0; v < Voices.Count; v++)
        {
            var voice = Voices[v];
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

    internal static void Add(AudioVoice voice)
    {
        Sync();
        Voices.Add(voice);
    }

    internal static void Remove(AudioVoice voice)
    {
        Sync();
        Voices.Remove(voice);
    }

    private static void Sync()
    {
        var current = Engine.HasCurrent ? Engine.Current : null;
        if (!ReferenceEquals(owner, current))
        {
            owner = current;
            Voices.Clear();
        }
    }
}
