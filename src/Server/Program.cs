using System.Runtime.InteropServices;
using Vantrel.Server.Store;

namespace Vantrel.Server;

public static class Program
{
    private const int SigUsr1 = 10;

    public static async Task<int> Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args, line => Console.Error.WriteLine(line));
        if (options is null && error == CommandLine.Usage)
        {
            // asked for: the usage is the answer, not a failure
            Console.WriteLine(error);
            return 0;
        }
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var printing = new object();
        GameServer? server = null;
        // Ctrl+C and SIGTERM end the wait below instead of the process, so the database closes cleanly.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        // SIGUSR1 prints the runtime figures (garbage collections, pauses, memory) without stopping.
        using var figures = PosixSignalRegistration.Create((PosixSignal)SigUsr1, PrintFigures);
        StoreFigures store;
        using (var started = Start(options))
        {
            if (started is null)
                return 1;
            Volatile.Write(ref server, started);
            // Tests and scripts wait for this line to know the port.
            Console.Out.WriteLine($"listening {started.EndPoint}");
            Console.Out.Flush();
            await stop.Task;
            store = started.StoreFigures();
        }
        Console.Out.WriteLine($"{RuntimeFigures.Line()} {store}");
        Console.Out.Flush();
        return 0;

        void PrintFigures(PosixSignalContext context)
        {
            context.Cancel = true;
            lock (printing)
            {
                var running = Volatile.Read(ref server);
                Console.Out.WriteLine(running is null ? RuntimeFigures.Line() : $"{RuntimeFigures.Line()} {running.StoreFigures()}");
                Console.Out.Flush();
            }
        }

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }
    }

    /// <summary>The running server, or null after saying why it could not start.</summary>
    private static GameServer? Start(ServerOptions options)
    {
        try
        {
            return GameServer.Start(options);
        }
        catch (ServerStartException e)
        {
            Console.Error.WriteLine("server not started: " + e.Message);
            return null;
        }
    }
}
