namespace Zorvanta.Platform.Tests.Window;

/// <summary>The window library has one window per process, and the tests set DISPLAY: they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowTests
{
    public const string Name = "Real window";
}
