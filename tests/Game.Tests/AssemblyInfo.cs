// The game's singletons and UI sound memory are per process, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
