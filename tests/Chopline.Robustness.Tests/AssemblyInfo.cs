// The engine keeps one running game per process (static clock, input and scene), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
