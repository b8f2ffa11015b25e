namespace Vantrel.Engine.UI;

/// <summary>What the pages of one controller of the parent show or move on one child.</summary>
public sealed class Gears
{
    public Gears(string controller) => Controller = controller;

    public string Controller { get; }
    /// <summary>Pages on which the child is shown; null when this controller does not hide it.</summary>
    public HashSet<int>? Pages { get; set; }
    public Dictionary<int, (float X, float Y)>? Positions { get; set; }
    public Dictionary<int, string>? Texts { get; set; }
    public Dictionary<int, string>? Icons { get; set; }
    public Dictionary<int, float>? Alphas { get; set; }
}
