using Vantrel.Engine.Scenes;
using Vantrel.Engine.UI.Art;

namespace Vantrel.Engine.UI;

/// <summary>One named item of a package: a component, placeholder art, a sound or a font.</summary>
public sealed class PackageItem
{
    internal PackageItem(UIPackage package, string name, PackageItemKind kind)
    {
        Package = package;
        Name = name;
        Kind = kind;
    }

    public UIPackage Package { get; }
    public string Name { get; }
    public PackageItemKind Kind { get; }
    /// <summary>"ui://Package/Name".</summary>
    public string Url => $"ui://{Package.Name}/{Name}";
    public ComponentDesc? Component { get; internal init; }
    public ArtDesc? Art { get; internal init; }
    /// <summary>Asset path of a sound or font file.</summary>
    public string? File { get; internal init; }
}
