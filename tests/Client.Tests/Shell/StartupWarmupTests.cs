/*
 * Runs the start-up warm-up with the real type list and scene and with a missing scene file;
 * neither test asserts a result, so passing means the task ended without an exception within 60
 * seconds.
 */
using Vantrel.Client.App;
using Vantrel.Client.Battle;
using Vantrel.Engine;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.Shell;

public sealed class StartupWarmupTests
{
    [Fact]
    public async Task Compiling_the_first_frames_ahead_finishes_over_every_listed_type_and_the_hall_scene()
    {
        await StartupWarmup.Start(() => FirstFrameCode.Types, Path.Combine(AssetRoot.Path, BattleMain.HallScene + ".json"))
            .WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);
    }

    [Fact]
    public async Task A_missing_scene_file_leaves_the_warm_up_to_the_types()
    {
        await StartupWarmup.Start(() => [typeof(Policy)], Path.Combine(Path.GetTempPath(), "no-such-scene.json"))
            .WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);
    }
}
