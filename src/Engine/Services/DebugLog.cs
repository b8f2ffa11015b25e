using System.Globalization;
using System.Text;

namespace Vantrel.Engine.Services;

/// <summary>The debug log: to the console, to a file and to a bounded in-memory list; safe from any thread.</summary>
public sealed class DebugLog : IDisposable
{
    private const int KeptLines = 5000;

    /// <summary>A log file larger than this at start is moved aside (one previous file is kept), so it cannot grow without end.</summary>
    public const long MaxFileBytes = 4 << 20;
    private readonly object _lock = new();
    private readonly Queue<LogLine> _lines = new();
    private readonly bool _toConsole;
    private StreamWriter? _file;

    public DebugLog(string? filePath, bool toConsole)
    {
        _toConsole = toConsole;
        FilePath = filePath;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            var existing = new FileInfo(filePath);
            if (existing.Exists && existing.Length > MaxFileBytes) File.Move(filePath, filePath + ".1", overwrite: true);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[log] cannot open {filePath}: {e.Message}");
        }
    }

    public string? FilePath { get; }

    /// <summary>Raised after each line is written, on the writing thread.</summary>
    public event Action<LogLine>? Written;

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lock) return _lines.ToArray();
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (_lock)
        {
            if (_lines.Count == KeptLines) _lines.Dequeue();
            _lines.Enqueue(line);
            var prefix = level switch { LogLevel.Error => "E", LogLevel.Warning => "W", _ => "I" };
            if (_toConsole) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine($"[{prefix}] {text}");
            try
            {
                _file?.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {prefix} {text}");
            }
            catch (IOException)
            {
                _file = null;
            }
        }
        Written?.Invoke(line);
    }

    public void Clear()
    {
        lock (_lock) _lines.Clear();
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
