/*
 * Checks how the sound manager picks and plays music, plays effects and applies the stored
 * volumes. Most tests start the game in a headless scene, take Toolbox.Soundmanager and look at
 * its audio sources, at AudioListener.volume or at the mixer's voice count. The stored effect
 * volume drives the listener and so scales all sound, while the music volume sits on the music
 * source alone. The turn of the race tracks lives in the save record, not in the manager.
 */
using Zorvanta.Core;
using Zorvanta.Platform.Audio;

namespace Zorvanta.Game.Tests.Core;

public class SoundManagerTests
{
    [Fact]
    public void In_race_tracks_play_in_turn_and_the_turn_is_kept_in_the_record()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        var sound = Toolbox.Soundmanager;
        Assert.Equal(3, sound.gameBG.Length);
        Toolbox.DB.prefs.LastPlayedBGAudio = 1;

        // The stored number names the track to play next. From 1 the calls play tracks 1, 2 and 0
        // and store 2, 0 and 1, so three calls come back to the starting value.
        AudioClip?[] played = [sound.GetGameBG(), sound.GetGameBG(), sound.GetGameBG()];

        Assert.Equal([sound.gameBG[1], sound.gameBG[2], sound.gameBG[0]], played);
        Assert.Equal(1, Toolbox.DB.prefs.LastPlayedBGAudio);
    }

    /// <summary>
    /// The rows cover the first index past three tracks, one far past it and a negative one. Each
    /// plays track 0 and stores 1 as the next.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(-2)]
    public void A_counter_outside_the_track_list_starts_again_from_the_first_track(int counter)
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        Toolbox.DB.prefs.LastPlayedBGAudio = counter;

        Assert.Same(Toolbox.Soundmanager.gameBG[0], Toolbox.Soundmanager.GetGameBG());
        Assert.Equal(1, Toolbox.DB.prefs.LastPlayedBGAudio);
    }

    [Fact]
    public void No_tracks_means_no_music_rather_than_a_fault()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        Toolbox.Soundmanager.gameBG = [];

        Assert.Null(Toolbox.Soundmanager.GetGameBG());
    }

    /// <summary>
    /// The rows set the two volumes apart: with effects at 0 and music at 1 the music source still
    /// reads 1, although the listener silences everything.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    public void Stored_volumes_apply_at_start_and_effects_are_the_master(float audio, float music, float master, float musicChannel)
    {
        using var h = new HeadlessScene();
        var prefs = GameLaunch.Returning();
        prefs.GameAudio = audio;
        prefs.GameMusic = music;
        GameLaunch.WriteSave(h.DataPath, prefs);

        GameLaunch.Start(h);

        Assert.Equal(master, AudioListener.volume);
        Assert.Equal(musicChannel, Toolbox.Soundmanager.bgMusicSource!.volume);
    }

    [Fact]
    public void Unpausing_restores_the_stored_effect_volume_not_full_volume()
    {
        using var h = new HeadlessScene();
        var prefs = GameLaunch.Returning();
        prefs.GameAudio = 0.3f;
        GameLaunch.WriteSave(h.DataPath, prefs);
        GameLaunch.Start(h);
        var sound = Toolbox.Soundmanager;
        sound.PlayBGSound(sound.menuBG);
        sound.PlaySound(sound.buttonPress);

        sound.Pause_All();
        // Pausing both mutes the listener and pauses the sources, so unpausing has to undo both.
        // The value 0.3 tells a restored volume from one reset to 1.
        Assert.Equal(0f, AudioListener.volume);
        Assert.False(sound.bgMusicSource!.isPlaying);
        Assert.False(sound.audioo!.isPlaying);

        sound.UnPause_All();
        Assert.Equal(0.3f, AudioListener.volume);
        Assert.True(sound.bgMusicSource.isPlaying);
    }

    [Fact]
    public void Effects_overlap_and_a_missing_clip_is_silent()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        var sound = Toolbox.Soundmanager;
        // The count is taken first because the start of the game may already hold voices; only the
        // increase matters.
        var voices = AudioMixer.voiceCount;

        sound.PlaySound(null);
        Assert.Equal(voices, AudioMixer.voiceCount);
        Assert.False(sound.audioo!.isPlaying);

        sound.PlaySound(sound.buttonPress);
        sound.PlaySound(sound.pressBack);
        Assert.Equal(voices + 2, AudioMixer.voiceCount);
        h.StepSeconds(0.5f);
        Assert.False(sound.audioo.isPlaying, "one-shots end by themselves");
    }

    [Fact]
    public void Music_restarts_from_the_beginning_and_loops()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        var sound = Toolbox.Soundmanager;
        var music = sound.bgMusicSource!;

        sound.PlayBGSound(sound.menuBG);
        // Running a second past the clip's length would end a clip that does not loop.
        h.StepSeconds(sound.menuBG!.length + 1f);
        Assert.True(music.isPlaying, "the menu music loops");

        sound.PlayBGSound(sound.gameBG[0]);
        Assert.Same(sound.gameBG[0], music.clip);
        // The small limit shows that the new track starts at its beginning instead of taking over
        // the previous position.
        Assert.True(music.time < 0.1f);

        sound.Stop_BGSound();
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void The_level_complete_sound_plays_on_its_own_source()
    {
        using var h = new HeadlessScene();
        GameLaunch.Start(h);
        var sound = Toolbox.Soundmanager;

        sound.CompleteLevelSound();

        Assert.True(sound.complaud!.isPlaying);
        // The shared effect source stays idle, so stopping or pausing one source does not stand
        // for the other.
        Assert.False(sound.audioo!.isPlaying);
    }

    [Fact]
    public void A_button_plays_its_own_click_on_its_own_source()
    {
        using var h = new HeadlessScene();
        // The game is not started here, so the click has to work from its own object, without the
        // toolbox. The source is added before the click component that plays through it.
        var go = new GameObject("Button");
        var source = go.AddComponent<AudioSource>();
        var click = go.AddComponent<ButtonClickSound>();
        // 4410 samples at 44100 Hz last 0.1 s, and no frame is stepped, so the clip cannot have
        // ended before the check.
        click.btn_clik = AudioClip.Create("click", new float[4410], 1, 44100);

        click.ClickSound();

        Assert.True(source.isPlaying);
    }
}
