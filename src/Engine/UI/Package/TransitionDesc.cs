namespace Vantrel.Engine.UI;

public sealed class TransitionDesc
{
    public string Name { get; set; } = "";
    /// <summary>Plays on its own when the component is built, looping when <see cref="Loop"/>.</summary>
    public bool AutoPlay { get; set; }
    public bool Loop { get; set; }
    public List<TransitionItemDesc> Items { get; set; } = new();
}
