using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantrel.Engine.Services;

namespace Vantrel.Engine.Scenes;

/// <summary>
/// Scenes are JSON files under the resources ("Scenes/Battle" is Scenes/Battle.json): root objects, each with name,
/// tag, active, position, components (by registered class name, with their settings) and children, plus named
/// templates. Loading one destroys every non-persistent object (with their disable and destroy callbacks) and builds
/// the new objects; their awake and enable callbacks run once all are built and configured, their start before
/// their first update.
/// </summary>
public sealed class SceneManager
{
    private const int MaxDepth = 64;
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Template?> _templateFiles = new(StringComparer.Ordinal);
    private SceneFile? _active;
    private string? _pending;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>The name of the scene loaded last ("" before any).</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>True when a load was requested and has not happened yet.</summary>
    public bool LoadPending => _pending != null;

    /// <summary>After a scene is built, with its name.</summary>
    public event Action<string>? Loaded;

    internal Runtime Runtime => _runtime;

    internal DebugLog Log => _runtime.Log;

    /// <summary>Asks for a scene by name; it replaces the current one at the end of this frame (or before the next frame).</summary>
    public void Load(string name) => _pending = name;

    /// <summary>Replaces the scene at once, outside the frame loop (tools and tests); starts still wait for the next frame.</summary>
    public void LoadNow(string name)
    {
        _pending = name;
        ApplyPending();
    }

    /// <summary>A template of the active scene's file, or null.</summary>
    public Template? GetTemplate(string name) => _active?.GetTemplate(name, this);

    /// <summary>The template in a file of its own ("Templates/Spark"), read once; null (logged) when absent or invalid.</summary>
    public Template? LoadTemplate(string path)
    {
        if (_templateFiles.TryGetValue(path, out var known)) return known;
        Template? template = null;
        var file = Parse(path);
        if (file != null) template = new Template(path, file.Root, file);
        _templateFiles[path] = template;
        return template;
    }

    internal void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        _runtime.UnloadScene();
        var file = Parse(name);
        _active = file ?? new SceneFile(name, new JsonObject());
        ActiveScene = name;
        var built = new List<SceneObject>();
        if (file?.Root["objects"] is JsonArray objects)
        {
            Build(file, objects, built);
        }
        else if (file != null)
        {
            Log.Warning($"scene '{name}' has no \"objects\" array");
        }
        Loaded?.Invoke(name);
    }

    internal SceneObject Instantiate(Template template, Vector3 position, SceneObject? parent)
    {
        var built = new List<SceneObject>();
        var pending = new List<(Component, JsonObject, SceneObject)>();
        _runtime.Suspend();
        try
        {
            var root = BuildObject(template.Source, template.Data, parent, pending, 0);
            root.Position = position;
            built.Add(root);
            Configure(template.Source, pending, built);
            return root;
        }
        finally
        {
            _runtime.Resume(built);
        }
    }

    private void Build(SceneFile file, JsonArray objects, List<SceneObject> built)
    {
        var pending = new List<(Component, JsonObject, SceneObject)>();
        _runtime.Suspend();
        try
        {
            foreach (var node in objects)
            {
                if (node is not JsonObject data)
                {
                    Log.Error($"{file.Path}: an entry of \"objects\" is not an object");
                    continue;
                }
                try
                {
                    built.Add(BuildObject(file, data, null, pending, 0));
                }
                catch (InvalidDataException e)
                {
                    Log.Error(e.Message);
                }
            }
            Configure(file, pending, built);
        }
        finally
        {
            _runtime.Resume(built);
        }
    }

    private void Configure(SceneFile file, List<(Component, JsonObject, SceneObject)> pending, List<SceneObject> roots)
    {
        foreach (var (component, json, owner) in pending)
        {
            try
            {
                component.Configure(new ComponentSettings(json, file, this, owner, roots));
            }
            catch (Exception e) when (!_runtime.ThrowCallbackErrors)
            {
                _runtime.ReportError(component, "Configure", e);
            }
        }
    }

    private SceneObject BuildObject(SceneFile file, JsonObject data, SceneObject? parent, List<(Component, JsonObject, SceneObject)> pending, int depth)
    {
        if (depth > MaxDepth) throw new InvalidDataException($"{file.Path}: objects nest deeper than {MaxDepth}");
        var source = file;
        if (Text(data, "template") is { } templateName)
        {
            var template = templateName.Contains('/') ? LoadTemplate(templateName) : file.GetTemplate(templateName, this);
            if (template == null) Log.Error($"{file.Path}: no template '{templateName}'");
            else
            {
                data = Merge(template.Data, data);
                source = template.Source;
            }
        }
        var obj = new SceneObject(_runtime, Text(data, "name") ?? "Object");
        if (parent != null) obj.SetParent(parent, keepWorldPosition: false);
        if (Text(data, "tag") is { } tag) obj.Tag = tag;
        if (data["position"] is { } p)
        {
            if (ComponentSettings.ReadVector(p, out var v)) obj.LocalPosition = v;
            else Log.Warning($"{file.Path}: '{obj.Name}' position is not [x, y] or [x, y, z]");
        }
        if (data["active"] is JsonValue a && a.GetValueKind() == JsonValueKind.False) obj.SetActive(false);
        if (parent == null && data["persistent"] is JsonValue keep && keep.GetValueKind() == JsonValueKind.True) obj.Persistent = true;
        if (data["components"] is JsonArray components)
        {
            foreach (var node in components)
            {
                if (node is not JsonObject c || Text(c, "type") is not { } type)
                {
                    Log.Error($"{file.Path}: '{obj.Name}' has a component without a \"type\"");
                    continue;
                }
                var component = _runtime.Registry.Create(type);
                if (component == null)
                {
                    Log.Error($"{file.Path}: '{obj.Name}' uses the unregistered component class '{type}'");
                    continue;
                }
                _runtime.AttachComponent(obj, component, notify: false);
                pending.Add((component, c, obj));
            }
        }
        if (data["children"] is JsonArray children)
        {
            foreach (var node in children)
            {
                if (node is JsonObject child) BuildObject(source, child, obj, pending, depth + 1);
            }
        }
        return obj;
    }

    /// <summary>The template's description with the placing entry's own keys on top.</summary>
    private static JsonObject Merge(JsonObject template, JsonObject entry)
    {
        var merged = (JsonObject)template.DeepClone();
        foreach (var (key, value) in entry)
        {
            if (key != "template") merged[key] = value?.DeepClone();
        }
        return merged;
    }

    private static string? Text(JsonObject data, string key) =>
        data[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    private SceneFile? Parse(string path)
    {
        string? text;
        try
        {
            text = _runtime.Resources.LoadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{path}' cannot be read: {e.Message}");
            return null;
        }
        if (text == null)
        {
            Log.Error($"no scene or template file '{path}' under {_runtime.Resources.Root}");
            return null;
        }
        try
        {
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is JsonObject root)
            {
                return new SceneFile(path, root);
            }
            Log.Error($"'{path}' is not a JSON object");
        }
        catch (JsonException e)
        {
            Log.Error($"'{path}' is not valid JSON: {e.Message}");
        }
        return null;
    }
}
