using Zorvanta.Testing.Robustness;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>
/// A process killed at any moment while it saves leaves every file it writes (the save and its backup, the preferences,
/// the best times, a ghost) reading, never older than its last finished save, and no temporary file past the next start.
/// The bench runs the same trials at length (<c>bench -- soak</c>).
/// </summary>
public sealed class CrashSafetyTests
{
    [Fact]
    public void Killed_at_random_moments_while_saving_every_file_still_reads_and_keeps_every_finished_save()
    {
        List<Tally> tallies = KillTrials.Run(trials: 30, seed: 11, childFolder: AppContext.BaseDirectory);

        Assert.All(tallies, t => Assert.True(t.Failures == 0, t.ToString()));
    }
}
