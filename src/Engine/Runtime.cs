using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Vantrel.Engine.Audio;
using Vantrel.Engine.Backends;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;
using Vantrel.Engine.UserInput;

namespace Vantrel.Engine;

/// <summary>
/// The running game: objects and their callbacks, the frame loop with its fixed step, scenes, contacts,
/// and the services (clock, input, audio, settings, resources, log) over one backend. One runs per process;
/// a second waits until the first is disposed, so tests that each make one run one after another.
/// </summary>
public sealed class Runtime : IDisposable
{
    private const int MaxFixedStepsPerFrame = 50;
    private static readonly SemaphoreSlim Gate = new(1, 1);
    private static readonly TimeSpan GateWait = TimeSpan.FromMinutes(2);
    private static Runtime? _current;

    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<IDrawLayer> _layers = [];
    private readonly Queue<object> _destroyQueue = new();
    private readonly List<SceneObject> _builtTrees = [];
    private readonly bool _throwErrors;
    private int _suspend;
    private long _sequence;
    private bool _needsCompaction;
    private bool _disposed;

    public Runtime(IBackend backend, RuntimeOptions? options = null)
    {
        if (!Gate.Wait(GateWait))
        {
            throw new InvalidOperationException("Another Runtime is still running (is it disposed?); only one runs per process.");
        }
        try
        {
            options ??= new RuntimeOptions();
            Backend = backend;
            _throwErrors = options.ThrowCallbackErrors;
            DataDirectory = options.DataDirectory ?? RuntimeOptions.DefaultDataDirectory();
            Log = new DebugLog(options.LogToFile ? Path.Combine(DataDirectory, "log.txt") : null, options.LogToConsole);
            Settings = new SettingsStore(options.ConfigDirectory ?? RuntimeOptions.DefaultConfigDirectory(), Log);
            Resources = new ResourceStore(options.AssetsRoot ?? ResourceStore.DefaultRoot());
            Clock = new FrameClock { TargetFrameRateChanged = backend.SetTargetFrameRate };
            backend.SetTargetFrameRate(Clock.TargetFrameRate);
            Audio = new AudioService(this);
            Textures = new TextureCache(this);
            Registry = new ComponentRegistry();
            Scenes = new SceneManager(this);
            Physics = new Physics2D(this);
            _current = this;
        }
        catch
        {
            Gate.Release();
            throw;
        }
    }

    /// <summary>The running game; throws when none is.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No game is running: create a Runtime first.");

    public static Runtime? CurrentOrNull => _current;

    public IBackend Backend { get; }

    /// <summary>The user's data folder for this game (log file; other persistent data may live here too).</summary>
    public string DataDirectory { get; }

    public FrameClock Clock { get; }

    public InputState Input { get; } = new();

    public DebugLog Log { get; }

    public SettingsStore Settings { get; }

    public ResourceStore Resources { get; }

    public AudioService Audio { get; }

    public TextureCache Textures { get; }

    public ComponentRegistry Registry { get; }

    public SceneManager Scenes { get; }

    public Physics2D Physics { get; }

    /// <summary>The draw list of the frame being drawn (or last drawn).</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Background of frames without a camera.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public bool QuitRequested { get; private set; }

    /// <summary>True once the quit callbacks ran; the loop then stops.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>After the frame's input is read, before any component runs.</summary>
    public event Action? FrameStarted;

    /// <summary>After the frame's updates, before destroyed objects are removed and the frame is drawn.</summary>
    public event Action? FrameUpdated;

    public void AddDrawLayer(IDrawLayer layer)
    {
        _layers.Add(layer);
        _layers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveDrawLayer(IDrawLayer layer) => _layers.Remove(layer);

    /// <summary>The first active object with exactly this name, searching depth first in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of the type whose object is active, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && c.Owner.ActiveInHierarchy) result.Add(t);
        }
        return result;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && c.Owner.ActiveInHierarchy) return t;
        }
        return null;
    }

    /// <summary>A new copy of the template at a world position, under <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, SceneObject? parent = null) =>
        Scenes.Instantiate(template, position, parent);

    /// <summary>Requests a scene by name ("Scenes/Battle"); it replaces the current one at the end of the frame.</summary>
    public void LoadScene(string name) => Scenes.Load(name);

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkDestroyed(obj);
        _destroyQueue.Enqueue(obj);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        _destroyQueue.Enqueue(component);
    }

    /// <summary>One frame of <paramref name="deltaTime"/> real seconds: input, starts, fixed steps and contacts, updates, removals, scene change, drawing.</summary>
    public void Step(float deltaTime = 1f / 60f)
    {
        if (_disposed || HasQuit) return;
        Scenes.ApplyPending();
        Backend.PollInput(Input);
        Clock.BeginFrame(deltaTime);
        Raise(FrameStarted, nameof(FrameStarted));
        RunStarts();
        RunFixedSteps();
        RunStarts();
        RunUpdates();
        Raise(FrameUpdated, nameof(FrameUpdated));
        Audio.Update();
        ProcessDestroys();
        Scenes.ApplyPending();
        if (QuitRequested && !HasQuit) DeliverQuit();
        Draw();
        Clock.EndFrame();
    }

    public void StepFrames(int frames, float deltaTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(deltaTime);
    }

    /// <summary>Frames of <paramref name="deltaTime"/> until <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds, float deltaTime = 1f / 60f)
    {
        var frames = (int)Math.Ceiling(seconds / deltaTime - 1e-4);
        StepFrames(frames, deltaTime);
    }

    /// <summary>Runs frames at the target rate until the window closes or the game quits.</summary>
    public void Run()
    {
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed.TotalSeconds;
        while (!HasQuit && !Backend.ShouldClose)
        {
            var now = watch.Elapsed.TotalSeconds;
            Step((float)(now - last));
            last = now;
        }
        if (!HasQuit) DeliverQuit();
    }

    /// <summary>Asks the game to quit: the quit callbacks run at the end of this frame and the loop stops.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Opens an http or https address in the system browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"OpenUrl refused (only http and https): {url}");
            return false;
        }
        Backend.OpenUrl(uri);
        return true;
    }

    /// <summary>An explicit full memory collection.</summary>
    public void CollectMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
    }

    /// <summary>Writes the last frame as a PNG; false when the backend has no picture (headless).</summary>
    public bool TakeScreenshot(string path) => Backend.TakeScreenshot(path);

    /// <summary>Destroys every object (persistent ones too), with their callbacks, and lets the next Runtime start.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        try
        {
            foreach (var root in _roots.ToArray()) Destroy(root);
            ProcessDestroys();
            Textures.Clear();
            Log.Dispose();
        }
        finally
        {
            _disposed = true;
            if (_current == this) _current = null;
            Gate.Release();
        }
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal Component AttachComponent(SceneObject obj, Component component, bool notify)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"'{obj.Name}' is destroyed.");
        component.Attach(obj, ++_sequence);
        obj.ComponentList.Add(component);
        _components.Add(component);
        if (component is Renderer renderer) _renderers.Add(renderer);
        if (component is BoxCollider2D collider) Physics.Add(collider);
        if (notify) RefreshComponent(component);
        return component;
    }

    /// <summary>Holds back awake/enable callbacks while a scene or template is being built.</summary>
    internal void Suspend() => _suspend++;

    /// <summary>Ends a <see cref="Suspend"/>; the built trees get their callbacks once no build is in progress.</summary>
    internal void Resume(IEnumerable<SceneObject> trees)
    {
        _suspend--;
        _builtTrees.AddRange(trees);
        if (_suspend > 0) return;
        var built = _builtTrees.ToArray();
        _builtTrees.Clear();
        foreach (var tree in built)
        {
            if (!tree.IsDestroyed) RefreshTree(tree);
        }
    }

    internal void RefreshTree(SceneObject obj)
    {
        if (_suspend > 0) return;
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++) RefreshComponent(comps[i]);
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) RefreshTree(children[i]);
    }

    internal void RefreshComponent(Component c)
    {
        if (_suspend > 0) return;
        var objectActive = c.Owner.ActiveInHierarchy && !c.IsDestroyed;
        if (objectActive && !c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, Callback.Awake);
        }
        if (c.IsActiveAndEnabled && !c.EnableDelivered)
        {
            c.EnableDelivered = true;
            Invoke(c, Callback.Enable);
        }
        else if (!c.IsActiveAndEnabled && c.EnableDelivered)
        {
            c.EnableDelivered = false;
            if (c is BoxCollider2D collider) Physics.DropContacts(collider);
            Invoke(c, Callback.Disable);
        }
    }

    internal void Invoke(Component c, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: c.OnAwake(); break;
                case Callback.Start: c.OnStart(); break;
                case Callback.Update: c.OnUpdate(); break;
                case Callback.FixedUpdate: c.OnFixedUpdate(); break;
                case Callback.Enable: c.OnEnable(); break;
                case Callback.Disable: c.OnDisable(); break;
                case Callback.Destroy: c.OnDestroy(); break;
                case Callback.Quit: c.OnQuit(); break;
            }
        }
        catch (Exception e) when (!_throwErrors)
        {
            ReportError(c, callback.ToString(), e);
        }
    }

    internal void ReportError(Component c, string callback, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{(c.IsDestroyed ? "(destroyed)" : c.Name)}' failed in {callback}: {e}");

    internal bool ThrowCallbackErrors => _throwErrors;

    /// <summary>Destroys every non-persistent root at once, with callbacks (a scene being replaced).</summary>
    internal void UnloadScene()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.Persistent) Destroy(root);
        }
        ProcessDestroys();
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.ChildList)
        {
            var found = FindActive(child, name);
            if (found != null) return found;
        }
        return null;
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.ComponentList) c.IsDestroyed = true;
        foreach (var child in obj.ChildList) MarkDestroyed(child);
    }

    private void RunStarts()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Invoke(c, Callback.Start);
            }
        }
    }

    private void RunFixedSteps()
    {
        var step = Clock.FixedDeltaTime;
        if (step <= 0) return;
        var steps = 0;
        while (Clock.FixedAccumulator >= step - 1e-7)
        {
            Clock.FixedAccumulator -= step;
            Clock.InFixedStep = true;
            try
            {
                var count = _components.Count;
                for (var i = 0; i < count; i++)
                {
                    var c = _components[i];
                    if (c.Started && c.IsActiveAndEnabled) Invoke(c, Callback.FixedUpdate);
                }
                Physics.Step();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            if (++steps == MaxFixedStepsPerFrame)
            {
                Clock.FixedAccumulator = 0;
                break;
            }
        }
    }

    private void RunUpdates()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!c.Started)
            {
                c.Started = true;
                Invoke(c, Callback.Start);
                if (!c.IsActiveAndEnabled) continue;
            }
            Invoke(c, Callback.Update);
        }
    }

    private void ProcessDestroys()
    {
        while (_destroyQueue.TryDequeue(out var item))
        {
            _needsCompaction = true;
            if (item is SceneObject obj)
            {
                FinishTree(obj);
                obj.DetachFromParent();
            }
            else if (item is Component c)
            {
                Finish(c);
            }
        }
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _components.RemoveAll(c => c.IsDestroyed);
        _renderers.RemoveAll(r => r.IsDestroyed);
        Physics.RemoveDestroyed();
        foreach (var root in _roots) CompactComponents(root);
    }

    private static void CompactComponents(SceneObject obj)
    {
        obj.ComponentList.RemoveAll(c => c.IsDestroyed);
        foreach (var child in obj.ChildList) CompactComponents(child);
    }

    private void FinishTree(SceneObject obj)
    {
        foreach (var c in obj.ComponentList.ToArray()) Finish(c);
        foreach (var child in obj.ChildList.ToArray()) FinishTree(child);
    }

    private void Finish(Component c)
    {
        if (c.Finished) return;
        c.Finished = true;
        if (c.EnableDelivered)
        {
            c.EnableDelivered = false;
            Invoke(c, Callback.Disable);
        }
        if (c is BoxCollider2D collider) Physics.DropContacts(collider);
        if (c.Awoken) Invoke(c, Callback.Destroy);
    }

    /// <summary>Runs a frame hook; a failing handler is logged like a failing callback and the frame goes on.</summary>
    private void Raise(Action? hook, string name)
    {
        if (hook == null) return;
        foreach (var handler in hook.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e) when (!_throwErrors)
            {
                Log.Error($"{name} handler {handler.Method.DeclaringType?.Name}.{handler.Method.Name} failed: {e}");
            }
        }
    }

    private void DeliverQuit()
    {
        HasQuit = true;
        foreach (var c in _components.ToArray())
        {
            if (!c.IsDestroyed && c.Awoken) Invoke(c, Callback.Quit);
        }
    }

    private void Draw()
    {
        var list = DrawList;
        list.Clear();
        var camera = FindFirst<Camera2D>();
        var clear = ClearColor;
        if (camera != null)
        {
            clear = camera.Background;
            _renderers.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
            foreach (var r in _renderers)
            {
                if (!r.IsActiveAndEnabled) continue;
                list.Owner = r;
                try
                {
                    r.Draw(list, camera);
                }
                catch (Exception e) when (!_throwErrors)
                {
                    ReportError(r, "Draw", e);
                }
            }
            list.Owner = null;
        }
        foreach (var layer in _layers)
        {
            try
            {
                layer.Draw(list);
            }
            catch (Exception e) when (!_throwErrors)
            {
                Log.Error($"draw layer {layer.GetType().Name} failed: {e}");
            }
        }
        Backend.Render(list, clear);
    }
}
