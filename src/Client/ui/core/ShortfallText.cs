using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Core;

/// <summary>A held-over-needed count that turns to a warning tint while the bag falls short.</summary>
public sealed class ShortfallText
{
    /// <summary>The warning tint: reads on the dark cost cells and panels.</summary>
    public static readonly Color Warning = new(255, 112, 96);

    private readonly GTextField _text;
    private readonly Color _own;

    public ShortfallText(GTextField text)
    {
        _text = text;
        _own = text.Color;
    }

    public void Mark(bool shortfall) => _text.Color = shortfall ? Warning : _own;
}
