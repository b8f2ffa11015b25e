using System.Runtime.CompilerServices;

namespace Vantrel.Server.Tests;

/// <summary>
/// Tests wait for answers in blocking socket reads on the thread pool, beside the servers whose work runs there too;
/// with room for many threads at once, the servers' work never queues behind tests that wait for it.
/// </summary>
internal static class TestThreads
{
    [ModuleInitializer]
    internal static void MakeRoom()
    {
        ThreadPool.GetMinThreads(out var workers, out var completions);
        ThreadPool.SetMinThreads(Math.Max(workers, 256), Math.Max(completions, 256));
    }
}
