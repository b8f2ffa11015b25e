using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Raylib_cs;
using Vantrel.Client.App;
using Vantrel.Client.Util;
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
        var samples = s_kinds.ToDictionary(kind => kind, _ => new List<(double First, double Scene)>());
        for (var i = 0; i < runs; i++)
            foreach (var kind in s_kinds)
                samples[kind].Add(Sample(kind));
        var bare = Median(samples["bare"].Select(s => s.First));
        foreach (var kind in s_kinds)
        {
            var first = Median(samples[kind].Select(s => s.First));
            var scene = Median(samples[kind].Select(s => s.Scene));
            Console.WriteLine($"{kind,-18} first frame median {first,5:F0} ms ({first / bare:F2}x bare), first frame of the scene " +
                              $"{scene,5:F0} ms ({scene / bare:F2}x); samples " +
                              string.Join(" ", samples[kind].Select(s => $"{s.First:F0}/{s.Scene:F0}")));
        }
        return 0;
    }

    /// <summary>One child process; it reports the milliseconds since the launch stamp given to it.</summary>
    private static (double First, double Scene) Sample(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-first-frame-").FullName;
        try
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            if (!Environment.ProcessPath!.EndsWith("Vantrel.Bench", StringComparison.Ordinal))
                start.ArgumentList.Add(typeof(FirstFrame).Assembly.Location);
            // a port of its own, so a game or test beside the benchmark is never shared; picked here, as the game
            // never picks one and its start should not be charged for that
            var port = FreePort().ToString(CultureInfo.InvariantCulture);
            foreach (var arg in new[] { "first-frame-child", kind, Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture), port })
                start.ArgumentList.Add(arg);
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
            start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            double Reported(string label)
            {
                var line = output.Split('\n').LastOrDefault(l => l.StartsWith(label + " ", StringComparison.Ordinal))
                           ?? throw new InvalidOperationException($"{kind} reported no {label} (exit {child.ExitCode}): {output}");
                return double.Parse(line[(label.Length + 1)..], CultureInfo.InvariantCulture);
            }
            var first = Reported("first-frame-ms");
            return (first, kind == "bare" ? first : Reported("scene-frame-ms"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The child's side: opens its window, draws one frame, prints the time since the launch stamp and quits.</summary>
    public static int Child(string kind, long launched, int port)
    {
        void Report(string label) => Console.WriteLine(label + " " +
            Stopwatch.GetElapsedTime(launched).TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
        if (kind == "bare")
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(540, 960, "bare");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            Report("first-frame-ms");
            Raylib.CloseWindow();
            return 0;
        }
        GameSettings.Port = port;
        GameServer? early = null;
        if (kind == "game-server-first")
            early = EmbeddedServer.StartUnlessListening(GameSettings.Port,
                Path.Combine(Environment.GetEnvironmentVariable("XDG_DATA_HOME")!, "early.db"));
        try
        {
            return Client.Program.Run(LaunchOptions.Parse([]), runtime =>
            {
                var frames = 0;
                // a frame starts once the one before it has been drawn and shown: the first is the window's
                // background, the second the scene's first
                runtime.FrameStarted += () =>
                {
                    frames++;
                    if (frames == 2) Report("first-frame-ms");
                    if (frames != 3) return;
                    Report("scene-frame-ms");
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

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
