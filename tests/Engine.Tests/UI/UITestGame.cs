/*
 * Gives each UI test a complete engine on a headless backend, with its own temporary data folder
 * and the test UI package loaded. The constructor starts the runtime before adding the package,
 * and Dispose stops it before deleting the folder. Tests show a component through Show, advance
 * time through Frames or the runtime, and read the results from the backend.
 */
using System.Runtime.CompilerServices;
using Vantrel.Engine.Backends;
using Vantrel.Engine.UI;
using UIWindow = Vantrel.Engine.UI.Window;

namespace Vantrel.Engine.Tests.UI;

/// <summary>A headless game with the toolkit's test package loaded; dispose it at the end of the test.</summary>
internal sealed class UITestGame : IDisposable
{
    private readonly string _folder;

    public UITestGame(string? assetsRoot = null)
    {
        // A fresh GUID keeps games from sharing saved data.
        _folder = Path.Combine(Path.GetTempPath(), "vantrel-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Backend = new HeadlessBackend();
        Runtime = new Runtime(Backend, RuntimeOptions.Isolated(_folder, assetsRoot ?? RepoAssets));
        Package = UIPackage.AddPackage(PackageFolder);
        // These settings are static, so they are set again for each game instead of carrying over
        // from an earlier test.
        UIConfig.SoundEnabled = true;
        UIConfig.ButtonSound = null;
    }

    public static string PackageFolder => Path.Combine(HereFolder(), "Packages", "Test");

    /// <summary>
    /// Three levels up from this source folder is the repository root.
    /// </summary>
    public static string RepoAssets => Path.GetFullPath(Path.Combine(HereFolder(), "..", "..", "..", "assets"));

    public HeadlessBackend Backend { get; }
    public Runtime Runtime { get; }
    public UIPackage Package { get; }
    public Stage Stage => Stage.Instance;
    public string Folder => _folder;

    /// <summary>Builds a test component into a shown window.</summary>
    public UIWindow Show(string component, int sortingOrder = 0)
    {
        var w = new UIWindow { SortingOrder = sortingOrder, ContentPane = (GComponent)UIPackage.CreateObject("Test", component)! };
        w.Show();
        return w;
    }

    public void Frames(int n = 1) => Runtime.StepFrames(n);

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            // Leftover files in the temp folder must not fail a test, so an IOException is
            // ignored.
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The compiler fills in this source file's path, so the packages are found wherever the test
    /// binaries run from.
    /// </summary>
    private static string HereFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
