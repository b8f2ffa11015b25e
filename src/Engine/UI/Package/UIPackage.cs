using System.Text.Json;
using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.UI;

/// <summary>
/// A UI package: a folder assets/UI/&lt;Package&gt;/ with a package.json of resource items (art, sounds, fonts),
/// optional further "*.res.json" resource files, and one "&lt;Component&gt;.json" file per component.
/// Items are addressed "ui://Package/Name". Loading a package again returns the one already loaded.
/// </summary>
public sealed class UIPackage
{
    private static readonly Dictionary<string, UIPackage> Packages = new();
    private readonly Dictionary<string, PackageItem> _items = new();
    private readonly List<string> _errors = new();

    private UIPackage(string name, string folder)
    {
        Name = name;
        Folder = folder;
    }

    public string Name { get; }
    public string Folder { get; }
    public IReadOnlyCollection<PackageItem> Items => _items.Values;
    /// <summary>Problems met while loading (a file that is not valid, a duplicate name); the rest still loads.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Loads a package by name from assets/UI, or from a folder path; a loaded one is returned as it is.</summary>
    public static UIPackage AddPackage(string nameOrFolder)
    {
        var folder = Directory.Exists(nameOrFolder) && nameOrFolder.Contains(Path.DirectorySeparatorChar)
            ? nameOrFolder
            : UIAssets.PathOf("UI/" + nameOrFolder);
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        lock (Packages)
        {
            if (Packages.TryGetValue(name, out var loaded)) return loaded;
            if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"UI package folder not found: {folder}");
            var package = new UIPackage(name, folder);
            package.Load();
            Packages[name] = package;
            return package;
        }
    }

    /// <summary>Forgets a loaded package (tests that rewrite one).</summary>
    public static void RemovePackage(string name)
    {
        lock (Packages) Packages.Remove(name);
    }

    public static UIPackage? GetByName(string name)
    {
        lock (Packages) return Packages.GetValueOrDefault(name);
    }

    public PackageItem? GetItem(string name) => _items.GetValueOrDefault(name);

    /// <summary>The item at "ui://Package/Name", or null when the package or item is unknown.</summary>
    public static PackageItem? GetItemByURL(string? url)
    {
        if (!TrySplit(url, out var pkg, out var item)) return null;
        return GetByName(pkg)?.GetItem(item);
    }

    /// <summary>Builds a component by package and name (the bound class when the item is bound); null when unknown.</summary>
    public static GObject? CreateObject(string package, string name)
    {
        var item = GetByName(package)?.GetItem(name);
        if (item == null)
        {
            UILog.Warn($"UI item not found: ui://{package}/{name}");
            return null;
        }
        return ComponentBuilder.Build(item, 0);
    }

    public static GObject? CreateObjectFromURL(string url) =>
        TrySplit(url, out var pkg, out var name) ? CreateObject(pkg, name) : null;

    /// <summary>Splits "ui://Package/Name".</summary>
    public static bool TrySplit(string? url, out string package, out string name)
    {
        package = name = "";
        if (url == null || !url.StartsWith("ui://", StringComparison.Ordinal)) return false;
        var slash = url.IndexOf('/', 5);
        if (slash <= 5 || slash == url.Length - 1) return false;
        package = url[5..slash];
        name = url[(slash + 1)..];
        return true;
    }

    /// <summary>A relative item name resolved against this package; addresses are kept.</summary>
    internal string Resolve(string nameOrUrl) => nameOrUrl.StartsWith("ui://", StringComparison.Ordinal) ? nameOrUrl : $"ui://{Name}/{nameOrUrl}";

    private void Load()
    {
        foreach (var file in Directory.EnumerateFiles(Folder, "*.json").Order(StringComparer.Ordinal))
        {
            var fileName = Path.GetFileName(file);
            try
            {
                var text = File.ReadAllText(file);
                if (fileName == "package.json" || fileName.EndsWith(".res.json", StringComparison.Ordinal))
                    LoadResources(JsonSerializer.Deserialize(text, UIPackageJsonContext.Default.PackageDesc), fileName);
                else
                    LoadComponent(JsonSerializer.Deserialize(text, UIPackageJsonContext.Default.ComponentDesc), fileName);
            }
            catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
            {
                Error($"{Name}/{fileName}: {e.Message}");
            }
        }
    }

    private void LoadResources(PackageDesc? desc, string fileName)
    {
        if (desc?.Resources == null) return;
        foreach (var (name, art) in desc.Resources)
        {
            var kind = art.Kind.ToLowerInvariant() switch
            {
                "sound" => PackageItemKind.Sound,
                "font" => PackageItemKind.Font,
                _ => PackageItemKind.Image,
            };
            if ((kind != PackageItemKind.Image) && string.IsNullOrEmpty(art.File))
            {
                Error($"{Name}/{fileName}: {name} needs a file");
                continue;
            }
            if (art.File != null && !IsSafeAssetPath(art.File))
            {
                Error($"{Name}/{fileName}: {name} has a file path outside the assets: {art.File}");
                continue;
            }
            Add(new PackageItem(this, name, kind) { Art = kind == PackageItemKind.Image ? art : null, File = art.File }, fileName);
            if (kind == PackageItemKind.Font) Text.UIFonts.Register(name, art.File!);
        }
    }

    private void LoadComponent(ComponentDesc? desc, string fileName)
    {
        var expected = Path.GetFileNameWithoutExtension(fileName);
        if (desc == null) return;
        if (desc.Component.Length == 0) desc.Component = expected;
        if (desc.Component != expected) Error($"{Name}/{fileName}: names component '{desc.Component}'; the file should be named after it");
        Add(new PackageItem(this, desc.Component, PackageItemKind.Component) { Component = desc }, fileName);
    }

    private void Add(PackageItem item, string fileName)
    {
        if (!_items.TryAdd(item.Name, item)) Error($"{Name}/{fileName}: item '{item.Name}' is defined twice");
    }

    private void Error(string message)
    {
        _errors.Add(message);
        UILog.Warn(message);
    }

    /// <summary>Relative, no "..", no rooted path: package files only name files inside the assets folder.</summary>
    private static bool IsSafeAssetPath(string path) =>
        !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");
}
