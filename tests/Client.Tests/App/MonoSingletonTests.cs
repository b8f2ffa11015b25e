/*
 * Exercises MonoSingleton's Instance lookup against a headless engine runtime. xUnit builds a new
 * class instance for each test, so the constructor gives every test its own runtime and temporary
 * folder, and Dispose removes both. The tests place, destroy or omit Service components, read
 * Instance, then check the component, its owner and the log. ChangeScene shows which objects
 * outlive a scene.
 */
using Vantrel.Client.Util;
using Vantrel.Engine;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Xunit;

namespace Vantrel.Client.Tests.App;

public sealed class MonoSingletonTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantrel-singleton-").FullName;
    private readonly Runtime _runtime;

    public MonoSingletonTests()
    {
        var assets = Path.Combine(_folder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        // The scene holds only "Other", so it adds no Service object that could blur the checks
        // made after a change.
        File.WriteAllText(Path.Combine(assets, "Scenes", "Next.json"), """{ "objects": [ { "name": "Other" } ] }""");
        _runtime = new Runtime(new HeadlessBackend(), RuntimeOptions.Isolated(_folder, assets));
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private List<LogLine> TakeLog()
    {
        // Copied before Clear so the returned list keeps its lines; each call therefore reports
        // only what was logged since the last one.
        var lines = _runtime.Log.Lines.ToList();
        _runtime.Log.Clear();
        return lines;
    }

    private void ChangeScene()
    {
        _runtime.LoadScene("Scenes/Next");
        _runtime.Step();
    }

    [Fact]
    public void With_no_instance_the_first_call_creates_a_persistent_object_named_after_the_type()
    {
        var service = Service.Instance;

        Assert.Equal("Service", service.Owner.Name);
        Assert.True(service.Owner.Persistent);
        Assert.Equal(
            [new LogLine(LogLevel.Info, "Instance Name: Service"), new LogLine(LogLevel.Info, "Add New Singleton Service in Game!")],
            TakeLog());

        // The second read is served from the stored instance, so it logs nothing.
        Assert.Same(service, Service.Instance);
        Assert.Empty(TakeLog());

        ChangeScene();
        Assert.True(service.Exists());
        Assert.Same(service, Service.Instance);
        Assert.Single(_runtime.Roots, r => r.Name == "Service");
    }

    [Fact]
    public void An_object_already_bearing_the_name_gets_the_component_and_becomes_persistent()
    {
        var existing = new SceneObject("Service");

        var service = Service.Instance;

        // The lookup reuses an object by name: the component is added to the existing one, and no
        // second root appears.
        Assert.Same(existing, service.Owner);
        Assert.True(existing.Persistent);
        Assert.Single(_runtime.Roots, r => r.Name == "Service");
        ChangeScene();
        Assert.True(service.Exists());
    }

    [Fact]
    public void Two_instances_log_more_than_one_once_and_the_first_is_used()
    {
        var first = new SceneObject("a").AddComponent<Service>();
        new SceneObject("b").AddComponent<Service>();

        // Both components exist before the first read, so the search meets two, logs the error and
        // keeps the earlier one.
        Assert.Same(first, Service.Instance);
        Assert.Equal([new LogLine(LogLevel.Error, "More than 1!")], TakeLog());

        Assert.Same(first, Service.Instance);
        Assert.Empty(TakeLog());
    }

    [Fact]
    public void Destroying_a_duplicate_leaves_the_stored_instance_in_its_slot()
    {
        var first = new SceneObject("a").AddComponent<Service>();
        var duplicate = new SceneObject("b").AddComponent<Service>();
        Assert.Same(first, Service.Instance);
        // Discards the "More than 1!" error from the read above, so the final check covers only
        // what follows the destruction.
        TakeLog();

        duplicate.Owner.Destroy();
        _runtime.Step();

        Assert.Same(first, Service.Instance);
        Assert.Empty(TakeLog());
    }

    [Fact]
    public void After_the_stored_instance_is_destroyed_the_next_call_finds_or_creates_a_fresh_one()
    {
        var first = Service.Instance;
        first.Owner.Destroy();

        // Read without a Step after Destroy: the destroyed instance must already be refused.
        var second = Service.Instance;
        Assert.NotSame(first, second);
        Assert.True(second.Exists());

        // Lets a frame pass after the first instance's destruction, which must not empty the slot
        // now held by the second.
        _runtime.Step();
        Assert.Same(second, Service.Instance);

        // Added while the slot is taken; once the second instance is gone, the search must find
        // this one instead of creating another.
        var placed = new SceneObject("placed").AddComponent<Service>();
        second.Owner.Destroy();
        _runtime.Step();
        Assert.Same(placed, Service.Instance);
    }

    [Fact]
    public void An_instance_placed_in_a_scene_lives_with_the_scene_and_is_then_replaced_by_a_persistent_one()
    {
        var placed = new SceneObject("Entry").AddComponent<Service>();
        Assert.Same(placed, Service.Instance);
        // Finding a placed component, unlike creating one, leaves its owner non-persistent, so the
        // scene change below removes it.
        Assert.False(placed.Owner.Persistent);

        ChangeScene();

        Assert.False(placed.Exists());
        var created = Service.Instance;
        Assert.NotSame(placed, created);
        Assert.True(created.Owner.Persistent);
    }

    [Fact]
    public void Each_derived_type_has_its_own_slot()
    {
        var service = Service.Instance;
        var other = OtherService.Instance;
        Assert.Equal("OtherService", other.Owner.Name);
        Assert.NotSame(service.Owner, other.Owner);
    }

    public sealed class Service : MonoSingleton<Service>
    {
    }

    public sealed class OtherService : MonoSingleton<OtherService>
    {
    }
}
