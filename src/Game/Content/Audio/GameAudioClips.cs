using Zorvanta.Core;
using Zorvanta.Platform.Audio;

namespace Zorvanta.Content.Audio;

/// <summary>
/// The synthesised sounds as clips, made once per process and shared: clips hold only samples, which never change,
/// and each is synthesised on first use, as the music takes a noticeable fraction of a second.
/// </summary>
public static class GameAudioClips
{
    private static readonly Lazy<AudioClip> menu = MakeMusic("MenuMusic", ProceduralAudio.MenuMusic, ProceduralAudio.MenuMusicLength);
    private static readonly Lazy<AudioClip>[] race = MakeRace();
    private static readonly Lazy<AudioClip> button = Make("ButtonPress", ProceduralAudio.ButtonPress);
    private static readonly Lazy<AudioClip> back = Make("PressBack", ProceduralAudio.PressBack);
    private static readonly Lazy<AudioClip> complete = Make("LevelComplete", ProceduralAudio.LevelComplete);
    private static readonly Lazy<AudioClip> countBeep = Make("CountdownBeep", () => ProceduralAudio.CountdownBeep(false));
    private static readonly Lazy<AudioClip> goBeep = Make("CountdownGo", () => ProceduralAudio.CountdownBeep(true));

    public static AudioClip MenuMusic => menu.Value;

    public static AudioClip ButtonPress => button.Value;

    public static AudioClip PressBack => back.Value;

    public static AudioClip LevelComplete => complete.Value;

    /// <summary>The beep of each number of the start countdown, and the higher one of its GO.</summary>
    public static AudioClip CountdownBeep => countBeep.Value;

    public static AudioClip CountdownGo => goBeep.Value;

    /// <summary>Name of in-race track <paramref name="index"/>, as a level file names its music.</summary>
    public static string RaceTrackName(int index) => "RaceTrack" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers the in-race tracks under their names, so the levels that name one find it.</summary>
    public static void RegisterMusic()
    {
        for (var i = 0; i < race.Length; i++)
            Resources.Register(ResourcePaths.Music(RaceTrackName(i)), race[i].Value);
    }

    public static AudioClip[] RaceTracks()
    {
        var clips = new AudioClip[race.Length];
        for (var i = 0; i < race.Length; i++)
            clips[i] = race[i].Value;
        return clips;
    }

    /// <summary>
    /// Starts synthesising the music on worker threads, so the first scene that plays it need not wait; a run without a
    /// window plays nothing aloud, and its music, whose length is known beforehand, is never made.
    /// </summary>
    public static void Prepare()
    {
        if (Application.isHeadless)
        {
            return;
        }

        _ = Task.Run(() => menu.Value.samples);
        foreach (var track in race)
            _ = Task.Run(() => track.Value.samples);
    }

    // A clip fills itself with its samples on first use: registering the tracks at start-up synthesises nothing.
    private static Lazy<AudioClip> Make(string name, Func<float[]> synthesise) =>
        new(() => AudioClip.Create(name, synthesise, 1, ProceduralAudio.SampleRate));

    private static Lazy<AudioClip> MakeMusic(string name, Func<float[]> synthesise, int frames) =>
        new(() => AudioClip.Create(name, synthesise, 1, ProceduralAudio.SampleRate, frames));

    private static Lazy<AudioClip>[] MakeRace()
    {
        var tracks = new Lazy<AudioClip>[ProceduralAudio.RaceTrackCount];
        for (var i = 0; i < tracks.Length; i++)
        {
            var index = i;
            tracks[i] = MakeMusic(RaceTrackName(index), () => ProceduralAudio.RaceTrack(index), ProceduralAudio.RaceTrackLength(index));
        }
        return tracks;
    }
}
