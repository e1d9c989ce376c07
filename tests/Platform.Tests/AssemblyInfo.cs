// The engine is process-wide (one current engine), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
