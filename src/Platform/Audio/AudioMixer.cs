namespace Zorvanta.Platform.Audio;

/// <summary>Every sound now playing in the running engine (<see cref="AudioState"/>), and the mix the backend plays.</summary>
public static class AudioMixer
{
    private static AudioState S => Engine.Current.Audio;

    /// <summary>Sounds playing or paused right now (main clips and one-shots).</summary>
    public static int voiceCount => S.voiceCount;

    /// <summary>
    /// Adds the next <paramref name="frames"/> stereo frames of all audible voices into <paramref name="stereo"/>
    /// (interleaved left/right, overwritten) at <paramref name="sampleRate"/>, and moves the device cursors on.
    /// </summary>
    public static void Mix(Span<float> stereo, int frames, int sampleRate) => S.Mix(stereo, frames, sampleRate);

    internal static void Add(AudioVoice voice) => S.Add(voice);

    internal static void Remove(AudioVoice voice) => S.Remove(voice);
}
