using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantrel.Engine.Scenes;

/// <summary>An object description (name, tag, position, components with settings, children) to instantiate any number of times.</summary>
public sealed class Template
{
    internal Template(string name, JsonObject data, SceneFile source)
    {
        Name = name;
        Data = data;
        Source = source;
    }

    public string Name { get; }

    internal JsonObject Data { get; }

    /// <summary>The file it came from, whose other templates its settings may name.</summary>
    internal SceneFile Source { get; }

    /// <summary>A template from JSON text in the scene-file object format (for tests and generated content).</summary>
    /// <exception cref="InvalidDataException">The text is not a JSON object.</exception>
    public static Template FromJson(string name, string json)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"template '{name}': {e.Message}", e);
        }
        if (node is not JsonObject obj) throw new InvalidDataException($"template '{name}' is not a JSON object");
        return new Template(name, obj, new SceneFile(name, new JsonObject()));
    }
}
