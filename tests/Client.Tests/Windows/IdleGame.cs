using Vantrel.Server;
using Vantrel.Shared.Util;

namespace Vantrel.Client.Tests.Windows;

/// <summary>
/// A headless game logged in to the embedded server over loopback, the game and the server reading one manual clock,
/// so a test can let idle time pass on both sides at once.
/// </summary>
internal sealed class IdleGame : LoggedInGame
{
    private readonly TimeProvider _clockBefore = TimeUtils.Clock;

    public IdleGame() : this(new ManualClock(1_800_000_000))
    {
    }

    private IdleGame(ManualClock clock) : base("vantrel-idle-", folder =>
    {
        TimeUtils.Clock = clock;
        return GameServer.Start(Options(folder) with { Clock = () => clock.Seconds });
    })
    {
        Clock = clock;
    }

    public ManualClock Clock { get; }

    public override void Dispose()
    {
        base.Dispose();
        TimeUtils.Clock = _clockBefore;
        TimeUtils.deltime = 0;
    }
}
