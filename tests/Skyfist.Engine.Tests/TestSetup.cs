// The engine is one set of statics, as the game sees it; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
