namespace Vantrel.Engine.UI;

/// <summary>A named set of siblings shown and hidden together; it draws nothing itself.</summary>
public class GGroup : GObject
{
    public GGroup()
    {
        Touchable = false;
    }

    /// <summary>The siblings that belong to this group.</summary>
    public IEnumerable<GObject> Members => Parent?.Children.Where(c => c.Group == this) ?? [];
}
