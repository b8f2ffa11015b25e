/*
 * Checks how scene files become objects, how scenes replace each other and how templates are
 * instantiated. The constructor writes JSON scenes into the game's assets and registers Probe, the
 * component they name. LoadScene only makes a request, which the tests carry out with
 * Runtime.Step. Probe stores its settings in properties and writes its callbacks to a static
 * journal, so a test can check both the values and the order of events.
 */
using System.Numerics;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;

namespace Vantrel.Engine.Tests;

public sealed class SceneTests : GameTest
{
    private const string Hall = """
    {
      // Comments and trailing commas are allowed.
      "objects": [
        { "name": "Main Camera", "tag": "MainCamera",
          "components": [ { "type": "Camera2D", "halfHeight": 6 }, { "type": "AudioSource", "clip": "Sound/bgm", "loop": true } ] },
        { "name": "Entry", "components": [ { "type": "Probe", "label": "hall" } ] },
      ]
    }
    """;

    /// <summary>
    /// Controller comes before World in the file but refers to it and to an icon inside an inactive
    /// panel, so references must be resolved after the objects exist. "Missing" has no template on
    /// purpose, and Map1 is given as a path to a file of its own.
    /// </summary>
    private const string Battle = """
    {
      "objects": [
        { "name": "Controller", "components": [
            { "type": "Probe", "label": "battle", "speed": 2.5, "world": "World", "icon": "World/Panel/icon",
              "bullet": "Bullet", "maps": ["Map0", "Map1", "Missing"], "color": "#102030", "size": [0.4, 0.8] } ] },
        { "name": "World", "position": [0, -1], "children": [
            { "name": "Panel", "active": false, "children": [ { "name": "icon" } ] },
            { "template": "Map0", "name": "placed", "position": [2, 2] } ] }
      ],
      "templates": {
        "Bullet": { "name": "Bullet", "tag": "bullet",
                    "components": [ { "type": "BoxCollider2D", "size": [0.2, 0.4] }, { "type": "Probe", "label": "bullet", "self": "UIPanel" } ],
                    "children": [ { "name": "UIPanel" } ] },
        "Map0": { "name": "Map0", "components": [ { "type": "SpriteRenderer", "shape": "RoundedRectangle", "size": [6, 20] } ] },
        "Map1": "Templates/Map1"
      }
    }
    """;

    private readonly List<string> _journal = [];

    public SceneTests()
    {
        Game.WriteAsset("Scenes/Hall.json", Hall);
        Game.WriteAsset("Scenes/Battle.json", Battle);
        Game.WriteAsset("Templates/Map1.json", """{ "name": "Map1", "tag": "map" }""");
        Runtime.Registry.Register<Probe>();
        // Probes are created from scene files, where a test cannot hand them a list, so the
        // journal is static. xUnit runs the tests of one class one after another, which keeps two
        // of them from writing to it together.
        Probe.Journal = _journal;
    }

    public override void Dispose()
    {
        // The base goes first, so callbacks raised while the game shuts down still go to this
        // test's list before the static one is replaced.
        base.Dispose();
        Probe.Journal = [];
    }

    [Fact]
    public void A_scene_builds_its_objects_with_configured_components_before_any_callback()
    {
        Runtime.LoadScene("Scenes/Battle");
        // Nothing is built until the next step, so a caller cannot look up the new scene's objects
        // right after LoadScene.
        Assert.Empty(Runtime.Roots);
        Runtime.Step();

        var probe = SceneObject.Find("Controller")!.GetComponent<Probe>()!;
        Assert.Equal("battle", probe.Label);
        Assert.Equal(2.5f, probe.Speed);
        Assert.Same(SceneObject.Find("World"), probe.World);
        Assert.Equal("icon", probe.Icon!.Name);
        Assert.Equal("Bullet", probe.Bullet!.Name);
        // The unknown name is left out of the list and logged, not kept as a null entry. A
        // template from a file is named by its path, not by the "name" inside it.
        Assert.Equal(["Map0", "Templates/Map1"], probe.Maps.Select(m => m.Name));
        Assert.Equal(new Color(0x10, 0x20, 0x30), probe.Tint);
        Assert.Equal(new Vector2(0.4f, 0.8f), probe.Size);
        Assert.True(probe.WorldWasSetAtAwake);
        Assert.Contains(Game.LogTexts(LogLevel.Error), t => t.Contains("no template 'Missing'", StringComparison.Ordinal));

        var placed = SceneObject.Find("placed")!;
        // World stands at (0, -1) and the placed map at (2, 2) within it, which gives (2, 1) in
        // world space. The entry's own name and position are applied over those of the template.
        Assert.Equal(new Vector3(2, 1, 0), placed.Position);
        Assert.Equal(SpriteShape.RoundedRectangle, placed.GetComponent<SpriteRenderer>()!.Shape);
        Assert.Equal("Scenes/Battle", Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void Loading_a_scene_disables_and_destroys_the_old_one_and_keeps_persistent_objects()
    {
        Runtime.LoadScene("Scenes/Hall");
        Runtime.Step();
        var keeper = new SceneObject("HallModel") { Persistent = true };
        var kept = keeper.AddComponent<Probe>();
        kept.Label = "kept";
        Runtime.Step();
        // Dropping what was journalled so far lets the check below show that the old scene's
        // teardown comes first.
        _journal.Clear();

        Runtime.LoadScene("Scenes/Battle");
        // The old scene stays whole until the step that carries out the request.
        Assert.NotNull(SceneObject.Find("Entry"));
        Runtime.Step();

        Assert.Equal(["hall:disable", "hall:destroy"], _journal.Take(2));
        Assert.Null(SceneObject.Find("Entry"));
        Assert.Null(SceneObject.Find("Main Camera"));
        Assert.True(kept.Exists());
        Assert.DoesNotContain("kept:destroy", _journal);
        Assert.Contains("battle:awake", _journal);
    }

    [Fact]
    public void A_scene_requested_during_an_update_replaces_the_old_one_at_the_end_of_that_frame()
    {
        Runtime.LoadScene("Scenes/Hall");
        Runtime.Step();
        SceneObject.Find("Entry")!.GetComponent<Probe>()!.LoadOnUpdate = "Scenes/Battle";
        _journal.Clear();

        Runtime.Step();
        // The update that asks for the new scene completes first, then the old scene is torn down
        // in that same step.
        Assert.Equal(["hall:update", "hall:disable", "hall:destroy"], _journal.Take(3));
        Assert.Equal("Scenes/Battle", Runtime.Scenes.ActiveScene);
        // The new scene is already active, but its start callbacks wait for the next frame.
        Assert.DoesNotContain("battle:start", _journal);

        Runtime.Step();
        Assert.Contains("battle:start", _journal);
    }

    [Fact]
    public void A_template_is_instantiated_at_a_position_and_starts_with_values_set_after_creation()
    {
        Runtime.LoadScene("Scenes/Battle");
        Runtime.Step();
        var world = SceneObject.Find("World")!;
        var template = Runtime.Scenes.GetTemplate("Bullet")!;

        var bullet = Runtime.Instantiate(template, new Vector3(1, 2, 0), world);
        var probe = bullet.GetComponent<Probe>()!;
        // Start has not run yet when Instantiate returns, so a caller can still set values that
        // OnStart will see.
        probe.Label = "set-after";
        // Position is in world space: the bullet is at (1, 2) although its parent stands at (0,
        // -1).
        Assert.Equal(new Vector3(1, 2, 0), bullet.Position);
        Assert.Same(world, bullet.Parent);
        Assert.Equal("bullet", bullet.Tag);
        Assert.Same(bullet.FindChild("UIPanel"), probe.Self);
        Assert.Equal(new Vector2(0.2f, 0.4f), bullet.GetComponent<BoxCollider2D>()!.Size);

        Runtime.Step();
        Assert.Equal("set-after", probe.LabelAtStart);

        var second = Runtime.Instantiate(template, Vector3.Zero);
        Assert.NotSame(bullet, second);
        // The "self" setting must resolve inside the new copy; a lookup by name across the scene
        // could find the first bullet's panel instead.
        Assert.Same(second.FindChild("UIPanel"), second.GetComponent<Probe>()!.Self);
    }

    [Fact]
    public void Objects_instantiated_while_a_scene_is_being_built_get_their_callbacks_with_the_scene()
    {
        Runtime.Registry.Register<Spawner>();
        Game.WriteAsset("Scenes/Spawn.json", """
        { "objects": [ { "name": "spawner", "components": [ { "type": "Spawner", "what": "Thing" } ] } ],
          "templates": { "Thing": { "name": "thing", "components": [ { "type": "Probe", "label": "thing" } ] } } }
        """);

        Runtime.LoadScene("Scenes/Spawn");
        Runtime.Step();

        // Comparing the whole journal shows that the thing got each callback once, within the
        // single step that built the scene.
        Assert.Equal(["thing:awake", "thing:start", "thing:update"], _journal);
    }

    [Fact]
    public void Faults_in_scene_files_are_reported_and_the_rest_still_loads()
    {
        // Three faults at different depths: an unknown component, a setting of the wrong kind and
        // a position that is not a list. Each must cost no more than its own part, so both objects
        // and the Probe after the unknown component still appear.
        Game.WriteAsset("Scenes/Broken.json", """
        { "objects": [ { "name": "ok", "components": [ { "type": "NoSuchClass" }, { "type": "Probe", "label": 5 } ] },
                       { "name": "also", "position": "up" } ] }
        """);
        Game.WriteAsset("Scenes/NotJson.json", "{ objects: ");

        Runtime.LoadScene("Scenes/Broken");
        Runtime.Step();
        Assert.NotNull(SceneObject.Find("ok")!.GetComponent<Probe>());
        Assert.NotNull(SceneObject.Find("also"));
        // The texts are read without a level filter, so this check does not depend on how severe
        // each problem is held to be.
        var problems = Game.LogTexts().ToList();
        Assert.Contains(problems, t => t.Contains("unregistered component class 'NoSuchClass'", StringComparison.Ordinal));
        Assert.Contains(problems, t => t.Contains("setting 'label': expected a text", StringComparison.Ordinal));

        Runtime.LoadScene("Scenes/NotJson");
        Runtime.Step();
        Runtime.LoadScene("Scenes/Nowhere");
        Runtime.Step();
        // The objects of Scenes/Broken are gone too, so a load that fails still clears the scene
        // before it.
        Assert.Empty(Runtime.Roots);
        Assert.Contains(Game.LogTexts(LogLevel.Error), t => t.Contains("'Scenes/NotJson' is not valid JSON", StringComparison.Ordinal));
        Assert.Contains(Game.LogTexts(LogLevel.Error), t => t.Contains("no scene or template file 'Scenes/Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_sources_from_scene_files_play_silently_without_a_device()
    {
        // The content is not audio, yet the clip must load, since the headless device only records
        // what it is asked to do.
        Game.WriteAsset("Sound/bgm.wav", "not really a wav");
        Runtime.LoadScene("Scenes/Hall");
        Runtime.Step();
        var source = SceneObject.Find("Main Camera")!.GetComponent<AudioSource>()!;
        Assert.True(source.Loop);
        Assert.NotNull(source.Clip);

        source.Play();
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // Playing a looping source is recorded as "loop". The exact list also shows that loading
        // the scene starts no music by itself.
        Assert.Equal(["load", "loop", "stop"], Backend.HeadlessAudio.Events.Select(e => e.Split(' ')[0]));
    }

    public sealed class Spawner : Component
    {
        /// <summary>
        /// Instantiating from Configure puts the new object in the middle of the scene's build, the
        /// case its test needs.
        /// </summary>
        public override void Configure(ComponentSettings s) => Runtime.Instantiate(s.GetTemplate("what")!, System.Numerics.Vector3.Zero);
    }

    public sealed class Probe : Component
    {
        public static List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "?";

        public string? LabelAtStart { get; private set; }

        public float Speed { get; private set; }

        public SceneObject? World { get; private set; }

        public SceneObject? Icon { get; private set; }

        public SceneObject? Self { get; private set; }

        public Template? Bullet { get; private set; }

        public List<Template> Maps { get; private set; } = [];

        public Color Tint { get; private set; }

        public Vector2 Size { get; private set; }

        public bool WorldWasSetAtAwake { get; private set; }

        public string? LoadOnUpdate { get; set; }

        /// <summary>
        /// Runs before OnAwake. Hall's probe gives only a label, so the other settings must cope
        /// with a missing key: object references are looked up only if present, and the rest take a
        /// fallback or whatever the getter returns.
        /// </summary>
        public override void Configure(ComponentSettings s)
        {
            Label = s.GetString("label", Label)!;
            Speed = s.GetFloat("speed", 0);
            World = s.Has("world") ? s.GetObject("world") : null;
            Icon = s.Has("icon") ? s.GetObject("icon") : null;
            Self = s.Has("self") ? s.GetObject("self") : null;
            Bullet = s.GetTemplate("bullet");
            Maps = s.GetTemplates("maps");
            Tint = s.GetColor("color", Color.White);
            Size = s.GetVector2("size", Vector2.Zero);
        }

        protected override void OnAwake()
        {
            // Recorded here because a look at World after the step could not tell whether it was
            // set before or after awake.
            WorldWasSetAtAwake = World != null;
            Journal.Add(Label + ":awake");
        }

        protected override void OnStart()
        {
            // Keeps the label as it was at start, so a later change cannot hide what OnStart saw.
            LabelAtStart = Label;
            Journal.Add(Label + ":start");
        }

        protected override void OnUpdate()
        {
            Journal.Add(Label + ":update");
            if (LoadOnUpdate != null) Runtime.LoadScene(LoadOnUpdate);
        }

        protected override void OnDisable() => Journal.Add(Label + ":disable");

        protected override void OnDestroy() => Journal.Add(Label + ":destroy");
    }
}
