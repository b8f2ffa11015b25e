using Vantrel.Engine;
using Vantrel.Engine.Backends;

namespace Vantrel.Client.Tests.UICore;

/// <summary>A headless runtime over the shipped assets, for checks of the game's own packages and art; dispose it at the end.</summary>
internal sealed class ShippedUI : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-shipped-ui-").FullName;

    public ShippedUI() => Runtime = new Runtime(Backend, RuntimeOptions.Isolated(_folder, Assets));

    /// <summary>The repository's assets folder, the one the game ships.</summary>
    public static string Assets => CoreWindows.RepoAssets();

    public HeadlessBackend Backend { get; } = new();
    public Runtime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
