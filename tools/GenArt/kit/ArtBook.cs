using System.Text.Json;

namespace Vantrel.Tools.GenArt.Kit;

/// <summary>The atlases being drawn and the package items that address them, written together at the end.</summary>
sealed class ArtBook
{
    private readonly List<Atlas> _atlases = [];
    private readonly string _outDir;

    public ArtBook(string root)
    {
        Root = root;
        _outDir = Path.Combine(root, "assets", "UI", "Res", "art");
        Directory.CreateDirectory(_outDir);
    }

    public string Root { get; }

    /// <summary>Items of the Res package, in the order they are drawn.</summary>
    public Dictionary<string, Dictionary<string, object>> Res { get; } = [];

    /// <summary>Items of the Basic package.</summary>
    public Dictionary<string, Dictionary<string, object>> Basic { get; } = [];

    public Atlas NewAtlas(string name, int width)
    {
        var a = new Atlas(name, width);
        _atlases.Add(a);
        return a;
    }

    public void Sprite(Atlas atlas, string name, Canvas c, float[]? size = null, Dictionary<string, Dictionary<string, object>>? into = null)
    {
        var entry = new Dictionary<string, object> { ["shape"] = "sprite", ["file"] = "UI/Res/art/" + atlas.Name, ["rect"] = atlas.Add(c) };
        if (size != null) entry["size"] = size;
        (into ?? Res)[name] = entry;
    }

    public void Animation(string name, string[] frames, float fps, float[] size) =>
        Res[name] = new Dictionary<string, object> { ["shape"] = "animation", ["frames"] = frames, ["fps"] = fps, ["size"] = size };

    public void Write()
    {
        foreach (var a in _atlases) a.Write(Path.Combine(_outDir, a.Name + ".png"));
        WriteResources("Res", Res);
        WriteResources("Basic", Basic);
        Console.WriteLine($"{_atlases.Count} atlases, {Res.Count + Basic.Count} resources");
    }

    // One item a line keeps the file readable and its diffs small.
    private void WriteResources(string package, Dictionary<string, Dictionary<string, object>> items)
    {
        var lines = items.Select(r => $"  {JsonSerializer.Serialize(r.Key)}: {JsonSerializer.Serialize(r.Value)}");
        File.WriteAllText(Path.Combine(Root, "assets", "UI", package, "shell.res.json"),
            $"{{\n \"name\": \"{package}\",\n \"resources\": {{\n" + string.Join(",\n", lines) + "\n }\n}\n");
    }
}
