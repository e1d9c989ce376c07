namespace Zorvanta.Platform.Core;

/// <summary>
/// An object template: a builder of a hierarchy. Instantiating runs the builder inside a creation batch, so every
/// creation step of the new hierarchy runs before any start step.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string name { get; } = name;

    internal GameObject Build() => build();

    public override string ToString() => name;
}
