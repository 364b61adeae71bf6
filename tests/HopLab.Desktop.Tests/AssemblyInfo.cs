// the engine keeps one world per process: tests run one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
