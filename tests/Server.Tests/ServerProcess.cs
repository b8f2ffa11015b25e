using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantrel.Server.Tests;

/// <summary>The server executable run as a child process on a free port.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    /// <param name="extra">More arguments for the server.</param>
    public ServerProcess(string dbPath, string assetsPath, params string[] extra)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path && File.Exists(path)
            ? path
            : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "Vantrel.Server.dll"),
                     // the tests report wins faster than battles are played
                     "--port", "0", "--db", dbPath, "--assets", assetsPath, "--win-budget", "0",
                 }.Concat(extra))
            start.ArgumentList.Add(arg);
        _process = Process.Start(start) ?? throw new InvalidOperationException("server did not start");
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        var ready = Task.Run(() => _process.StandardOutput.ReadLine());
        if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result is not { } line || !line.StartsWith("listening "))
        {
            Kill();
            throw new InvalidOperationException("server did not report its port");
        }
        Port = int.Parse(line[(line.LastIndexOf(':') + 1)..]);
    }

    public int Port { get; }

    private const int Sigterm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>Asks the process to stop, as a service manager does, and returns its exit code.</summary>
    public int Terminate()
    {
        if (SendSignal(_process.Id, Sigterm) != 0)
            throw new InvalidOperationException("SIGTERM not delivered");
        if (!_process.WaitForExit(20_000))
            throw new TimeoutException("server did not stop");
        return _process.ExitCode;
    }

    /// <summary>Ends the process at once, as kill -9 does: no shutdown code runs.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
