using System.Text.Json;
using System.Text.Json.Nodes;
using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.Services;

/// <summary>
/// Stored key-value settings (integers and strings) in one JSON file. Every change is written at once to a temporary
/// file that is flushed to disk and then renamed over the old one, so a crash leaves either the old or the new file.
/// </summary>
public sealed class SettingsStore
{
    private const string FileName = "settings.json";
    private readonly object _lock = new();
    private readonly Dictionary<string, int> _ints = [];
    private readonly Dictionary<string, string> _strings = [];
    private readonly DebugLog? _log;

    // Settings may hold the account key: readable by the user alone.
    private static readonly FileStreamOptions OwnerOnly = MakeOwnerOnly();

    public SettingsStore(string directory, DebugLog? log = null)
    {
        Directory = directory;
        _log = log;
        Load();
    }

    public string Directory { get; }

    public string FilePath => Path.Combine(Directory, FileName);

    /// <summary>The stored integer, or <paramref name="fallback"/> when absent or stored as text.</summary>
    public int GetInt(string key, int fallback = 0)
    {
        lock (_lock) return _ints.TryGetValue(key, out var v) ? v : fallback;
    }

    /// <summary>The stored text, or <paramref name="fallback"/> when absent or stored as an integer.</summary>
    public string GetString(string key, string fallback = "")
    {
        lock (_lock) return _strings.TryGetValue(key, out var v) ? v : fallback;
    }

    public bool HasKey(string key)
    {
        lock (_lock) return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        lock (_lock)
        {
            _strings.Remove(key);
            _ints[key] = value;
            Save();
        }
    }

    public void SetString(string key, string value)
    {
        lock (_lock)
        {
            _ints.Remove(key);
            _strings[key] = value;
            Save();
        }
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            if (_ints.Remove(key) | _strings.Remove(key)) Save();
        }
    }

    private static FileStreamOptions MakeOwnerOnly()
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"settings: cannot read {FilePath}: {e.Message}");
            return;
        }
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root) throw new JsonException("not a JSON object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonValue value) continue;
                if (value.GetValueKind() == JsonValueKind.String) _strings[key] = value.GetValue<string>();
                else if (value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var n)) _ints[key] = n;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // Keep the unreadable file beside the new one rather than overwrite it at the next change.
            var kept = FilePath + ".corrupt";
            _log?.Error($"settings: {FilePath} is not valid ({e.Message}); kept as {kept}, starting empty");
            try
            {
                File.Copy(FilePath, kept, overwrite: true);
            }
            catch (IOException)
            {
            }
            _ints.Clear();
            _strings.Clear();
        }
    }

    private void Save()
    {
        var root = new JsonObject();
        foreach (var (k, v) in _ints) root[k] = v;
        foreach (var (k, v) in _strings) root[k] = v;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
        var temp = $"{FilePath}.{Environment.ProcessId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            File.Delete(temp);
            using (var stream = new FileStream(temp, OwnerOnly))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"settings: cannot write {FilePath}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (IOException)
            {
            }
        }
    }
}
