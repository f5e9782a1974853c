// The engine is reached through one current instance; tests build their own and must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
