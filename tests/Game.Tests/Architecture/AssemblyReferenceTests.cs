using System.Reflection;
using Zorvanta.Platform.Raylib;

namespace Zorvanta.Game.Tests.Architecture;

/// <summary>The layers point one way: the game sees the engine, only the window backend sees raylib.</summary>
public class AssemblyReferenceTests
{
    public static TheoryData<string, Assembly, string[]> Layers() => new()
    {
        { "game", typeof(GameHost).Assembly, ["Raylib-cs", "Jitter2"] },
        { "engine", typeof(Engine).Assembly, ["Zorvanta", "Raylib-cs", "Zorvanta.Platform.Raylib"] },
        { "window backend", typeof(RaylibBackend).Assembly, ["Zorvanta"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void An_assembly_does_not_reference_the_layers_above_it_or_the_libraries_it_must_not_see(string layer, Assembly assembly, string[] forbidden)
    {
        string[] referenced = [.. assembly.GetReferencedAssemblies().Select(a => a.Name ?? "")];
        Assert.All(forbidden, name => Assert.False(referenced.Contains(name), $"the {layer} references {name}"));
    }

    [Fact]
    public void The_libraries_are_reached_where_they_belong()
    {
        // Guards the test above against a renamed library, which would make its checks vacuous.
        Assert.Contains("Jitter2", typeof(Engine).Assembly.GetReferencedAssemblies().Select(a => a.Name));
        Assert.Contains("Raylib-cs", typeof(RaylibBackend).Assembly.GetReferencedAssemblies().Select(a => a.Name));
        Assert.Contains("Zorvanta.Platform", typeof(GameHost).Assembly.GetReferencedAssemblies().Select(a => a.Name));
    }
}
