using System.Text.Json.Nodes;

namespace Vantrel.Engine.Scenes;

/// <summary>A parsed scene or template file: its root objects and its named templates.</summary>
internal sealed class SceneFile
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public SceneFile(string path, JsonObject root)
    {
        Path = path;
        Root = root;
    }

    public string Path { get; }

    public JsonObject Root { get; }

    /// <summary>A template declared in this file (inline, or as the path of a template file), or null.</summary>
    public Template? GetTemplate(string name, SceneManager scenes)
    {
        if (_templates.TryGetValue(name, out var known)) return known;
        Template? template = null;
        var declared = (Root["templates"] as JsonObject)?[name];
        if (declared is JsonObject obj) template = new Template(name, obj, this);
        else if (declared is JsonValue v && v.TryGetValue<string>(out var path)) template = scenes.LoadTemplate(path);
        if (template != null) _templates[name] = template;
        return template;
    }
}
