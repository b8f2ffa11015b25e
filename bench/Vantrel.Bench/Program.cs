using BenchmarkDotNet.Running;

namespace Vantrel.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line (e.g. `--filter *Codec*`), or the server load generator
/// with `server-load [--players N] [--seconds S]`, or the first-frame timing with `first-frame [--runs N]` (under a display).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["server-load", .. var rest]) return Server.ServerLoad.Run(rest);
        if (args is ["first-frame", .. var runs]) return Shell.FirstFrame.Run(runs);
        if (args is ["first-frame-child", var kind, var launched, var port])
            return Shell.FirstFrame.Child(kind, long.Parse(launched), int.Parse(port));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
