using Vantrel.Server;

namespace Vantrel.Client.Tests.Windows.Profile;

/// <summary>A headless game logged in to its own server over loopback, showing the main city.</summary>
internal sealed class ProfileGame : LoggedInGame
{
    public ProfileGame(Func<ServerOptions, ServerOptions>? configure = null)
        : base("vantrel-profile-", folder => GameServer.Start(configure?.Invoke(Options(folder)) ?? Options(folder)))
    {
    }
}
