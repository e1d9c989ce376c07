/*
 * Checks what happens between the main menu and the first seconds after GO: cars held still, the
 * countdown, its beeps, pausing and the music. Each test starts its own headless game through
 * RaceFixture, which leaves it at the menu, then calls StartRace, which skips the camera sweep so
 * the countdown begins at once. The timings follow from a countdown of about three seconds: waits
 * just under that must find the race held, and waits just over it must find it under way. Movement
 * is judged by distance from a noted position, below 0.5 m for standing still and above 5 m for
 * driving.
 */
using System.Text.RegularExpressions;
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

public class RaceStartTests
{
    /// <summary>
    /// Straight-line distance from the noted point, height included, so sinking or sliding counts
    /// as well as driving.
    /// </summary>
    private static float Moved(GameObject car, Vector3 from) => Vector3.Distance(car.transform.position, from);

    [Fact]
    public void A_throttle_left_down_by_the_last_race_moves_nothing_behind_the_menu()
    {
        // The flag of a race that ended with the throttle held, as Home or Restart leaves it.
        using var race = RaceFixture.Start(beforeScene: () => Touchpad.carAccel = true);
        Vector3 start = race.Player.transform.position;

        Assert.False(Touchpad.carAccel, "the new scene starts with the throttle up");
        // The new scene has cleared the flag, so it is raised again to show that a throttle held
        // at the menu does nothing either.
        Touchpad.carAccel = true;
        race.Scene.StepSeconds(4);

        Assert.True(Moved(race.Player, start) < 0.5f, $"the car crept {Moved(race.Player, start):0.00} m behind the menu");
        Assert.Equal(0f, race.PlayerDriver.accelInput);
        Assert.False(race.Race.IsGameStart);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void The_grid_stands_still_behind_the_menu_and_the_countdown_even_on_a_slope_and_drives_off_at_go(int level)
    {
        // Level 6's grid climbs a one-in-eight slope: a car left to coast rolled back down it behind the menu.
        using var race = RaceFixture.Start(level);
        GameObject[] cars = [race.Player, .. race.Levels.GetComponentsInChildren<CarAIControl>().Select(d => d.gameObject)];
        // The cars get two seconds to come to rest before their places are noted, so settling is
        // not mistaken for rolling.
        race.Scene.StepSeconds(2);
        Vector3[] settled = cars.Select(c => c.transform.position).ToArray();

        race.Scene.StepSeconds(12);
        race.StartRace();
        Touchpad.carAccel = true;
        // Stops just short of GO with the throttle down; the 3 seconds stepped later leave nearly
        // that long for each car to cover 5 m.
        race.Scene.StepSeconds(2.8f);
        for (int i = 0; i < cars.Length; i++)
        {
            Assert.True(Moved(cars[i], settled[i]) < 0.5f, $"{cars[i].name} rolled {Moved(cars[i], settled[i]):0.0} m before GO");
        }

        race.Scene.StepSeconds(3);
        Assert.True(race.Race.IsRaceGo);
        for (int i = 0; i < cars.Length; i++)
        {
            Assert.True(Moved(cars[i], settled[i]) > 5f, $"{cars[i].name} kept its brakes on after GO");
        }
    }

    [Fact]
    public void The_countdown_holds_opponents_and_throttle_until_go()
    {
        using var race = RaceFixture.Start();
        CarAIControl[] drivers = race.Levels.GetComponentsInChildren<CarAIControl>(true);
        Vector3 start = race.Player.transform.position;

        race.StartRace();
        Touchpad.carAccel = true;
        var shown = new List<string>();
        // At 60 frames a second, 170 frames are about 2.8 s, so the loop ends while "1" is still
        // showing.
        for (int frame = 0; frame < 170; frame++)
        {
            string now = race.Race.countdown!.Showing;
            // Records a text only when it changes, so 170 readings shrink to "3", "2", "1", and a
            // number that came back would show up as an extra entry.
            if (shown.Count == 0 || shown[^1] != now)
            {
                shown.Add(now);
            }

            Assert.All(drivers, d => Assert.False(d.enabled, "an opponent left before GO"));
            Assert.False(race.Race.IsRaceGo);
            race.Scene.Step(1);
        }

        Assert.Equal(["3", "2", "1"], shown);
        Assert.True(race.Race.IsGameStart, "the HUD is up for the countdown");
        Assert.True(Moved(race.Player, start) < 0.5f, "the throttle counted before GO");

        // Carries the countdown from about 2.8 s to just past 3 s, where GO must release the
        // drivers and the trackers together.
        race.Scene.StepSeconds(0.25f);
        Assert.Equal("GO!", race.Race.countdown!.Showing);
        Assert.True(race.Race.IsRaceGo);
        Assert.All(drivers, d => Assert.True(d.enabled));
        Assert.All(race.Levels.GetComponentsInChildren<WaypointProgressTracker>(), t => Assert.True(t.raceStart));

        race.Scene.StepSeconds(2);
        Assert.Equal("", race.Race.countdown!.Showing);
        Assert.True(Moved(race.Player, start) > 5f, "the held throttle drives from GO");
    }

    /// <summary>
    /// The ways a player may ask for throttle before GO; the names also appear in the failure
    /// message.
    /// </summary>
    public enum Asked
    {
        Nothing,
        ThrottleKeyHeldFromTheMenu,
        FingerOnThePadInTheCountdown,
    }

    [Theory]
    [InlineData(Asked.Nothing, false)]
    [InlineData(Asked.ThrottleKeyHeldFromTheMenu, true)]
    [InlineData(Asked.FingerOnThePadInTheCountdown, true)]
    public void Nothing_moves_after_go_until_the_player_asks_for_it(Asked how, bool moves)
    {
        using var race = RaceFixture.Start();
        Vector3 start = race.Player.transform.position;
        InputState input = race.Scene.Engine.Input;
        if (how == Asked.ThrottleKeyHeldFromTheMenu)
        {
            // Pressed before the race starts and never released, so no fresh key press happens
            // after GO.
            input.SetKey(KeyCode.Space, true);
        }

        race.StartRace();
        if (how == Asked.FingerOnThePadInTheCountdown)
        {
            // One second in, the countdown is running, so this touch begins after the menu has
            // gone but before GO.
            race.Scene.StepSeconds(1);
            input.SetPointer(new Vector2(Screen.width / 2f, Screen.height * 0.2f), true);
        }

        race.Scene.StepSeconds(3.5f);
        Assert.True(race.Race.IsRaceGo);
        race.Scene.StepSeconds(2f);
        if (moves)
        {
            Assert.True(Moved(race.Player, start) > 5f, $"{how}: the car did not drive from GO");
        }
        else
        {
            Assert.True(Moved(race.Player, start) < 0.5f, $"the car moved {Moved(race.Player, start):0.0} m with nothing asked");
            Assert.Equal(0f, race.PlayerDriver.accelInput);
            Assert.False(Touchpad.carAccel);
        }
    }

    [Fact]
    public void A_beep_sounds_for_each_number_and_a_different_one_for_go()
    {
        using var race = RaceFixture.Start();
        StartCountdown countdown = race.Race.countdown!;
        Assert.NotNull(countdown.stepBeep);
        Assert.NotNull(countdown.goBeep);
        Assert.NotSame(countdown.stepBeep, countdown.goBeep);

        AudioSource effects = Toolbox.Soundmanager.audioo!;
        race.StartRace();
        Assert.True(effects.isPlaying, "the 3 beeps");
        // Half a second in, the "2" has not come up yet, so silence here means the first beep has
        // ended.
        race.Scene.StepSeconds(0.5f);
        Assert.False(effects.isPlaying, "a beep is short");
        // Brings the total to 3.1 s, just after GO, late enough for the beep of "1" to be over.
        race.Scene.StepSeconds(2.6f);
        Assert.True(effects.isPlaying, "GO beeps");
    }

    [Fact]
    public void The_pause_screen_holds_the_countdown()
    {
        using var race = RaceFixture.Start();
        race.StartRace();
        race.Race.OnClickPauseBtn();
        // Longer than the whole countdown, so a clock that ran on under the pause screen would
        // have reached GO.
        race.Scene.StepSeconds(5);

        Assert.Equal("3", race.Race.countdown!.Showing);
        Assert.False(race.Race.IsRaceGo);

        race.Race.OnClickResume();
        // The pause came right at the start, so nearly all of the countdown is still to run.
        race.Scene.StepSeconds(3.2f);
        Assert.True(race.Race.IsRaceGo);
    }

    [Fact]
    public void The_menu_plays_its_music_and_the_race_its_own_from_the_start()
    {
        using var race = RaceFixture.Start(setup: p => p.LastPlayedBGAudio = 2);
        SoundManager sound = Toolbox.Soundmanager;

        Assert.Same(sound.menuBG, sound.bgMusicSource!.clip);
        Assert.True(sound.bgMusicSource.isPlaying);
        Assert.Equal(2, race.Prefs.LastPlayedBGAudio);

        // A level may name its own track. If it does, that clip plays and the saved index stays 2;
        // if not, gameBG[2] plays and the index moves on to 0.
        AudioClip? named = race.Levels.CurLevelData!.GetBgMusic();
        race.StartRace();

        Assert.Same(named ?? sound.gameBG[2], sound.bgMusicSource.clip);
        Assert.True(sound.bgMusicSource.isPlaying);
        Assert.Equal(named is null ? 0 : 2, race.Prefs.LastPlayedBGAudio);
    }

    [Theory]
    [InlineData("RaceTrack1", 1)]
    [InlineData("RaceTrack2", 2)]
    [InlineData("", -1)]
    [InlineData("no-such-track", -1)]
    public void A_level_plays_the_track_it_names_or_the_tracks_in_turn(string music, int track)
    {
        string text = File.ReadAllText(LevelCatalog.FilePath(0));
        // Swaps only the value of the "music" field, so the rest of the level is the real one.
        text = Regex.Replace(text, "\"music\"\\s*:\\s*\"[^\"]*\"", $"\"music\": \"{music}\"");
        // The random part of the name keeps runs at the same time from writing to one file.
        string path = Path.Combine(Path.GetTempPath(), "zorvanta-music-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        try
        {
            // The file is registered after the built-in content and before the game scene loads,
            // so the level is built from it. The saved index of 0 makes gameBG[0] the next track
            // in turn.
            using var race = RaceFixture.Start(setup: p => p.LastPlayedBGAudio = 0, beforeScene: () => Assert.True(LevelCatalog.RegisterFile(0, path)));
            SoundManager sound = Toolbox.Soundmanager;
            race.StartRace();

            // A track of -1 means the name gives none, so the turn's gameBG[0] is expected.
            Assert.Same(sound.gameBG[track < 0 ? 0 : track], sound.bgMusicSource!.clip);
            // An empty name is a valid way to ask for the tracks in turn and logs nothing; only an
            // unknown name is reported, once.
            Assert.Equal(music == "no-such-track" ? 1 : 0, race.Count($"names the music '{music}', which is no track"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
