// The game's singletons (This) are static: tests of this assembly must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
