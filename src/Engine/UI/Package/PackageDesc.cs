using Vantrel.Engine.Services;

namespace Vantrel.Engine.UI;

/// <summary>The package file (package.json) or an extra resource file (*.res.json) of a package folder.</summary>
public sealed class PackageDesc
{
    public string? Name { get; set; }
    /// <summary>Art, sound and font items by name.</summary>
    public Dictionary<string, Art.ArtDesc>? Resources { get; set; }
}
