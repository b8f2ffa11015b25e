using Vantrel.Engine.UI.Events;

namespace Vantrel.Engine.UI;

/// <summary>A text with markup on, whose "[url=id]…[/url]" links raise a link-click event carrying the id.</summary>
public class GRichTextField : GTextField
{
    public GRichTextField()
    {
        UbbEnabled = true;
        Touchable = true;
    }

    /// <summary>Link clicks; the context's Data is the link id.</summary>
    public EventListener OnClickLink => new(this, UIEvents.ClickLink);

    internal override void HandleClick(EventContext context)
    {
        var stage = Stage.Current;
        if (stage != null && context.Initiator == this)
        {
            var (lx, ly) = GlobalToLocal(context.Position.X, context.Position.Y);
            var dy = TextOffsetY;
            var link = Layout.LinkAt(lx, ly - dy);
            if (link != null) Dispatch(UIEvents.ClickLink, link);
        }
        base.HandleClick(context);
    }

    protected override bool HitsContent(float lx, float ly) => true;
}
