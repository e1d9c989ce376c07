using Zorvanta.Testing.Robustness;

namespace Zorvanta.Game.Tests.Robustness;

/// <summary>
/// The quick round of the robustness suite: every file the game reads, damaged at random or made unreadable, and the
/// game still starts, reaches the game scene and saves without an exception, keeping what it could not read. The bench
/// runs the same trials at length (<c>bench -- soak</c>).
/// </summary>
public sealed class RobustnessSuiteTests
{
    public static TheoryData<string> MutatedFiles => [.. FileMutations.Files];

    [Theory]
    [MemberData(nameof(MutatedFiles))]
    public void A_damaged_file_never_stops_the_game_nor_loses_what_still_reads(string file)
    {
        Tally tally = FileMutations.Run(perFile: 8, seed: 25, only: [file]).Single();

        Assert.True(tally.Failures == 0, tally.ToString());
    }

    public static TheoryData<string> UnreadableFiles => [.. AccessFaults.Files];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_the_player_cannot_read_never_stops_the_game_and_is_never_written_over(string file)
    {
        Assert.SkipUnless(WithoutFileOverride.Available, WithoutFileOverride.Unavailable);
        Tally tally = AccessFaults.Run(only: [file]).Single();

        Assert.True(tally.Failures == 0, tally.ToString());
    }
}
