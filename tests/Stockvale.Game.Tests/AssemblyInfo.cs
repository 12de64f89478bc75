// The game reaches its scene through static references (game manager, event bus, singleton), so
// game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
