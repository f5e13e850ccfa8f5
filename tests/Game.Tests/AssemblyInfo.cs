// The game's singletons belong to the running runtime, one per process at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
