// The engine and the game keep static state (scenes, singletons, registries): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
