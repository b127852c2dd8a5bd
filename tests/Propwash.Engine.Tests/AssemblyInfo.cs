// Game-wide statics (clocks, the current runtime per thread) make sequential runs the simple, safe default.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
