using Vantrel.Client.App;
using Vantrel.Engine;
using Vantrel.Server;
using Vantrel.Shared.Util;

namespace Vantrel.Client;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        using var backend = new RaylibBackend(new RaylibBackendOptions { Title = "万仞仙途 Vantrel" });
        using var runtime = new Runtime(backend, new RuntimeOptions { AssetsRoot = AssetRoot.Path });
        GameSettings.HostOverride = options.Server;
        if (options.AdSeconds is { } seconds && ADMgr.Host is DesktopAdHost desktop) desktop.Seconds = seconds;

        GameServer? server = null;
        if (GameSettings.RemoteHost == null)
        {
            string database = Path.Combine(runtime.DataDirectory, "server.db");
            try
            {
                server = EmbeddedServer.StartUnlessListening(GameSettings.Port, database, line => Log.Info("server: " + line));
            }
            catch (ServerStartException e)
            {
                Log.Error("the game server could not start: " + e.Message);
                Console.Error.WriteLine("The game server could not start: " + e.Message);
                return 1;
            }
            Log.Info(server == null
                ? $"using the game server already listening on {GameSettings.LocalHost}:{GameSettings.Port}"
                : $"game server started on {GameSettings.LocalHost}:{server.Port}, database {database}");
        }

        try
        {
            GameComponents.Register(runtime.Registry);
            runtime.LoadScene("Scenes/SampleScene");
            runtime.Run();
        }
        finally
        {
            server?.Dispose();
        }
        return 0;
    }
}
