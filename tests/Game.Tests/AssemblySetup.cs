// The engine keeps one current runtime behind its static views, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
