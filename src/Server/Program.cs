namespace Vantrel.Server;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args, line => Console.Error.WriteLine(line));
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
        GameServer server;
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
        server.Dispose();
        return 0;
    }
}
