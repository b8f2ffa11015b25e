using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Scenes;

/// <summary>
/// The settings a scene file gives one component: plain values, colours ("#RRGGBB"), vectors ([x, y] or [x, y, z]),
/// and references by name to objects ("World", "Player/UIPanel"), their components, and templates of the same file.
/// A value of the wrong kind is logged and the fallback used.
/// </summary>
public sealed class ComponentSettings
{
    private readonly JsonObject _json;
    private readonly SceneFile _file;
    private readonly SceneManager _scenes;
    private readonly SceneObject _owner;
    private readonly IReadOnlyList<SceneObject> _builtRoots;

    internal ComponentSettings(JsonObject json, SceneFile file, SceneManager scenes, SceneObject owner, IReadOnlyList<SceneObject> builtRoots)
    {
        _json = json;
        _file = file;
        _scenes = scenes;
        _owner = owner;
        _builtRoots = builtRoots;
    }

    /// <summary>The raw settings object, for values the getters do not cover.</summary>
    public JsonObject Json => _json;

    public bool Has(string key) => _json.ContainsKey(key);

    public float GetFloat(string key, float fallback) => Number(key, out var v) ? (float)v : fallback;

    public int GetInt(string key, int fallback) => Number(key, out var v) && v >= int.MinValue && v <= int.MaxValue ? (int)v : fallback;

    public bool GetBool(string key, bool fallback)
    {
        if (_json[key] is not JsonValue v) return fallback;
        if (v.GetValueKind() == JsonValueKind.True) return true;
        if (v.GetValueKind() == JsonValueKind.False) return false;
        return Wrong(key, "true or false", fallback);
    }

    public string? GetString(string key, string? fallback)
    {
        if (_json[key] is not JsonValue v) return fallback;
        return v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : Wrong(key, "a text", fallback);
    }

    public IReadOnlyList<string> GetStrings(string key)
    {
        var list = new List<string>();
        if (_json[key] is not JsonArray array) return list;
        foreach (var item in array)
        {
            if (item is JsonValue v && v.GetValueKind() == JsonValueKind.String) list.Add(v.GetValue<string>());
        }
        return list;
    }

    public Color GetColor(string key, Color fallback)
    {
        var text = GetString(key, null);
        if (text == null) return fallback;
        return Color.TryParse(text, out var c) ? c : Wrong(key, "a colour #RRGGBB or #RRGGBBAA", fallback);
    }

    public Vector2 GetVector2(string key, Vector2 fallback)
    {
        if (!_json.ContainsKey(key)) return fallback;
        return ReadVector(_json[key], out var v) ? new Vector2(v.X, v.Y) : Wrong(key, "[x, y]", fallback);
    }

    public Vector3 GetVector3(string key, Vector3 fallback)
    {
        if (!_json.ContainsKey(key)) return fallback;
        return ReadVector(_json[key], out var v) ? v : Wrong(key, "[x, y] or [x, y, z]", fallback);
    }

    public T GetEnum<T>(string key, T fallback) where T : struct, Enum
    {
        var text = GetString(key, null);
        if (text == null) return fallback;
        return Enum.TryParse<T>(text, ignoreCase: true, out var value) ? value : Wrong(key, "one of " + string.Join(", ", Enum.GetNames<T>()), fallback);
    }

    /// <summary>
    /// The object named by the setting: a path below the root of the object being built (a template's own parts),
    /// else a path from the scene's roots; null (and a logged error) when absent.
    /// </summary>
    public SceneObject? GetObject(string key)
    {
        var path = GetString(key, null);
        if (path == null) return null;
        var found = ResolvePath(path);
        if (found == null) _scenes.Log.Error($"{Where(key)}: no object '{path}'");
        return found;
    }

    /// <summary>The first component of the type on the object the setting names.</summary>
    public T? GetComponent<T>(string key) where T : class => GetObject(key)?.GetComponent<T>();

    /// <summary>The template the setting names (a template of this file, or a template file path such as "Templates/Spark").</summary>
    public Template? GetTemplate(string key)
    {
        var name = GetString(key, null);
        return name == null ? null : Template(name, key);
    }

    /// <summary>The templates an array setting names, in order; missing ones are logged and left out.</summary>
    public List<Template> GetTemplates(string key)
    {
        var list = new List<Template>();
        foreach (var name in GetStrings(key))
        {
            var t = Template(name, key);
            if (t != null) list.Add(t);
        }
        return list;
    }

    internal static bool ReadVector(JsonNode? node, out Vector3 v)
    {
        v = default;
        if (node is JsonArray a && a.Count is 2 or 3 && a.All(IsNumber))
        {
            v = new Vector3(Num(a[0]), Num(a[1]), a.Count == 3 ? Num(a[2]) : 0);
            return true;
        }
        if (node is JsonObject o && IsNumber(o["x"]) && IsNumber(o["y"]))
        {
            v = new Vector3(Num(o["x"]), Num(o["y"]), IsNumber(o["z"]) ? Num(o["z"]) : 0);
            return true;
        }
        return false;
    }

    private static bool IsNumber(JsonNode? n) => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number;

    private static float Num(JsonNode? n) => (float)n!.GetValue<double>();

    private Template? Template(string name, string key)
    {
        var t = name.Contains('/') ? _scenes.LoadTemplate(name) : _file.GetTemplate(name, _scenes);
        if (t == null) _scenes.Log.Error($"{Where(key)}: no template '{name}'");
        return t;
    }

    private SceneObject? ResolvePath(string path)
    {
        var root = _owner;
        while (root.Parent != null && !_builtRoots.Contains(root)) root = root.Parent;
        var inside = root.FindChild(path);
        if (inside != null) return inside;
        var first = path.Split('/', 2);
        foreach (var candidates in new[] { _builtRoots, _scenes.Runtime.Roots })
        {
            foreach (var r in candidates)
            {
                if (r.IsDestroyed || r.Name != first[0]) continue;
                return first.Length == 1 ? r : r.FindChild(first[1]);
            }
        }
        return null;
    }

    private bool Number(string key, out double value)
    {
        value = 0;
        if (_json[key] is not JsonValue v) return false;
        if (v.GetValueKind() == JsonValueKind.Number)
        {
            value = v.GetValue<double>();
            return true;
        }
        Wrong(key, "a number", 0);
        return false;
    }

    private T Wrong<T>(string key, string expected, T fallback)
    {
        _scenes.Log.Warning($"{Where(key)}: expected {expected}");
        return fallback;
    }

    private string Where(string key) => $"{_file.Path}: '{_owner.Name}' setting '{key}'";
}
