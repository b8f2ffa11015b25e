// The game's model, tables and window manager are process-wide, so the client tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
