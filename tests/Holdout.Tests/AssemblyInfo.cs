// Scene singletons and the event hub are static: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
