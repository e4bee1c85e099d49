// Components keep process-wide instance slots, so tests that build a game must not overlap.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
