// The game reaches its singletons and the running host through statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
