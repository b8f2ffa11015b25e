using System.Runtime.InteropServices;

namespace Vantrel.Server;

public static class Program
{
    private const int SigUsr1 = 10;

    public static int Main(string[] args)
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
        var stop = new ManualResetEventSlim();
        GameServer? server = null;
        // Ctrl+C and SIGTERM end the wait below instead of the process, so the database closes cleanly.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        // SIGUSR1 prints the runtime figures (garbage collections, pauses, memory) without stopping.
        using var figures = PosixSignalRegistration.Create((PosixSignal)SigUsr1, PrintFigures);
        try
        {
            server = GameServer.Start(options);
        }
        catch (ServerStartException e)
        {
            Console.Error.WriteLine("server not started: " + e.Message);
            return 1;
        }
        // Tests and scripts wait for this line to know the port.
        Console.Out.WriteLine($"listening {server.EndPoint}");
        Console.Out.Flush();
        stop.Wait();
        var store = server.StoreFigures();
        server.Dispose();
        Console.Out.WriteLine($"{RuntimeFigures.Line()} {store}");
        Console.Out.Flush();
        return 0;

        void PrintFigures(PosixSignalContext context)
        {
            context.Cancel = true;
            lock (stop)
            {
                Console.Out.WriteLine(server is null ? RuntimeFigures.Line() : $"{RuntimeFigures.Line()} {server.StoreFigures()}");
                Console.Out.Flush();
            }
        }

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Set();
        }
    }
}
