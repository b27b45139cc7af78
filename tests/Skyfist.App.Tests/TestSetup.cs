// Each test runs on an engine of its own (EngineContext.Use), so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
