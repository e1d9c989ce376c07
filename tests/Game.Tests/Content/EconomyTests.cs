/*
 * Checks that rewards and prices rise strictly and that a player can earn vehicles from level
 * rewards alone. Both tests read the rewards from the level files through Rewards and compare them
 * with the prices in VehicleCatalog, where index 0 is the free vehicle.
 */
using Zorvanta.Content.Levels;
using Zorvanta.Content.Vehicles;

namespace Zorvanta.Game.Tests.Content;

public class EconomyTests
{
    private static List<int> Rewards()
    {
        var rewards = new List<int>();
        // Reading stops at the first missing file, so the list can be shorter than LevelCount but
        // has no holes: index n is level n.
        for (int n = 0; n < LevelCatalog.LevelCount && File.Exists(LevelCatalog.FilePath(n)); n++)
        {
            (LevelFile? file, string? problem) = LevelFileReader.ReadFile(LevelCatalog.FilePath(n));
            Assert.True(file is not null, problem);
            rewards.Add(file!.Reward);
        }

        return rewards;
    }

    [Fact]
    public void Level_rewards_rise_with_the_level_and_vehicle_prices_along_the_garage()
    {
        List<int> rewards = Rewards();
        Assert.NotEmpty(rewards);
        for (int n = 1; n < rewards.Count; n++)
        {
            Assert.True(rewards[n] > rewards[n - 1], $"level {n} pays {rewards[n]}, level {n - 1} pays {rewards[n - 1]}");
        }

        Assert.Equal(0, VehicleCatalog.All[0].Price);
        for (int v = 1; v < VehicleCatalog.Count; v++)
        {
            Assert.True(VehicleCatalog.All[v].Price > VehicleCatalog.All[v - 1].Price, $"vehicle {v} costs no more than the one before");
        }
    }

    [Fact]
    public void The_first_vehicle_is_in_reach_after_a_few_levels_and_an_ad_free_cycle_buys_two()
    {
        List<int> rewards = Rewards();
        int firstPrice = VehicleCatalog.All[1].Price;

        // Without a single video: the first unlock within five levels.
        int sum = 0;
        int levelsForFirst = 0;
        // With rewards 100 and 150 and a price of 220, the sum goes 100, 250 and the loop ends
        // with levelsForFirst at 2.
        while (sum < firstPrice && levelsForFirst < rewards.Count)
        {
            sum += rewards[levelsForFirst++];
        }

        Assert.True(sum >= firstPrice || rewards.Count < 5, $"the first vehicle needs more than {rewards.Count} levels");
        Assert.True(levelsForFirst <= 5, $"the first vehicle takes {levelsForFirst} levels");

        // A whole cycle can be judged only when every level file was found; a shorter list skips
        // these checks.
        if (rewards.Count == LevelCatalog.LevelCount)
        {
            int cycle = rewards.Sum();
            Assert.True(cycle >= VehicleCatalog.All[1].Price + VehicleCatalog.All[2].Price, $"a cycle pays {cycle}");
            Assert.True(cycle >= VehicleCatalog.All[^1].Price, "the last vehicle is in reach after a full cycle");
        }
    }
}
