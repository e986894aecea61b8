// The game keeps process-wide state (run state, single instances), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
