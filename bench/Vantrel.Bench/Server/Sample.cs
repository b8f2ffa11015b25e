namespace Vantrel.Bench.Server;

/// <summary>One answered request: when it was sent (seconds since the measured part began), its kind and its latency.</summary>
public readonly record struct Sample(double At, string Kind, double Milliseconds);
