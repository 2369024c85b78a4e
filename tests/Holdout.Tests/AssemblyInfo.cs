// Each test boots its own host with its own services and folders, so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
[assembly: TestCollectionOrderer(Holdout.Tests.LongRunningFirst.TypeName, Holdout.Tests.LongRunningFirst.AssemblyName)]
