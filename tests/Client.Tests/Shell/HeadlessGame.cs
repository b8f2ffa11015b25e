using Vantrel.Client.App;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Services;
using Vantrel.Engine.UI;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Tests.Shell;

/// <summary>A headless run of the game over the shipped assets, with its settings and log in a temporary folder.</summary>
public sealed class HeadlessGame : IDisposable
{
    public HeadlessGame(string? folder = null)
    {
        Folder = folder ?? Directory.CreateTempSubdirectory("vantrel-shell-").FullName;
        OwnsFolder = folder == null;
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend, Options());
    }

    public string Folder { get; }

    private bool OwnsFolder { get; }

    public HeadlessBackend Backend { get; }

    public Runtime Runtime { get; private set; }

    /// <summary>Ends this run and starts a new process-like run over the same folders.</summary>
    public void Restart()
    {
        Runtime.Dispose();
        Runtime = new Runtime(Backend, Options());
    }

    /// <summary>What the start-up gives the windows: the tables, the package "Res" and its bindings.</summary>
    public void LoadTablesAndRes()
    {
        ConfigTables.InitAll();
        UIPackage.AddPackage("Res");
        foreach (var (url, create) in GameMain.Bindings) UIObjectFactory.Bind(url, create);
    }

    public IEnumerable<string> LogTexts(LogLevel? level = null) =>
        Runtime.Log.Lines.Where(l => level == null || l.Level == level).Select(l => l.Text);

    public void Dispose()
    {
        Runtime.Dispose();
        if (!OwnsFolder) return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private RuntimeOptions Options() => new()
    {
        ConfigDirectory = Path.Combine(Folder, "config"),
        DataDirectory = Path.Combine(Folder, "data"),
        AssetsRoot = AssetRoot.Path,
        LogToConsole = false,
        ThrowCallbackErrors = true,
    };
}
