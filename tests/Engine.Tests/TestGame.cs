using Vantrel.Engine.Backends;
using Vantrel.Engine.Services;


namespace Vantrel.Engine.Tests;

/// <summary>A headless game in a temporary folder of its own, removed on dispose.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(string? assetsRoot = null)
    {
        Folder = Directory.CreateTempSubdirectory("vantrel-engine-").FullName;
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend, Options(assetsRoot));
    }

    public string Folder { get; }

    public HeadlessBackend Backend { get; }

    public Runtime Runtime { get; private set; }

    public RuntimeOptions Options(string? assetsRoot = null) => new()
    {
        ConfigDirectory = Path.Combine(Folder, "config"),
        DataDirectory = Path.Combine(Folder, "data"),
        AssetsRoot = assetsRoot ?? Path.Combine(Folder, "assets"),
        LogToConsole = false,
        ThrowCallbackErrors = true,
    };

    /// <summary>Writes a file under the game's assets folder.</summary>
    public void WriteAsset(string path, string text)
    {
        var full = Path.Combine(Runtime.Resources.Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Ends this run and starts a new one over the same folders, as a restart of the program would.</summary>
    public void Restart()
    {
        Runtime.Dispose();
        Runtime = new Runtime(Backend, Options(Runtime.Resources.Root));
    }

    public IEnumerable<string> LogTexts(LogLevel? level = null) =>
        Runtime.Log.Lines.Where(l => level == null || l.Level == level).Select(l => l.Text);

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
