using BenchmarkDotNet.Running;

namespace Vantrel.Bench;

/// <summary>Runs the benchmarks chosen on the command line, e.g. `--filter *Codec*`.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
