using System.Reflection;

namespace Zorvanta.Platform.Tests.Architecture;

/// <summary>The engine's tests and their kit stand without the game: a reference to it would let a test lean on game code.</summary>
public class EngineOnlyTests
{
    [Fact]
    public void The_engine_tests_and_their_kit_are_built_without_the_game()
    {
        Assembly kit = typeof(HeadlessScene).Assembly;
        Assert.DoesNotContain("Zorvanta", kit.GetReferencedAssemblies().Select(a => a.Name));
        Assert.DoesNotContain("Zorvanta", typeof(EngineOnlyTests).Assembly.GetReferencedAssemblies().Select(a => a.Name));

        // A project reference copies the game beside the tests even when no type of it is used yet.
        Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, "Zorvanta.dll")), "the game's assembly sits beside the engine's tests");
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Zorvanta.Platform.dll")), "the engine's assembly is looked for in the wrong place");
    }
}
