// The engine has one current world and clock per process: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
