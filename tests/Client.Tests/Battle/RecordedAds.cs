using Vantrel.Client.App;
using Vantrel.Client.Tests.Windows;

namespace Vantrel.Client.Tests.Battle;

/// <summary>A recording advertising host in place for one test, and a game clock that the test moves.</summary>
internal sealed class RecordedAds : IDisposable
{
    public RecordedAds() => ADMgr.Host = Host;

    public RecordingAdHost Host { get; } = new();

    /// <summary>The game's Unix second as the advertising manager reads it once <see cref="Attach"/> was called.</summary>
    public int Now { get; set; } = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public void Attach() => ADMgr.Instance.Clock = () => Now;

    public void Dispose() => ADMgr.Host = new DesktopAdHost();
}
