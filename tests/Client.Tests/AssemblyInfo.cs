// The game's model, tables and window manager are process-wide, so the client tests run one at a time, and each
// starts from the state a new process has.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
[assembly: Vantrel.Client.Tests.FreshGameState]
