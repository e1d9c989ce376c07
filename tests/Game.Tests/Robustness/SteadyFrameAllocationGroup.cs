namespace Zorvanta.Game.Tests.Robustness;

/// <summary>The allocation test's own collection, run with nothing else alongside.</summary>
[CollectionDefinition(nameof(SteadyFrameAllocationTests), DisableParallelization = true)]
public sealed class SteadyFrameAllocationGroup;
