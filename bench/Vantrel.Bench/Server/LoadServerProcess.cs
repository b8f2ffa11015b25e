using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantrel.Bench.Server;

/// <summary>
/// A fresh game server process for one configuration, so no configuration runs in a process another one warmed.
/// It prints its runtime figures when asked (SIGUSR1) and at exit (SIGTERM).
/// </summary>
public sealed class LoadServerProcess : IDisposable
{
    private const int SigTerm = 15, SigUsr1 = 10;

    private readonly Process _process;
    private readonly BlockingQueue _lines = new();

    /// <param name="server">The server's assembly; this build's when null.</param>
    public LoadServerProcess(IReadOnlyList<string> arguments, string? server = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(server ?? Path.Combine(AppContext.BaseDirectory, "Vantrel.Server.dll"));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        _process = Process.Start(start) ?? throw new InvalidOperationException("the server did not start");
        _process.OutputDataReceived += (_, line) => _lines.Add(line.Data);
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        _process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text && errors.Count < 20)
                errors.Enqueue(text);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        var ready = _lines.Take(line => line.StartsWith("listening "), TimeSpan.FromSeconds(120))
                    ?? throw new InvalidOperationException($"the server did not report its port: {string.Join(" / ", errors)}");
        Port = int.Parse(ready[(ready.LastIndexOf(':') + 1)..]);
    }

    public int Port { get; }

    /// <summary>Processor time the server has used so far, on every core.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>The server's runtime figures now.</summary>
    public RuntimeLine Figures()
    {
        Signal(SigUsr1);
        return RuntimeLine.Parse(_lines.Take(line => line.StartsWith("runtime "), TimeSpan.FromSeconds(10)));
    }

    /// <summary>Stops the server as a service manager does and returns its figures at exit.</summary>
    public RuntimeLine Stop()
    {
        Signal(SigTerm);
        var line = _lines.Take(line => line.StartsWith("runtime "), TimeSpan.FromSeconds(60));
        _process.WaitForExit(30_000);
        return RuntimeLine.Parse(line);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private void Signal(int signal)
    {
        if (Kill(_process.Id, signal) != 0)
            throw new InvalidOperationException($"signal {signal} not delivered");
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>The server's output lines, taken in order by whoever waits for a particular one.</summary>
    private sealed class BlockingQueue
    {
        private readonly System.Collections.Concurrent.BlockingCollection<string?> _lines = new();

        public void Add(string? line) => _lines.Add(line);

        public string? Take(Func<string, bool> wanted, TimeSpan wait)
        {
            var until = DateTime.UtcNow + wait;
            while (_lines.TryTake(out var line, until - DateTime.UtcNow > TimeSpan.Zero ? until - DateTime.UtcNow : TimeSpan.Zero))
            {
                if (line is null)
                    return null; // the output ended
                if (wanted(line))
                    return line;
            }
            return null;
        }
    }
}
