// The run state is static, so the game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
