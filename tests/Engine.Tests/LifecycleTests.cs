/*
 * Pins down the order of component callbacks and the moment when creation, activation,
 * destruction, reparenting and quitting take effect in a headless game. Recorder components write
 * "name:event" entries into the shared _journal, and tests step the game and compare the entries.
 * Where only later events matter, the journal is cleared after a first step. Spawner and QuitAfter
 * act from inside an update, to test changes made in the middle of a frame.
 */
using System.Numerics;
using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.Tests;

public sealed class LifecycleTests : GameTest
{
    /// <summary>
    /// One list serves all recorders of a test, so it shows how callbacks of different objects
    /// interleave. xUnit builds a new instance of the class for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _journal = [];

    // Fixed steps are left out here; they have tests of their own.
    public LifecycleTests() => Runtime.Clock.FixedDeltaTime = 0;

    /// <summary>
    /// Under active parents, awake and enable run inside AddComponent, before Journal is set, so
    /// they don't reach _journal and the first entry a test sees is start. The parent is attached
    /// before the component, so its active state already counts at that point.
    /// </summary>
    private Recorder Add(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.SetParent(parent);
        var r = obj.AddComponent<Recorder>();
        r.Journal = _journal;
        return r;
    }

    [Fact]
    public void Start_is_deferred_until_the_first_update_and_sees_values_set_after_creation()
    {
        var r = Add("a");
        r.Value = 42;
        Assert.Empty(_journal);

        Runtime.Step(0.01f);

        Assert.Equal(["a:start", "a:update"], _journal);
        Assert.Equal(42, r.ValueAtStart);
    }

    [Fact]
    public void Awake_and_enable_wait_for_an_inactive_object_to_be_activated()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var r = new SceneObject("c");
        r.SetParent(parent);
        // With the parent inactive, awake hasn't run when Journal is set, so this test can record
        // awake and enable, which Add misses.
        r.AddComponent<Recorder>().Journal = _journal;

        Runtime.Step();
        Assert.Empty(_journal);

        parent.SetActive(true);
        Runtime.Step(0.01f);
        Assert.Equal(["c:awake", "c:enable", "c:start", "c:update"], _journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_tests_as_gone_at_once()
    {
        var a = Add("a");
        var b = Add("b");
        Runtime.Step(0.01f);
        _journal.Clear();

        b.Owner.Destroy();
        Assert.False(b.Exists());
        Assert.False(b.Owner.Exists());
        Assert.Null(SceneObject.Find("b"));
        Assert.Empty(_journal);

        Runtime.Step(0.01f);
        // The destroyed object gets no update in its last frame; its disable and destroy come
        // after the other object's update, at the frame's end.
        Assert.Equal(["a:update", "b:disable", "b:destroy"], _journal);
        Assert.DoesNotContain(b.Owner, Runtime.Roots);
        Assert.True(a.Exists());
    }

    [Fact]
    public void An_object_created_during_an_update_starts_in_the_next_frame()
    {
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.Journal = _journal;
        Runtime.Step(0.01f);
        // The child already exists but hasn't started, which leaves the spawner time to set its
        // Journal and Value after AddComponent.
        Assert.Empty(_journal);
        Assert.Equal(7, spawner.Spawned!.Value);

        Runtime.Step(0.01f);
        Assert.Equal(["child:start", "child:update"], _journal);
        Assert.Equal(7, spawner.Spawned.ValueAtStart);
    }

    [Fact]
    public void Deactivating_disables_the_subtree_and_reactivating_enables_it_without_a_second_awake_or_start()
    {
        var parent = Add("p");
        Add("c", parent.Owner);
        Runtime.Step(0.01f);
        _journal.Clear();

        parent.Owner.SetActive(false);
        Runtime.Step(0.01f);
        parent.Owner.SetActive(true);
        Runtime.Step(0.01f);

        // Disable and enable both run parent first. The inactive frame leaves no update entries,
        // so the only updates come from the last step.
        Assert.Equal(["p:disable", "c:disable", "p:enable", "c:enable", "p:update", "c:update"], _journal);
    }

    [Fact]
    public void Quit_runs_the_quit_callbacks_at_the_end_of_the_frame_and_stops_the_loop()
    {
        Add("a");
        Runtime.Step(0.01f);
        _journal.Clear();

        // Quit only records the request: the next step still runs its updates and then the quit
        // callbacks.
        Runtime.Quit();
        Assert.Empty(_journal);
        Runtime.Step(0.01f);
        Assert.Equal(["a:update", "a:quit"], _journal);
        Assert.True(Runtime.HasQuit);

        // Once the game has quit, a further step runs no callbacks, so the journal stays as it
        // was.
        Runtime.Step(0.01f);
        Assert.Equal(["a:update", "a:quit"], _journal);
    }

    [Fact]
    public void Run_loops_until_the_game_quits_and_delivers_quit_once()
    {
        var r = Add("a");
        var quitter = new SceneObject("q").AddComponent<QuitAfter>();
        quitter.Frames = 3;

        Runtime.Run();

        // The quitter counts 3 down to 0 in its third update, and no fourth frame begins.
        Assert.Equal(3, _journal.Count(j => j == "a:update"));
        Assert.Single(_journal, "a:quit");
        Assert.True(r.Exists());
    }

    [Fact]
    public void Run_stops_when_the_window_is_closed()
    {
        Add("a");
        // The close request is there before the first frame, so quit is delivered without a start
        // or an update.
        Backend.ShouldClose = true;
        Runtime.Run();
        Assert.Equal(["a:quit"], _journal.Where(j => j != "a:awake" && j != "a:enable"));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        var world = new SceneObject("world") { LocalPosition = new Vector3(0, -2, 0) };
        var bullet = new SceneObject("bullet") { Position = new Vector3(1, 3, 0) };

        bullet.SetParent(world);
        Assert.Equal(new Vector3(1, 3, 0), bullet.Position);
        // The world object is at y = -2, so y = 3 becomes 3 - (-2) = 5 locally. Moving the world
        // to -3 then puts the bullet at 5 - 3 = 2.
        Assert.Equal(new Vector3(1, 5, 0), bullet.LocalPosition);

        world.Move(new Vector3(0, -1, 0));
        Assert.Equal(new Vector3(1, 2, 0), bullet.Position);

        bullet.SetParent(null, keepWorldPosition: false);
        // The local position is kept as it is and now counts from the scene's origin, so the
        // bullet jumps from y = 2 to 5.
        Assert.Equal(new Vector3(1, 5, 0), bullet.Position);
        // An object as its own parent would close a loop in the tree, so the call is refused.
        Assert.Throws<InvalidOperationException>(() => world.SetParent(world));
    }

    [Fact]
    public void Find_skips_inactive_and_destroyed_objects_and_child_lookup_follows_paths()
    {
        var root = new SceneObject("root");
        var panel = new SceneObject("UIPanel");
        panel.SetParent(root);
        var icon = new SceneObject("icon");
        icon.SetParent(panel);

        Assert.Same(icon, SceneObject.Find("icon"));
        Assert.Same(icon, root.FindChild("UIPanel/icon"));
        // A path starts at the object's direct children, so a bare name doesn't reach a
        // grandchild.
        Assert.Null(root.FindChild("icon"));

        panel.SetActive(false);
        Assert.Null(SceneObject.Find("icon"));
        // Unlike Find, FindChild still reaches objects under an inactive parent.
        Assert.Same(icon, root.FindChild("UIPanel/icon"));
    }

    [Fact]
    public void Find_all_returns_live_components_on_active_objects_in_creation_order()
    {
        var a = Add("a");
        var b = Add("b");
        var c = Add("c");
        b.Owner.SetActive(false);
        c.Owner.Destroy();

        // The second object is inactive, and the third is left out as soon as Destroy is called,
        // before any frame ends.
        Assert.Equal([a], Runtime.FindAll<Recorder>());
    }

    [Fact]
    public void Messages_reach_every_component_that_answers_them()
    {
        var obj = new SceneObject("enemy");
        var target = obj.AddComponent<MessageTarget>();
        obj.SendMessage("Hit", 25);
        obj.SendMessage("PlayerRebirth", true);
        Assert.Equal(["Hit=25", "PlayerRebirth=True"], target.Received);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = [];

        public Recorder? Spawned { get; private set; }

        protected override void OnUpdate()
        {
            // Spawns only once; without this return each update would add another child and more
            // journal entries.
            if (Spawned != null) return;
            Spawned = new SceneObject("child").AddComponent<Recorder>();
            Spawned.Journal = Journal;
            Spawned.Value = 7;
        }
    }

    private sealed class QuitAfter : Component
    {
        public int Frames { get; set; }

        protected override void OnUpdate()
        {
            // Frames must be at least 1 before the first update: left at 0, it drops to -1 and
            // misses the test for zero.
            if (--Frames == 0) Runtime.Quit();
        }
    }

    private sealed class MessageTarget : Component, IMessageHandler
    {
        public List<string> Received { get; } = [];

        public void OnMessage(string name, object? argument) => Received.Add($"{name}={argument}");
    }
}
