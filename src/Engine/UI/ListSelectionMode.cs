namespace Vantrel.Engine.UI;

public enum ListSelectionMode
{
    /// <summary>A click selects the clicked item only.</summary>
    Single,
    /// <summary>A click toggles the clicked item; any number may be selected.</summary>
    Multiple,
    None,
}
