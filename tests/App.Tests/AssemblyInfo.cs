// The kit's statics resolve through the current world; keep the shipped-game runs one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
