namespace Vantrel.Engine.UI;

public enum ButtonMode
{
    /// <summary>A plain push button.</summary>
    Common,
    /// <summary>A toggle: each click flips the selected state.</summary>
    Check,
    /// <summary>A radio: a click selects it and deselects the other radios of its controller or parent.</summary>
    Radio,
}
