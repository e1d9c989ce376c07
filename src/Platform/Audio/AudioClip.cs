namespace Zorvanta.Platform.Audio;

/// <summary>
/// A sound as PCM samples (-1..1), interleaved when it has more than one channel. The game makes its sounds in
/// code, so clips are created from float sample arrays; they are kept as 16-bit samples, as a sound file holds
/// them: half the memory of floats (the music alone is some 11 MB as floats), and past what a listener can tell.
/// </summary>
public sealed class AudioClip
{
    private const float Scale = short.MaxValue;

    private readonly Lazy<short[]>? pending;
    private readonly int knownFrames = -1;
    private short[]? made;

    // A clip made from a synthesiser fills itself on first use, so start-up does not wait for music nobody hears yet.
    private short[] data => made ??= pending!.Value;

    public string name { get; set; }
    public int channels { get; }
    public int frequency { get; }

    private AudioClip(string name, short[] data, int channels, int frequency)
    {
        this.name = name;
        made = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    private AudioClip(string name, Lazy<short[]> pending, int channels, int frequency, int knownFrames)
    {
        this.name = name;
        this.pending = pending;
        this.channels = channels;
        this.frequency = frequency;
        this.knownFrames = knownFrames;
    }

    /// <summary>Makes a clip's samples now if they are made on first use, so the frame that first plays it builds nothing.</summary>
    public void Prepare() => _ = data;

    /// <summary>Sample frames (one sample per channel each); a clip that declared its length is not made to tell it.</summary>
    public int samples => made is null && knownFrames >= 0 ? knownFrames : data.Length / channels;

    /// <summary>Duration in seconds.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0f;

    /// <summary>A clip holding a copy of <paramref name="pcm"/> (values clamped to -1..1).</summary>
    public static AudioClip Create(string name, float[] pcm, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        Validate(channels, frequency);
        if (pcm.Length % channels != 0)
        {
            throw new ArgumentException("The sample count must be a multiple of the channel count.", nameof(pcm));
        }

        return new AudioClip(name, ToPcm16(pcm), channels, frequency);
    }

    /// <summary>
    /// A clip whose samples <paramref name="synthesise"/> makes the first time anything reads the clip (once, whichever
    /// thread asks first).
    /// </summary>
    public static AudioClip Create(string name, Func<float[]> synthesise, int channels, int frequency) =>
        Create(name, synthesise, channels, frequency, -1);

    /// <summary>
    /// A clip of <paramref name="frames"/> sample frames whose samples <paramref name="synthesise"/> makes only when
    /// something reads them: its length and playing time are known without them, so a run that plays nothing aloud
    /// (no window, no sound device) never makes them.
    /// </summary>
    public static AudioClip Create(string name, Func<float[]> synthesise, int channels, int frequency, int frames)
    {
        ArgumentNullException.ThrowIfNull(synthesise);
        Validate(channels, frequency);
        return new AudioClip(name, new Lazy<short[]>(() =>
        {
            var pcm = synthesise();
            if (pcm.Length % channels != 0)
            {
                throw new ArgumentException("The sample count must be a multiple of the channel count.", nameof(synthesise));
            }

            if (frames >= 0 && pcm.Length != frames * channels)
            {
                throw new InvalidOperationException($"The clip '{name}' was declared {frames} frames long but made {pcm.Length / channels}.");
            }

            return ToPcm16(pcm);
        }), channels, frequency, frames);
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to fill with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        Validate(channels, frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        return new AudioClip(name, new short[lengthSamples * channels], channels, frequency);
    }

    /// <summary>Copies samples in starting at frame <paramref name="offsetSamples"/>; values are clamped to -1..1.</summary>
    public bool SetData(float[] pcm, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        var start = offsetSamples * channels;
        if (offsetSamples < 0 || start > data.Length)
        {
            return false;
        }

        var n = Math.Min(pcm.Length, data.Length - start);
        for (var i = 0; i < n; i++)
        {
            data[start + i] = ToSample(pcm[i]);
        }

        return true;
    }

    public bool GetData(float[] into, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(into);
        var start = offsetSamples * channels;
        if (offsetSamples < 0 || start > data.Length)
        {
            return false;
        }

        var n = Math.Min(into.Length, data.Length - start);
        for (var i = 0; i < n; i++)
        {
            into[i] = data[start + i] / Scale;
        }

        return true;
    }

    /// <summary>The sample of one channel at a frame (0 outside the clip).</summary>
    internal float Sample(int frame, int channel)
    {
        if ((uint)frame >= (uint)samples)
        {
            return 0f;
        }

        return data[(frame * channels) + Math.Min(channel, channels - 1)] / Scale;
    }

    public override string ToString() => name;

    private static short[] ToPcm16(float[] pcm)
    {
        var samples = new short[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            samples[i] = ToSample(pcm[i]);
        }

        return samples;
    }

    private static short ToSample(float value) => (short)MathF.Round(Math.Clamp(value, -1f, 1f) * Scale);

    private static void Validate(int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1000);
    }
}
