// Game-wide statics (the current runtime, level link, instances) make sequential runs the simple, safe default.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
