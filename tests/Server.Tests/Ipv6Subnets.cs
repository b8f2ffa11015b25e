using System.Diagnostics;
using System.Net;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Vantrel.Server.Tests;

/// <summary>
/// Runs a test on a thread in a network namespace of its own, whose loopback device also holds addresses of two IPv6
/// /64 networks. Sockets made on that thread stay in the namespace, so the test's server and clients reach only each
/// other and nothing of the machine's own network changes. Making the namespace needs root, as tests run here.
/// </summary>
public static class Ipv6Subnets
{
    public const int Hosts = 40;

    private const int CloneNewNet = 0x40000000;

    /// <summary>The address the test's server binds.</summary>
    public static readonly IPAddress Server = First(Hosts + 1);

    /// <summary>Host <paramref name="host"/> (1 to <see cref="Hosts"/>) of the first /64.</summary>
    public static IPAddress First(int host) => IPAddress.Parse($"fd00:5e:0:1::{host:x}");

    /// <summary>Host <paramref name="host"/> (1 to <see cref="Hosts"/>) of the second /64.</summary>
    public static IPAddress Second(int host) => IPAddress.Parse($"fd00:5e:0:2::{host:x}");

    public static void Run(Action test)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                Enter();
                test();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        if (!thread.Join(TimeSpan.FromMinutes(5)))
            throw new TimeoutException("the work in the network namespace did not end");
        if (failure is not null)
            ExceptionDispatchInfo.Throw(failure);
    }

    private static void Enter()
    {
        if (Unshare(CloneNewNet) != 0)
            throw new InvalidOperationException($"cannot make a network namespace (error {Marshal.GetLastPInvokeError()})");
        var commands = new List<string> { "link set lo up" };
        for (var host = 1; host <= Hosts + 1; host++)
            commands.AddRange([$"addr add {First(host)}/64 dev lo nodad", $"addr add {Second(host)}/64 dev lo nodad"]);
        // the child is forked from this thread, so it works in this thread's namespace
        var start = new ProcessStartInfo("ip", "-batch -") { RedirectStandardInput = true, RedirectStandardError = true };
        using var ip = Process.Start(start)!;
        ip.StandardInput.Write(string.Join('\n', commands) + "\n");
        ip.StandardInput.Close();
        var errors = ip.StandardError.ReadToEnd();
        ip.WaitForExit();
        if (ip.ExitCode != 0)
            throw new InvalidOperationException("ip failed: " + errors);
    }

    [DllImport("libc", EntryPoint = "unshare", SetLastError = true)]
    private static extern int Unshare(int flags);
}
