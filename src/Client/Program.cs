using Vantrel.Client.App;
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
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
        return Run(options);
    }

    /// <summary>
    /// Opens the window and runs the game until it closes. The embedded server starts on another thread beside the
    /// first frames; connection attempts wait for it (<see cref="GameSettings.ServerStart"/>). <paramref name="started"/>
    /// sees the runtime before its first frame (a benchmark times the first frames).
    /// </summary>
    public static int Run(LaunchOptions options, Action<Runtime>? started = null)
    {
        if (Assets() is not { } assets)
            return 1;
        // the code of the first frames compiles on a worker while the window opens
        StartupWarmup.Start(() => FirstFrameCode.Types, Path.Combine(assets, Scene + ".json"));
        using var backend = OpenWindow();
        if (backend is null)
            return 1;
        using var runtime = new Runtime(backend, new RuntimeOptions { AssetsRoot = assets });
        GameSettings.HostOverride = options.Server;
        GameSettings.PortOverride = options.ServerPort;
        if (options.AdSeconds is { } seconds && ADMgr.Host is DesktopAdHost desktop) desktop.Seconds = seconds;

        LocalServer? local = null;
        Task<bool>? server = null;
        var failed = false;
        if (GameSettings.RemoteHost == null)
        {
            local = new LocalServer(GameSettings.Port, Path.Combine(runtime.DataDirectory, "server.db"), line => Log.Info("server: " + line));
            GameSettings.TakeOverLocalServer = local.TakeOver;
            server = Task.Run(local.Start);
            GameSettings.ServerStart = server;
            server.ContinueWith(start =>
            {
                if (start.Exception?.InnerException is { } e)
                {
                    // the log's console echo is the one line that says why
                    Log.Error("The game server could not start: " + e.Message);
                    failed = true;
                    runtime.Quit();
                    return;
                }
                Log.Info(start.Result
                    ? $"game server started on {GameSettings.LocalHost}:{local.Port}, database {local.DatabasePath}"
                    : $"using the game server already listening on {GameSettings.LocalHost}:{local.Port}");
            }, TaskScheduler.Default);
        }

        try
        {
            GameComponents.Register(runtime.Registry);
            started?.Invoke(runtime);
            // the window shows its background at once; the scene's own start (packages, the first window) follows
            runtime.Step(0);
            runtime.LoadScene(Scene);
            runtime.Run();
        }
        finally
        {
            // a window closed before the server was up still stops that server; a failed start was reported above
            if (server != null)
                ((IAsyncResult)server).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(30));
            local?.Dispose();
        }
        return Volatile.Read(ref failed) ? 1 : 0;
    }

    /// <summary>The assets folder, or null after saying in one line why the game cannot start without it.</summary>
    private static string? Assets()
    {
        string root;
        try
        {
            root = AssetRoot.Path;
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine("The game cannot start: " + e.Message);
            return null;
        }
        if (File.Exists(Path.Combine(root, Scene + ".json")))
            return root;
        Console.Error.WriteLine($"The game cannot start: no game assets under {root} ({Scene}.json is missing); set {AssetRoot.EnvVar} to the repository's assets folder.");
        return null;
    }

    /// <summary>The game's window, or null after saying in one line why it cannot open, like any other failed start.</summary>
    private static RaylibBackend? OpenWindow()
    {
        try
        {
            return new RaylibBackend(new RaylibBackendOptions { Title = "万仞仙途 Vantrel" });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

    private const string Scene = "Scenes/SampleScene";
}
