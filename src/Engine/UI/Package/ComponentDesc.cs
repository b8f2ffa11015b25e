using Vantrel.Engine.Scenes;

namespace Vantrel.Engine.UI;

/// <summary>A component as its package file describes it.</summary>
public sealed class ComponentDesc
{
    /// <summary>The component's name (the file is named after it).</summary>
    public string Component { get; set; } = "";
    /// <summary>component, button or progress: the kind of object the component builds.</summary>
    public string Type { get; set; } = "component";
    public float[]? Size { get; set; }
    public bool Opaque { get; set; }
    /// <summary>Scrolling of the component's children: vertical, horizontal or both.</summary>
    public string? Scroll { get; set; }
    /// <summary>Button mode: common, check or radio.</summary>
    public string? Mode { get; set; }
    /// <summary>Button click sound address; "" for none.</summary>
    public string? Sound { get; set; }
    /// <summary>Progress title: percent, valueAndMax, value or max.</summary>
    public string? TitleType { get; set; }
    public List<ControllerDesc>? Controllers { get; set; }
    public List<ObjectDesc>? Children { get; set; }
    public List<TransitionDesc>? Transitions { get; set; }
}
