/*
 * Checks that a checkpoint number is read from between single spaces: "Checkpoint 14 (1)" gives 14
 * and ignores the rest, while two spaces in a row leave an empty second word and fail with 0.
 */
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Racing;

public class TagsTests
{
    [Theory]
    [InlineData("Checkpoint 2", true, 2)]
    [InlineData("Checkpoint 14 (1)", true, 14)]
    [InlineData("Checkpoint -3", true, -3)]
    [InlineData("Checkpoint", false, 0)]
    [InlineData("Checkpoint  2", false, 0)]
    [InlineData("Checkpoint x", false, 0)]
    [InlineData("Checkpoint 2x", false, 0)]
    [InlineData("", false, 0)]
    public void A_checkpoint_number_is_the_second_word_of_its_name(string name, bool parsed, int number)
    {
        Assert.Equal(parsed, Tags.TryParseCheckpointNumber(name, out int got));
        Assert.Equal(number, got);
    }
}
