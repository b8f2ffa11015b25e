using BenchmarkDotNet.Running;

namespace Vantrel.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (e.g. `--filter *Codec*`), or the server load generator
/// with `server-load [--players N] [--seconds S]`.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["server-load", .. var rest]) return Server.ServerLoad.Run(rest);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
