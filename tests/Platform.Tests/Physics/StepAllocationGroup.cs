namespace Zorvanta.Platform.Tests.Physics;

/// <summary>
/// The physics step's allocation test runs with nothing alongside: with other tests stepping their own worlds at
/// the same time it now and then counted bytes that it never counts alone.
/// </summary>
[CollectionDefinition(nameof(StepAllocationTests), DisableParallelization = true)]
public sealed class StepAllocationGroup;
