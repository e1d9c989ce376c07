/*
 * Races the bot twice over level 0, once with the first car as it comes and once with its upgrades
 * preset, and compares the two times. Each run gets its own headless engine with the same seed, so
 * the upgrades are the difference the test sets up. The time is read back from the race's log
 * line.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zorvanta.Autoplay;
using Zorvanta.Content;
using Zorvanta.Core;

namespace Zorvanta.Game.Tests.Autoplay;

public class UpgradedCarRaceTests(ITestOutputHelper output)
{
    /// <summary>The bot's first race on level 0 with seed 3 from a fresh folder, the first car's panel full or empty; its time from GO.</summary>
    private static float FirstRace(bool upgraded)
    {
        using var h = new HeadlessScene(seed: 3);
        if (upgraded)
        {
            // Written before the content is registered and the scene loaded, so the game starts
            // with the upgrades already in the preferences.
            PlayerPrefs.SetInt(PrefKeys.First(1), 1);
            PlayerPrefs.SetFloat(PrefKeys.Handling(1), 1f);
            PlayerPrefs.SetFloat(PrefKeys.Speed(1), 1f);
            PlayerPrefs.SetFloat(PrefKeys.Acc(1), 1f);
        }

        GameContent.Register();
        SceneManager.LoadScene(GameContent.StartSceneIndex);
        AutoplayBot bot = AutoplayBot.Attach(h.Engine);
        for (int frame = 0; frame < 60 * 200 && bot.LevelsFinished < 1; frame++)
        {
            h.Step(1);
        }

        lock (h.Logged)
        {
            foreach ((LogLevel _, string message) in h.Logged)
            {
                Match m = Regex.Match(message, @"^race: level 0 finished in ([0-9.]+) s");
                if (m.Success)
                {
                    return float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                }
            }
        }

        // Reached when 12000 frames pass without a matching finish line, so a stuck bot fails the
        // test instead of yielding a time.
        throw new InvalidOperationException("the bot did not finish level 0");
    }

    [Fact]
    public void The_fully_upgraded_first_car_finishes_level_0_at_least_4_percent_sooner_than_stock()
    {
        float stock = FirstRace(upgraded: false);
        float full = FirstRace(upgraded: true);
        output.WriteLine($"level 0, seed 3: stock {stock:0.0} s, fully upgraded {full:0.0} s ({(1 - (full / stock)) * 100:0.0} % sooner)");
        // With a stock time of 50 s, the upgraded car must need 48 s or less.
        Assert.True(full <= stock * 0.96f, $"stock {stock} s, fully upgraded {full} s");
    }
}
