namespace Vantrel.Server.Net;

/// <summary>
/// The server's allowance of log lines that clients cause: so many a second over all connections. Lines past it are
/// dropped and counted, and the count goes out with the next line let through, so no client can fill the disk.
/// The <paramref name="clock"/> gives whole seconds.
/// </summary>
public sealed class LogBudget(Action<string>? log, int linesPerSecond, Func<long> clock)
{
    private readonly Lock _lock = new();
    private long _second = -1;
    private int _used;
    private long _dropped;

    public void Write(string line)
    {
        if (log is null)
            return;
        long dropped;
        lock (_lock)
        {
            var second = clock();
            if (second != _second)
                (_second, _used) = (second, 0);
            if (_used >= linesPerSecond)
            {
                _dropped++;
                return;
            }
            _used++;
            (dropped, _dropped) = (_dropped, 0);
        }
        if (dropped > 0)
            log($"({dropped} lines caused by clients were not logged)");
        log(line);
    }
}
