// There is one world and one clock to a process, so these tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
