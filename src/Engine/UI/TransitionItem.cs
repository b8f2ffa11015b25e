namespace Vantrel.Engine.UI;

/// <summary>One keyframed change of a transition: from its start time, over its duration, one property of one child.</summary>
public sealed class TransitionItem
{
    /// <summary>Name (or dotted path) of the child it moves; empty for the component itself.</summary>
    public string Target { get; init; } = "";
    public TransitionProperty Property { get; init; }
    public float Time { get; init; }
    public float Duration { get; init; }
    /// <summary>Start value; null starts from the value the target has when the item begins.</summary>
    public float[]? From { get; init; }
    public float[] To { get; init; } = [];
    public EaseType Ease { get; init; }

    internal float[]? StartValue;
}
