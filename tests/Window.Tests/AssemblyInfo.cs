// Tests share the engine's process-wide state (scenes, clock, singletons), so they run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
