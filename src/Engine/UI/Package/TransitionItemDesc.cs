namespace Vantrel.Engine.UI;

/// <summary>One keyframed change: xy, scale, alpha or visible of a child ("" for the component) from a time over a duration.</summary>
public sealed class TransitionItemDesc
{
    public string Target { get; set; } = "";
    public string Prop { get; set; } = "xy";
    public float Time { get; set; }
    public float Duration { get; set; }
    public float[]? From { get; set; }
    public float[]? To { get; set; }
    /// <summary>For visible: the visibility set at the item's time.</summary>
    public bool? Value { get; set; }
    public string? Ease { get; set; }
}
