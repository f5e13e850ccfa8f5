// Each test runs its own runtime, and the game's singletons live one per runtime: tests run in parallel,
// on at most four threads so that the shared machine is not swamped.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
