using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI.Art;

namespace Vantrel.Engine.UI;

/// <summary>A child of a component as its package file describes it; fields apply by kind and all are optional.</summary>
public sealed class ObjectDesc
{
    public string Name { get; set; } = "";
    /// <summary>image, text, richtext, input, loader, group, component, button, progress, list; implied by a component src.</summary>
    public string? Kind { get; set; }
    /// <summary>Address of a component ("ui://Res/ItemGrid") or art item the child is made from.</summary>
    public string? Src { get; set; }
    public float[]? Xy { get; set; }
    public float[]? Size { get; set; }
    public float[]? Scale { get; set; }
    public float[]? Pivot { get; set; }
    public float? Alpha { get; set; }
    public bool? Visible { get; set; }
    public bool? Touchable { get; set; }
    public List<string>? Relations { get; set; }
    /// <summary>Name of the group that shows and hides this child.</summary>
    public string? Group { get; set; }
    /// <summary>Button state this child shows in: up, down, selected or unselected.</summary>
    public string? State { get; set; }
    public List<GearDesc>? Gears { get; set; }
    public string? Data { get; set; }

    // text
    public string? Text { get; set; }
    public float? FontSize { get; set; }
    public string? Font { get; set; }
    public string? Color { get; set; }
    public string? Outline { get; set; }
    public string? Align { get; set; }
    public string? Valign { get; set; }
    public bool? Ubb { get; set; }
    public string? AutoSize { get; set; }
    public float? LineSpacing { get; set; }
    public float? LetterSpacing { get; set; }
    /// <summary>Characters of the text drawn as art: character to art item name or address.</summary>
    public Dictionary<string, string>? Symbols { get; set; }
    public string? Prompt { get; set; }
    public int? MaxLength { get; set; }

    // image and loader
    public ArtDesc? Art { get; set; }
    public string? Tint { get; set; }
    /// <summary>Loader fit: scale (keep aspect, default), fill (stretch) or none.</summary>
    public string? Fill { get; set; }

    // button
    public string? Title { get; set; }
    public string? Icon { get; set; }
    public string? Mode { get; set; }
    public bool? Selected { get; set; }
    public string? Sound { get; set; }
    /// <summary>Radio button tied to a page of a parent controller: {"controller": "c1", "page": 2}.</summary>
    public RadioDesc? Radio { get; set; }

    // progress
    public int? Max { get; set; }
    public int? Value { get; set; }
    public ArtDesc? BarArt { get; set; }
    public string? TitleType { get; set; }

    // list
    public string? Layout { get; set; }
    public float? LineGap { get; set; }
    public float? ColGap { get; set; }
    public int? Columns { get; set; }
    public string? DefaultItem { get; set; }
    public bool? Virtual { get; set; }
    public string? Selection { get; set; }
    /// <summary>Items a list starts with (tab strips): each may give a title, an icon or a name.</summary>
    public List<ObjectDesc>? Items { get; set; }
    public string? Scroll { get; set; }

    // inline component or button content
    public bool? Opaque { get; set; }
    public List<ControllerDesc>? Controllers { get; set; }
    public List<ObjectDesc>? Children { get; set; }
    public List<TransitionDesc>? Transitions { get; set; }
}
