// There is one host and one world in a process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
