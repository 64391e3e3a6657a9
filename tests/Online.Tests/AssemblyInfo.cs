// The engine and the game keep static state, and each race runs two game processes: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
