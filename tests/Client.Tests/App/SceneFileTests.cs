/*
 * Loads each shipped scene file into its own headless runtime and fails on any log line above or
 * below Info level.
 */
using Vantrel.Client.App;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Services;
using Vantrel.Shared.Util;
using Xunit;

namespace Vantrel.Client.Tests.App;

/// <summary>Every scene file the game ships builds with the game's components and no complaint from the loader.</summary>
public sealed class SceneFileTests
{
    /// <summary>
    /// Yields one case per JSON file directly in Scenes, named without extension, so a new scene is
    /// covered automatically.
    /// </summary>
    public static TheoryData<string> SceneNames() =>
        new(Directory.GetFiles(Path.Combine(AssetRoot.Path, "Scenes"), "*.json")
            .Select(f => "Scenes/" + Path.GetFileNameWithoutExtension(f)));

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_shipped_scene_builds_without_errors_or_warnings(string scene)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-scenes-").FullName;
        try
        {
            using var runtime = new Runtime(new HeadlessBackend(), RuntimeOptions.Isolated(folder, AssetRoot.Path));
            // Registered before loading, since the scene's objects are built from these
            // components.
            GameComponents.Register(runtime.Registry);

            runtime.Scenes.LoadNow(scene);

            // Keeps a scene that builds nothing from passing on a quiet log.
            Assert.NotEmpty(runtime.Roots);
            Assert.Empty(runtime.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
