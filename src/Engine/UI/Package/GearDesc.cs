namespace Vantrel.Engine.UI;

/// <summary>What the pages of a parent's controller do to a child: pages it shows on, and per-page position, text, icon, alpha.</summary>
public sealed class GearDesc
{
    public string Controller { get; set; } = "";
    public List<int>? Pages { get; set; }
    public Dictionary<string, float[]>? Xy { get; set; }
    public Dictionary<string, string>? Text { get; set; }
    public Dictionary<string, string>? Icon { get; set; }
    public Dictionary<string, float>? Alpha { get; set; }
}
