using Vantrel.Engine.UI;

namespace Vantrel.Client.UI.Core;

/// <summary>
/// Keeps a pop-up as tall as its description: the package authors it for one line, the box round the text and
/// what lies under it follow the content's height by their relations, and the window stays centred.
/// </summary>
public sealed class FittedDescription
{
    private readonly GComponent _content;
    private readonly GTextField _desc;
    private readonly float _rest;

    /// <param name="content">A window's content pane.</param>
    public FittedDescription(GComponent content, GTextField desc)
    {
        _content = content;
        _desc = desc;
        _rest = content.Height - desc.Height;
    }

    /// <summary>Resizes to the description as it now reads.</summary>
    public void Fit()
    {
        var height = _rest + _desc.Height;
        _content.SetSize(_content.Width, height);
        if (_content.Parent is not Window window) return;
        window.SetSize(_content.Width, height);
        window.CenterOn();
    }
}
