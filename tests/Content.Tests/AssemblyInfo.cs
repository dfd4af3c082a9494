// Game components keep their scene services in static slots, so tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
