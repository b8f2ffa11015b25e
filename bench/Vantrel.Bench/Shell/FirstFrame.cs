using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Raylib_cs;
using Vantrel.Client.App;
using Vantrel.Server;

namespace Vantrel.Bench.Shell;

/// <summary>
/// Time from process launch to the end of the first drawn frame: a bare Raylib window, the game as shipped (window
/// first, embedded server beside the first frames), and the game with its server started before the window (how it
/// started before). Each sample is a fresh process with fresh settings and data folders, the kinds alternating, so
/// all share the machine's state of the moment. Needs a display (run under xvfb-run).
/// </summary>
public static class FirstFrame
{
    public const string Usage = "first-frame [--runs 5]";

    private static readonly string[] s_kinds = ["bare", "game", "game-server-first"];

    public static int Run(string[] args)
    {
        var runs = args is ["--runs", var n] && int.TryParse(n, out var r) && r > 0 ? r : args.Length == 0 ? 5 : -1;
        if (runs < 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var samples = s_kinds.ToDictionary(kind => kind, _ => new List<double>());
        for (var i = 0; i < runs; i++)
            foreach (var kind in s_kinds)
                samples[kind].Add(Sample(kind));
        var bare = Median(samples["bare"]);
        foreach (var kind in s_kinds)
        {
            var median = Median(samples[kind]);
            Console.WriteLine($"{kind,-18} median {median,7:F0} ms  ({median / bare:F2}x bare)  samples " +
                              string.Join(" ", samples[kind].Select(ms => ms.ToString("F0", CultureInfo.InvariantCulture))));
        }
        return 0;
    }

    /// <summary>One child process; it reports the milliseconds since the launch stamp given to it.</summary>
    private static double Sample(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-first-frame-").FullName;
        try
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            if (!Environment.ProcessPath!.EndsWith("Vantrel.Bench", StringComparison.Ordinal))
                start.ArgumentList.Add(typeof(FirstFrame).Assembly.Location);
            foreach (var arg in new[] { "first-frame-child", kind, Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(arg);
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
            start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            var line = output.Split('\n').LastOrDefault(l => l.StartsWith("first-frame-ms ", StringComparison.Ordinal))
                       ?? throw new InvalidOperationException($"{kind} reported no first frame (exit {child.ExitCode}): {output}");
            return double.Parse(line["first-frame-ms ".Length..], CultureInfo.InvariantCulture);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The child's side: opens its window, draws one frame, prints the time since the launch stamp and quits.</summary>
    public static int Child(string kind, long launched)
    {
        void Report() => Console.WriteLine("first-frame-ms " +
            Stopwatch.GetElapsedTime(launched).TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
        if (kind == "bare")
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(540, 960, "bare");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            Report();
            Raylib.CloseWindow();
            return 0;
        }
        // a port of its own, so a game or test beside the benchmark is never shared
        GameSettings.Port = FreePort();
        GameServer? early = null;
        if (kind == "game-server-first")
            early = EmbeddedServer.StartUnlessListening(GameSettings.Port,
                Path.Combine(Environment.GetEnvironmentVariable("XDG_DATA_HOME")!, "early.db"));
        try
        {
            return Client.Program.Run(LaunchOptions.Parse([]), runtime =>
            {
                var frames = 0;
                // the second frame starts once the first has been drawn and shown
                runtime.FrameStarted += () =>
                {
                    if (++frames != 2) return;
                    Report();
                    runtime.Quit();
                };
            });
        }
        finally
        {
            early?.Dispose();
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
