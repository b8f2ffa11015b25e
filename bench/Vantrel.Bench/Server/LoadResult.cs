namespace Vantrel.Bench.Server;

/// <summary>One configuration's outcome: failed players, steady requests per second, steady p99 and the database thread's cost.</summary>
public sealed record LoadResult(string Label, int Failures, double SteadyPerSecond, double SteadyP99Ms, DatabaseCost? Database);
